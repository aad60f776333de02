using Runfall.Engine.Mathx;

/// <summary>
/// At play, turns the target to random Euler angles between "MinRotation" and "MaxRotation" (x, then y, then z
/// drawn, ends included): its local rotation when <see cref="space"/> is Self, its world rotation otherwise.
/// </summary>
public class M_RotateRandomOnPlay : M_TransformBase
{
    public Space space;
    public M_DataVector3 MinRotation = new("MinRotation");
    public M_DataVector3 MaxRotation = new("MaxRotation");

    public override List<M_Data> GetFields() => new() { MinRotation, MaxRotation };

    public override void Play()
    {
        if (Missing(transform, "target transform")) return;
        var min = MinRotation.value;
        var max = MaxRotation.value;
        float x = Random.Range(min.X, max.X);
        float y = Random.Range(min.Y, max.Y);
        float z = Random.Range(min.Z, max.Z);
        var q = Rotations.Euler(x, y, z);
        if (space == Space.Self) transform!.LocalRotation = q;
        else transform!.Rotation = q;
    }
}

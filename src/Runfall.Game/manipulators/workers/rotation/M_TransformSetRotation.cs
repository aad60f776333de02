using Runfall.Engine.Mathx;

/// <summary>At play, gives the target the Euler rotation "rotation": its local rotation unless <see cref="space"/> is World.</summary>
public class M_TransformSetRotation : M_TransformBase
{
    public M_DataVector3 rotation = new("rotation");
    public Space space;

    public override List<M_Data> GetFields() => new() { rotation };

    public override void Play()
    {
        if (Missing(transform, "target transform")) return;
        var q = Rotations.Euler(rotation.value);
        if (space != Space.World) transform!.LocalRotation = q;
        else transform!.Rotation = q;
    }
}

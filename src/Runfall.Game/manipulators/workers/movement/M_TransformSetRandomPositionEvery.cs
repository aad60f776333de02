using System.Numerics;

/// <summary>
/// Puts the target at a random point of the box between two transforms: once at play, then each time the clock
/// passes another <see cref="RandomizeEvery"/> seconds (strictly), calling <see cref="onChange"/> after each move.
/// </summary>
public class M_TransformSetRandomPositionEvery : M_TransformBase
{
    public M_DataTransform MinPoint = new("MinPoint");
    public M_DataTransform MaxPoint = new("MaxPoint");
    public float RandomizeEvery = 1f;
    public float NextTimer;
    public InspectorEvent? onChange = new();

    public override List<M_Data> GetFields() => new() { MinPoint, MaxPoint };

    public override void Play()
    {
        NextTimer = RandomizeEvery;
        Place();
    }

    public override void DoUpdate()
    {
        if (!(GetTime() > NextTimer)) return;
        Place();
        NextTimer += RandomizeEvery;
    }

    private void Place()
    {
        if (Missing(transform, "target transform") || Missing(MinPoint.value, "\"MinPoint\" transform") || Missing(MaxPoint.value, "\"MaxPoint\" transform")) return;
        var min = MinPoint.value!.Position;
        var max = MaxPoint.value!.Position;
        float x = Random.Range(min.X, max.X);
        float y = Random.Range(min.Y, max.Y);
        float z = Random.Range(min.Z, max.Z);
        transform!.Position = new Vector3(x, y, z);
        onChange?.Invoke();
    }
}

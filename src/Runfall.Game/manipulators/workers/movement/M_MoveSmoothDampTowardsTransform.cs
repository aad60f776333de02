using System.Numerics;

/// <summary>
/// Eases the target towards another transform with the critically damped smoothing, smooth time
/// <see cref="Speed"/> × the manipulator's time step (a larger speed approaches more slowly); the velocity is kept
/// for the worker's whole life.
/// </summary>
public class M_MoveSmoothDampTowardsTransform : M_TransformBase
{
    public M_DataTransform TransformToFollow = new("TransformToFollow");
    public float Speed;
    public Vector3 velocity;

    public override List<M_Data> GetFields() => new() { TransformToFollow };

    public override void DoUpdate()
    {
        if (Missing(transform, "target transform") || Missing(TransformToFollow.value, "transform to follow")) return;
        var t = transform!;
        t.Position = SmoothDamp.Vector(t.Position, TransformToFollow.value!.Position, ref velocity, Speed * GetDTime(), settings!.Time.FrameDeltaTime);
    }
}

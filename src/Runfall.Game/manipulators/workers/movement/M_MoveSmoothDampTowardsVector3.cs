using System.Numerics;

/// <summary>
/// Eases the target's world (<see cref="space"/> World) or local position towards a point, as
/// <see cref="M_MoveSmoothDampTowardsTransform"/> does. Which position is chosen at play; the velocity is never reset.
/// </summary>
public class M_MoveSmoothDampTowardsVector3 : M_TransformBase
{
    public M_DataVector3 Vector3ToFollow = new("Vector3ToFollow");
    public float Speed;
    public Vector3 velocity;
    public Space space;
    public Action? action;

    // Both writers are made with the worker, so a first play in the middle of a level makes nothing.
    private readonly Action _world;
    private readonly Action _local;

    public M_MoveSmoothDampTowardsVector3()
    {
        _world = () => transform!.Position = Smooth(transform!.Position);
        _local = () => transform!.LocalPosition = Smooth(transform!.LocalPosition);
    }

    public override List<M_Data> GetFields() => new() { Vector3ToFollow };

    public override void Play()
    {
        action = space == Space.World ? _world : _local;
    }

    public override void DoUpdate()
    {
        if (Missing(transform, "target transform")) return;
        action?.Invoke();
    }

    private Vector3 Smooth(Vector3 current) =>
        SmoothDamp.Vector(current, Vector3ToFollow.value, ref velocity, Speed * GetDTime(), settings!.Time.FrameDeltaTime);
}

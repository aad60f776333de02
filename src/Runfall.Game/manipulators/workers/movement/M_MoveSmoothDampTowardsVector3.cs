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

    private Action? _world;
    private Action? _local;

    public override List<M_Data> GetFields() => new() { Vector3ToFollow };

    public override void Play()
    {
        _world ??= () => transform!.Position = Smooth(transform!.Position);
        _local ??= () => transform!.LocalPosition = Smooth(transform!.LocalPosition);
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

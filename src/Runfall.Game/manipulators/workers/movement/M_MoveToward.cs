using System.Numerics;

/// <summary>
/// Moves the target along <see cref="Movement"/> at <see cref="Speed"/> units a second (at most the movement's
/// length per step) while the normalised life time is at most <see cref="StopAfter"/>.
/// </summary>
public class M_MoveToward : M_TransformBase
{
    public Vector3 Movement;
    public float Speed;
    public float StopAfter = 1f;

    public override void DoUpdate()
    {
        if (GetRLifeTime() > StopAfter || Missing(transform, "target transform")) return;
        var t = transform!;
        t.Position = Segments.MoveTowards(t.Position, t.Position + Movement, Speed * GetDTime());
    }
}

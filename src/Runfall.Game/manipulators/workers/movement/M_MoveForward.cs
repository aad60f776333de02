/// <summary>
/// Translates the target along its forward direction at <see cref="Speed"/> units a second while the normalised
/// life time is between <see cref="StartAt"/> and <see cref="StopAt"/>. With <see cref="space"/> Self the world
/// forward vector is taken in the target's own axes, as the engine's translate does.
/// </summary>
public class M_MoveForward : M_TransformBase
{
    public float Speed;
    public Space space;
    public float StartAt;
    public float StopAt;

    public override void DoUpdate()
    {
        float rl = GetRLifeTime();
        if (rl < StartAt || rl > StopAt || Missing(transform, "target transform")) return;
        var t = transform!;
        t.Translate(t.Forward * (Speed * GetDTime()), worldSpace: space == Space.World);
    }
}

/// <summary>Once per play, in the first update past <see cref="At"/> of the life time, moves the target to the scene root.</summary>
public class M_TransformDetachParentAt : M_TransformBase
{
    public float At;
    public bool done;

    public override void Play() => done = false;

    public override void DoUpdate()
    {
        if (done || !(GetRLifeTime() > At)) return;
        done = true;
        if (Missing(transform, "target transform")) return;
        transform!.SetParent(null, keepWorldPose: true);
    }
}

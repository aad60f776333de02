/// <summary>Once per play, in the first update past <see cref="At"/> of the life time, moves the target under "Parent".</summary>
public class M_TransformSetParentAt : M_TransformBase
{
    public M_DataTransform Parent = new("Parent");
    public float At;
    public bool done;

    public override List<M_Data> GetFields() => new() { Parent };

    public override void Play() => done = false;

    public override void DoUpdate()
    {
        if (done || !(GetRLifeTime() > At)) return;
        done = true;
        if (Missing(transform, "target transform")) return;
        Reparenting.SetParent(transform!, Parent.value, nameof(M_TransformSetParentAt));
    }
}

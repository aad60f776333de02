/// <summary>Once per play, in the first update past <see cref="At"/> of the life time, sets the target's local scale to "ScaleToSet".</summary>
public class M_TransformSetScaleAt : M_TransformBase
{
    public M_DataVector3 ScaleToSet = new("ScaleToSet", System.Numerics.Vector3.One);
    public float At;
    public bool done;

    public override List<M_Data> GetFields() => new() { ScaleToSet };

    public override void Play() => done = false;

    public override void DoUpdate()
    {
        if (done || !(GetRLifeTime() > At)) return;
        done = true;
        if (Missing(transform, "target transform")) return;
        transform!.LocalScale = ScaleToSet.value;
    }
}

/// <summary>While the normalised life time is at most <see cref="StopAt"/>, turns the target's forward axis to the world point "Target".</summary>
public class M_RotateLookAtVector3 : M_TransformBase
{
    public M_DataVector3 target = new("Target");
    public float StopAt = 1f;

    public override List<M_Data> GetFields() => new() { target };

    public override void DoUpdate()
    {
        if (GetRLifeTime() > StopAt || Missing(transform, "target transform")) return;
        transform!.LookAt(target.value);
    }
}

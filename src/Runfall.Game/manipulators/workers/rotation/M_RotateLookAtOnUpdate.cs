/// <summary>Every update, turns the target's forward axis to "Target", with the world's up as up.</summary>
public class M_RotateLookAtOnUpdate : M_TransformBase
{
    public M_DataTransform Target = new("Target");

    public override List<M_Data> GetFields() => new() { Target };

    public override void DoUpdate()
    {
        if (Missing(transform, "target transform") || Missing(Target.value, "\"Target\" transform")) return;
        transform!.LookAt(Target.value!.Position);
    }
}

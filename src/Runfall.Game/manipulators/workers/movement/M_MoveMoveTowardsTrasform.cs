/// <summary>Steps the target straight towards another transform at <see cref="Speed"/> units a second, stopping on it.</summary>
public class M_MoveMoveTowardsTrasform : M_TransformBase
{
    public M_DataTransform Target = new("Target");
    public float Speed;

    public override List<M_Data> GetFields() => new() { Target };

    public override void DoUpdate()
    {
        if (Missing(transform, "target transform") || Missing(Target.value, "\"Target\" transform")) return;
        transform!.Position = Segments.MoveTowards(transform.Position, Target.value!.Position, Speed * GetDTime());
    }
}

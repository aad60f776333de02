/// <summary>Keeps the target on the world position of another transform, every update.</summary>
public class M_MoveFollowTransform : M_TransformBase
{
    public M_DataTransform transformToFollow = new("transformToFollow");

    public override List<M_Data> GetFields() => new() { transformToFollow };

    public override void DoUpdate()
    {
        if (Missing(transform, "target transform") || Missing(transformToFollow.value, "transform to follow")) return;
        transform!.Position = transformToFollow.value!.Position;
    }
}

/// <summary>Every update, gives the target the world rotation of another transform.</summary>
public class M_RotateAsTransform : M_TransformBase
{
    public M_DataTransform transformToRotateAs = new("transformToRotateAs");

    public override List<M_Data> GetFields() => new() { transformToRotateAs };

    public override void DoUpdate()
    {
        if (Missing(transform, "target transform") || Missing(transformToRotateAs.value, "transform to rotate as")) return;
        transform!.Rotation = transformToRotateAs.value!.Rotation;
    }
}

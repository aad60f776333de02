/// <summary>At play, moves the target under "Parent", keeping its world pose.</summary>
public class M_TransformSetParentOnPlay : M_TransformBase
{
    public M_DataTransform Parent = new("Parent");

    public override List<M_Data> GetFields() => new() { Parent };

    public override void Play()
    {
        if (Missing(transform, "target transform")) return;
        Reparenting.SetParent(transform!, Parent.value, nameof(M_TransformSetParentOnPlay));
    }
}

/// <summary>At play, puts the target at "position": its local position unless <see cref="space"/> is World.</summary>
public class M_TransformSetPosition : M_TransformBase
{
    public M_DataVector3 position = new("position");
    public Space space;

    public override List<M_Data> GetFields() => new() { position };

    public override void Play()
    {
        if (Missing(transform, "target transform")) return;
        if (space != Space.World) transform!.LocalPosition = position.value;
        else transform!.Position = position.value;
    }
}

using Runfall.Engine.Core;

/// <summary>Switches its entities on as soon as it is created, before anything starts.</summary>
public class EnableEntitiesOnStart : Component
{
    public List<Entity> Objects = new();

    protected override void OnCreate()
    {
        foreach (var entity in Objects) entity?.SetActive(true);
    }
}

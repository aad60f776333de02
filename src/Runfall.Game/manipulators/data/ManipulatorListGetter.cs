using Runfall.Engine.Core;

/// <summary>A component that supplies a list of entities to the workers that need one.</summary>
public abstract class ManipulatorListGetter : Component
{
    public abstract List<Entity> GetList();
}

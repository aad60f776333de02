namespace Runfall.Engine.Core;

/// <summary>
/// A named recipe for an entity tree. <see cref="Build"/> fills a fresh root entity (named after the template)
/// with its components and children; <see cref="Scene.Instantiate(EntityTemplate, System.Numerics.Vector3, System.Numerics.Quaternion, Transform?)"/>
/// places it.
/// </summary>
public sealed class EntityTemplate
{
    private readonly Action<Entity> _build;

    public EntityTemplate(string name, Action<Entity> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    public void Build(Entity root) => _build(root);

    public override string ToString() => Name;
}

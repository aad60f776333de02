/*
 * Both Register overloads end in one dictionary write, and Get reads from it, giving null for an
 * unknown name.
 */
namespace Runfall.Engine.Core;

/// <summary>Entity templates by name, shared by every scene of a host.</summary>
public sealed class TemplateRegistry
{
    private readonly Dictionary<string, EntityTemplate> _templates = new();

    public EntityTemplate Register(EntityTemplate template)
    {
        // Registering a name again replaces the earlier template instead of throwing.
        _templates[template.Name] = template;
        return template;
    }

    public EntityTemplate Register(string name, Action<Entity> build) => Register(new EntityTemplate(name, build));

    public EntityTemplate? Get(string name) => _templates.GetValueOrDefault(name);

    public IEnumerable<string> Names => _templates.Keys;
}

using Runfall.Engine.Core;

namespace Runfall.Engine.UI;

/// <summary>
/// Collects a scene's canvases every frame without walking every entity: the entities holding a canvas are found
/// again only when the scene's entities or components have changed since the last call.
/// </summary>
public sealed class CanvasList
{
    private readonly List<Entity> _holders = new();
    private Scene? _scene;
    private int _version;

    /// <summary>The same canvases, in the same order, as <see cref="Canvas.Collect"/>.</summary>
    public void Collect(Scene scene, List<Canvas> into)
    {
        if (scene != _scene || scene.StructureVersion != _version) FindHolders(scene);
        Canvas.CollectFrom(_holders, into);
    }

    private void FindHolders(Scene scene)
    {
        _scene = scene;
        _version = scene.StructureVersion;
        _holders.Clear();
        var entities = scene.Entities;
        for (int i = 0; i < entities.Count; i++)
        {
            var components = entities[i].Components;
            for (int k = 0; k < components.Count; k++)
            {
                if (components[k] is not Canvas) continue;
                _holders.Add(entities[i]);
                break;
            }
        }
    }
}

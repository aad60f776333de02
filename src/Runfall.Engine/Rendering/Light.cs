using Runfall.Engine.Core;
using Runfall.Engine.Mathx;

namespace Runfall.Engine.Rendering;

public enum LightType { Directional }

/// <summary>A light shining along its entity's forward (+z). The first enabled directional light lights the scene.</summary>
public sealed class Light : Component
{
    public LightType Type { get; set; } = LightType.Directional;

    public Color Color { get; set; } = new(1f, 0.96f, 0.88f);

    public float Intensity { get; set; } = 1f;

    /// <summary>The first enabled light of the scene, or null (the renderer then uses a default sun).</summary>
    public static Light? Main(Scene? scene)
    {
        if (scene is null) return null;
        var entities = scene.Entities;
        for (int i = 0; i < entities.Count; i++)
        {
            var e = entities[i];
            if (!e.ActiveInHierarchy) continue;
            var light = e.GetComponent<Light>();
            if (light is not null && light.Enabled) return light;
        }
        return null;
    }
}

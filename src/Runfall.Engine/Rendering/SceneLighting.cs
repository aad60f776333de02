using Runfall.Engine.Core;
using Runfall.Engine.Mathx;

namespace Runfall.Engine.Rendering;

/// <summary>
/// The scene's sky and ambient light. Without one the renderer clears to the camera's background colour and uses a
/// default ambient. Fog blends distant surfaces into the horizon colour.
/// </summary>
public sealed class SceneLighting : Component
{
    /// <summary>Light that reaches every surface, also those facing away from the sun.</summary>
    public Color Ambient { get; set; } = new(0.42f, 0.45f, 0.52f);

    public Color SkyTop { get; set; } = new(0.36f, 0.62f, 0.93f);

    public Color SkyHorizon { get; set; } = new(0.80f, 0.90f, 0.98f);

    /// <summary>Distance (world units) where fog starts; fog is off when <see cref="FogEnd"/> is not above it.</summary>
    public float FogStart { get; set; } = 40f;

    public float FogEnd { get; set; }

    public static SceneLighting? Of(Scene? scene) => scene?.FindComponent<SceneLighting>();
}

using Runfall.Engine.Core;

namespace Runfall.Engine.Rendering;

/// <summary>The glow around what glows: surfaces with an emission, and particles.</summary>
public sealed class BloomSettings
{
    public bool Enabled { get; set; } = true;

    public float Intensity { get; set; } = 1f;

    /// <summary>How much a surface must glow (its emission's strongest channel, 0..1) before it blooms; what glows more blooms more.</summary>
    public float Threshold { get; set; }
}

/// <summary>Screen effects applied after the scene is drawn; one per scene is read by the renderer.</summary>
public sealed class PostProcessProfile : Component
{
    /// <summary>Null when the profile has no bloom effect.</summary>
    public BloomSettings? Bloom { get; set; } = new();

    public bool TryGetBloom(out BloomSettings bloom)
    {
        bloom = Bloom!;
        return Bloom is not null;
    }
}

using Runfall.Engine.Mathx;

namespace Runfall.Engine.Rendering;

/// <summary>
/// An off-screen image a camera can draw into. The renderer that owns the drawing fills
/// <see cref="Pixels"/> after each frame it draws it, so game code can read the picture back.
/// </summary>
public sealed class RenderTarget
{
    public RenderTarget(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Row-major pixels, bottom row first, once a renderer has drawn into the target; null headless.</summary>
    public Color[]? Pixels { get; set; }

    /// <summary>Asks the renderer to read the pixels back after its next draw.</summary>
    public bool ReadBackRequested { get; set; }
}

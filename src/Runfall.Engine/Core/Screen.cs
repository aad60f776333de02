namespace Runfall.Engine.Core;

/// <summary>The drawing surface: size in pixels and density. The window keeps it current; headless it stays fixed.</summary>
public sealed class Screen
{
    public int Width { get; set; } = 540;

    public int Height { get; set; } = 960;

    public bool FullScreen { get; set; }

    /// <summary>Frame rate the game asks for; -1 lets the platform decide.</summary>
    public int TargetFrameRate { get; set; } = -1;

    /// <summary>Vertical sync intervals per frame (0 off).</summary>
    public int VSyncCount { get; set; }

    /// <summary>The window has the keyboard and pointer (false while minimised or behind other windows).</summary>
    public bool Focused { get; set; } = true;
}

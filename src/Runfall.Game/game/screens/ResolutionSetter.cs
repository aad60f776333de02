using Runfall.Engine.Core;

/// <summary>
/// Renders at a fraction of the screen's size, in full screen, to spare the GPU of a phone. Once per run of the
/// application: a reloaded scene's setter leaves the resolution alone.
/// </summary>
public class ResolutionSetter : Component
{
    /// <summary>Set once the resolution has been set in this run of the game; a scene reload keeps it.</summary>
    public static bool DidSet
    {
        get => GameState.Current.didSetResolution;
        set => GameState.Current.didSetResolution = value;
    }

    public float percentage = 1f;

    protected override void OnCreate()
    {
        if (DidSet) return;
        var screen = Host.Screen;
        screen.Width = (int)(percentage * screen.Width);
        screen.Height = (int)(percentage * screen.Height);
        screen.FullScreen = true;
        DidSet = true;
    }
}

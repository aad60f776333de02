using Runfall.Engine.Core;

/// <summary>
/// Renders at a fraction of the screen's size, in full screen, to spare the GPU of a phone. Once per run of the
/// application: a reloaded scene's setter leaves the resolution alone.
/// </summary>
public class ResolutionSetter : Component
{
    public static bool DidSet;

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

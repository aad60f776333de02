using Runfall.Engine.Core;
using Runfall.Engine.Input;

namespace Runfall.Desktop.App;

/// <summary>
/// Chooses where a run's input comes from. Scripted input lives here so it can grow (an --autoplay player will plug
/// in at the marked place) without touching the window or the loop.
/// </summary>
internal static class StartupInput
{
    /// <summary>Frame of the tap that plain --headless runs make, so the log shows the game getting going.</summary>
    public const int HeadlessTapFrame = 30;

    /// <summary>The input source for a run; <paramref name="window"/> is null when headless.</summary>
    public static IInputSource? For(AppOptions options, GameHost host, Platform.WindowInput? window)
    {
        if (options.Clicks.Count > 0)
        {
            var script = new ScriptedInput { Also = window };
            foreach (var (position, frame) in options.Clicks) script.Tap(frame, position, holdFrames: 2);
            if (window is not null) window.ReadPointer = false;
            return script;
        }
        // --autoplay: a scripted player that plays through a level goes here.
        if (window is null)
        {
            var centre = new System.Numerics.Vector2(host.Screen.Width * 0.5f, host.Screen.Height * 0.5f);
            return new ScriptedInput().Tap(HeadlessTapFrame, centre);
        }
        return window;
    }
}

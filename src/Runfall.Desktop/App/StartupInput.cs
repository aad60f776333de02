using Runfall.Engine.Core;
using Runfall.Engine.Input;
using Runfall.Game.Content;

namespace Runfall.Desktop.App;

/// <summary>
/// Chooses where a run's input comes from: scripted clicks (test hook), the built-in player (--autoplay), a single
/// start tap for plain headless runs, or the window.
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
        if (options.Autoplay is { } mode)
        {
            if (window is not null) window.ReadPointer = false; // the player has the pointer; keys still come from the window
            return new AutoPlayer(host, mode, options.TapRate) { Also = window };
        }
        if (window is null)
        {
            var centre = new System.Numerics.Vector2(host.Screen.Width * 0.5f, host.Screen.Height * 0.5f);
            return new ScriptedInput().Tap(HeadlessTapFrame, centre);
        }
        return window;
    }
}

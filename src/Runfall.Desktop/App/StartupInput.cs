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

    /// <summary>Test hook only: key presses "KEY@FRAME[,KEY@FRAME...]" (for example "H@40") that the window tests script.</summary>
    public const string TestKeysVariable = "RUNFALL_TEST_KEYS";

    /// <summary>Whether a test scripts keys: then, and only then, the level also listens for its test keys.</summary>
    public static bool TestKeysAsked => !string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable(TestKeysVariable));

    /// <summary>Test hook only: held drags "X1,Y1>X2,Y2@FROM-TO[;...]" (pixels, y up) that the window tests script.</summary>
    public const string TestDragsVariable = "RUNFALL_TEST_DRAGS";

    /// <summary>The input source for a run; <paramref name="window"/> is null when headless.</summary>
    public static IInputSource? For(AppOptions options, GameHost host, Platform.WindowInput? window)
    {
        var keys = TestKeys();
        var drags = TestDrags.Read(TestDragsVariable);
        if (options.Clicks.Count > 0 || keys.Count > 0 || drags.Count > 0)
        {
            var script = new ScriptedInput { Also = window };
            foreach (var (position, frame) in options.Clicks) script.Tap(frame, position, holdFrames: 2);
            foreach (var (key, frame) in keys) script.KeyPress(frame, key);
            foreach (var drag in drags) drag.AddTo(script);
            if (window is not null && (options.Clicks.Count > 0 || drags.Count > 0)) window.ReadPointer = false;
            return script;
        }
        if (options.Autoplay is { } mode)
        {
            if (window is not null) window.ReadPointer = false; // the player has the pointer; keys still come from the window
            return new AutoPlayer(host, mode, options.TapRate, options.Seed ?? 0) { Also = window };
        }
        if (window is null)
        {
            var centre = new System.Numerics.Vector2(host.Screen.Width * 0.5f, host.Screen.Height * 0.5f);
            return new ScriptedInput().Tap(HeadlessTapFrame, centre);
        }
        // Keys and a gamepad work the pointer like a thumb, on top of the mouse and touch.
        return new KeysAndPadPointer(host, window, new RunnerTuning().SideDragForFullLean);
    }

    private static List<(Key Key, int Frame)> TestKeys()
    {
        var keys = new List<(Key, int)>();
        var text = Environment.GetEnvironmentVariable(TestKeysVariable);
        if (string.IsNullOrWhiteSpace(text)) return keys;
        foreach (var item in text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var at = item.Split('@');
            if (at.Length == 2 && Enum.TryParse<Key>(at[0], ignoreCase: true, out var key) && Enum.IsDefined(key)
                && int.TryParse(at[1], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var frame) && frame >= 1)
                keys.Add((key, frame));
            else
                Runfall.Engine.Logging.Log.Error($"{TestKeysVariable}: '{item}' is not KEY@FRAME; it is ignored.");
        }
        return keys;
    }
}

/*
 * Turns the arguments into an AppOptions or an exit code. Parse declares the options, lets
 * System.CommandLine convert and check the values, leaves help and version requests to the parser,
 * and then checks ranges and combinations itself. TryParseClick serves twice, first in a validator
 * that reports bad clicks and then to convert the accepted ones. Messages go to the writers passed
 * in and the process is not ended here, so the caller must act on the returned code when the
 * options are null.
 */
using System.CommandLine;
using System.Globalization;
using System.Numerics;

namespace Runfall.Desktop.App;

/// <summary>
/// Reads the command line. A bad option or value is a usage error: a clear message on stderr and exit code 2.
/// Options marked "test hook" exist for the window tests and benchmarks and are hidden from --help.
/// </summary>
internal static class CommandLine
{
    public const int UsageError = 2;

    /// <summary>The options, or null with the exit code to return (0 after --help, 2 after a usage error).</summary>
    public static (AppOptions? Options, int ExitCode) Parse(string[] args, TextWriter output, TextWriter error)
    {
        var headless = new Option<bool>("--headless") { Description = "Run without a window, each frame 1/60 s long." };
        var frames = new Option<int?>("--frames") { Description = "Run N frames, then quit.", HelpName = "N" };
        var screenshot = new Option<string?>("--screenshot") { Description = "Save a PNG of the last frame (needs a window).", HelpName = "PATH" };
        var settings = new Option<string?>("--settings") { Description = "Settings file (default: $RUNFALL_SETTINGS, else the user data folder).", HelpName = "PATH" };
        var seed = new Option<int?>("--seed") { Description = "Seed of the game's random source.", HelpName = "N" };
        // The defaults for width, height and tap rate repeat the initialisers in AppOptions. Parse
        // sets those properties on each successful run, so a default changed only in AppOptions
        // has no effect on a start from the command line.
        var width = new Option<int>("--width") { Description = "Window width in pixels.", DefaultValueFactory = _ => 540, HelpName = "PIXELS" };
        var height = new Option<int>("--height") { Description = "Window height in pixels.", DefaultValueFactory = _ => 960, HelpName = "PIXELS" };
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Start in full screen (F11 toggles)." };
        var demo = new Option<bool>("--demo") { Description = "Show the render demo scene instead of the game." };
        var click = new Option<string[]>("--click") { Description = "Test hook: click at X,Y (pixels, y up) on frame F.", HelpName = "X,Y@F", Hidden = true, AllowMultipleArgumentsPerToken = false };
        // The value is optional: no --autoplay leaves the mode null, a bare --autoplay gives Play,
        // and "--autoplay idle" gives Idle. GetResult further down tells the first two apart,
        // since both have a null value.
        var autoplay = new Option<string?>("--autoplay")
        {
            Description = "Let the built-in player run the level; 'idle' starts it and never touches the screen.",
            HelpName = "idle",
            Arity = ArgumentArity.ZeroOrOne,
        };
        autoplay.AcceptOnlyFromAmong("idle");
        var tapRate = new Option<float>("--tap-rate") { Description = "The built-in player's taps per second at the finish.", DefaultValueFactory = _ => 8f, HelpName = "N" };
        var mute = new Option<bool>("--mute") { Description = "Play without sound." };
        var noHaptics = new Option<bool>("--no-haptics") { Description = "Play without haptic pulses (gamepad rumble or its sound)." };
        var uncapped = new Option<bool>("--uncapped") { Description = "Test hook: no frame cap.", Hidden = true };

        // Reports each bad token as a parse error, so the conversion below, which ignores
        // TryParseClick's result, only meets text that has already passed.
        click.Validators.Add(r =>
        {
            foreach (var token in r.Tokens)
                if (!TryParseClick(token.Value, out _)) r.AddError($"--click wants X,Y@FRAME (for example 270,480@30), not '{token.Value}'.");
        });

        // The parser knows an option only if it is listed here; one left out would be rejected as
        // unrecognised.
        var root = new RootCommand("Runfall: a 3D runner. Drag to lean, tap to fill the bar at the finish.")
        {
            headless, frames, screenshot, settings, seed, width, height, fullscreen, demo, autoplay, tapRate, mute, noHaptics, click, uncapped,
        };
        var result = root.Parse(args);
        // Errors are tested before the parser's own action, so that bad input ends with exit code
        // 2 and not with the 0 returned there.
        if (result.Errors.Count > 0)
        {
            foreach (var e in result.Errors) error.WriteLine("runfall: " + e.Message);
            error.WriteLine("Try 'runfall --help'.");
            return (null, UsageError);
        }
        if (result.Action is not null) // --help, --version: the parser has its own answer
        {
            result.Invoke(new InvocationConfiguration { Output = output, Error = error });
            return (null, 0);
        }

        var options = new AppOptions
        {
            Headless = result.GetValue(headless),
            Frames = result.GetValue(frames),
            ScreenshotPath = result.GetValue(screenshot),
            SettingsPath = result.GetValue(settings),
            Seed = result.GetValue(seed),
            Width = result.GetValue(width),
            Height = result.GetValue(height),
            FullScreen = result.GetValue(fullscreen),
            Demo = result.GetValue(demo),
            Clicks = (result.GetValue(click) ?? Array.Empty<string>()).Select(c => { TryParseClick(c, out var v); return v; }).ToArray(),
            Uncapped = result.GetValue(uncapped),
            Mute = result.GetValue(mute),
            NoHaptics = result.GetValue(noHaptics),
            Autoplay = result.GetResult(autoplay) is null ? null
                : result.GetValue(autoplay) == "idle" ? Runfall.Game.Content.AutoPlayMode.Idle : Runfall.Game.Content.AutoPlayMode.Play,
            TapRate = result.GetValue(tapRate),
        };
        // Ranges are checked once the values are known to be numbers.
        string? problem =
            options.Frames is < 0 ? "--frames must be 0 or more." :
            options.Width is < 64 or > 16384 ? "--width must be between 64 and 16384." :
            options.Height is < 64 or > 16384 ? "--height must be between 64 and 16384." :
            !(options.TapRate > 0f) || options.TapRate > 60f ? "--tap-rate must be above 0 and at most 60." :
            options.Headless && options.ScreenshotPath is not null ? "--screenshot needs a window; it cannot be used with --headless." :
            null;
        // Only the first problem found is reported. The tap rate test is written as "not above 0"
        // so that NaN, for which > is false, is rejected as well.
        if (problem is not null)
        {
            error.WriteLine("runfall: " + problem);
            return (null, UsageError);
        }
        return (options, 0);
    }

    /// <summary>
    /// Reads X,Y@F, so "12.5,-3@1" gives the position (12.5, -3) on frame 1. Both separators must
    /// occur exactly once, and on failure click stays at its default.
    /// </summary>
    private static bool TryParseClick(string text, out (Vector2 Position, int Frame) click)
    {
        click = default;
        var at = text.Split('@');
        if (at.Length != 2) return false;
        var xy = at[0].Split(',');
        if (xy.Length != 2) return false;
        // Text such as NaN, or a number too large for a float, can parse successfully as a
        // non-finite value, so finiteness is tested separately.
        if (!float.TryParse(xy[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var x) || !float.IsFinite(x)) return false;
        if (!float.TryParse(xy[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var y) || !float.IsFinite(y)) return false;
        // NumberStyles.None admits digits only, with no sign or spaces, and frame 0 is refused
        // because click frames start at 1.
        if (!int.TryParse(at[1], NumberStyles.None, CultureInfo.InvariantCulture, out var frame) || frame < 1) return false;
        click = (new Vector2(x, y), frame);
        return true;
    }
}

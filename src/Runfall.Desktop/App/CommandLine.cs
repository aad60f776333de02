using System.CommandLine;
using System.Globalization;
using System.Numerics;

namespace Runfall.Desktop.App;

/// <summary>
/// Reads the command line. A bad option or value is a usage error: one line on stderr naming the option and what it
/// wants, the help hint, and exit code 2. Options are made through <see cref="OptionValues"/>, which words those lines
/// and reads numbers strictly. Options marked "test hook" exist for the window tests and benchmarks and are hidden from --help.
/// </summary>
internal static class CommandLine
{
    public const int UsageError = 2;

    private const int MinWindowSize = 64, MaxWindowSize = 16384;

    /// <summary>The options, or null with the exit code to return (0 after --help, 2 after a usage error).</summary>
    public static (AppOptions? Options, int ExitCode) Parse(string[] args, TextWriter output, TextWriter error)
    {
        var headless = new Option<bool>("--headless") { Description = "Run without a window, each frame 1/60 s long." };
        var frames = OptionValues.WholeNumber("--frames", "Run N frames, then quit.", "N", min: 0);
        var screenshot = OptionValues.Value<string?>("--screenshot", "Save a PNG of the last frame (needs a window).", "PATH", ScreenshotPath.Wants, ScreenshotPath.Read);
        var settings = new Option<string?>("--settings") { Description = "Settings file (default: $RUNFALL_SETTINGS, else the user data folder).", HelpName = "PATH" };
        var seed = OptionValues.WholeNumber("--seed", "Seed of the game's random source.", "N");
        var width = OptionValues.WholeNumber("--width", "Window width in pixels.", "PIXELS", 540, MinWindowSize, MaxWindowSize);
        var height = OptionValues.WholeNumber("--height", "Window height in pixels.", "PIXELS", 960, MinWindowSize, MaxWindowSize);
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Start in full screen (F11 toggles)." };
        var demo = new Option<bool>("--demo") { Description = "Show the render demo scene instead of the game." };
        var click = OptionValues.Describe(new Option<string[]>("--click") { Description = "Test hook: click at X,Y (pixels, y up) on frame F.", HelpName = "X,Y@F", Hidden = true, AllowMultipleArgumentsPerToken = false },
            "X,Y@FRAME (for example 270,480@30)");
        var autoplay = OptionValues.Value<string?>("--autoplay", "Let the built-in player run the level; 'idle' starts it and never touches the screen.",
            "idle", "nothing, or 'idle'", (string token, out string? value) =>
            {
                value = token;
                return token == "idle" ? null : "";
            });
        autoplay.Arity = ArgumentArity.ZeroOrOne;
        var tapRate = OptionValues.Number("--tap-rate", "The built-in player's taps per second at the finish.", "N", 8f, above: 0f, atMost: 60f);
        var mute = new Option<bool>("--mute") { Description = "Play without sound." };
        var noHaptics = new Option<bool>("--no-haptics") { Description = "Play without haptic pulses (gamepad rumble or its sound)." };
        var uncapped = new Option<bool>("--uncapped") { Description = "Test hook: no frame cap.", Hidden = true };

        click.Validators.Add(r =>
        {
            foreach (var token in r.Tokens)
                if (!TryParseClick(token.Value, out _)) r.AddError(OptionValues.Wanted(click, token.Value));
        });

        var root = new RootCommand("Runfall: a 3D runner. Drag to lean, tap to fill the bar at the finish.")
        {
            headless, frames, screenshot, settings, seed, width, height, fullscreen, demo, autoplay, tapRate, mute, noHaptics, click, uncapped,
        };
        OptionValues.ReadNumbersStrictly(root);
        var result = root.Parse(args);
        if (OptionValues.Report(result, error)) return (null, UsageError);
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
        if (options.Headless && options.ScreenshotPath is not null)
        {
            OptionValues.Usage(error, "--screenshot needs a window; it cannot be used with --headless.");
            return (null, UsageError);
        }
        return (options, 0);
    }

    private static bool TryParseClick(string text, out (Vector2 Position, int Frame) click)
    {
        click = default;
        var at = text.Split('@');
        if (at.Length != 2) return false;
        var xy = at[0].Split(',');
        if (xy.Length != 2) return false;
        if (!float.TryParse(xy[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var x) || !float.IsFinite(x)) return false;
        if (!float.TryParse(xy[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var y) || !float.IsFinite(y)) return false;
        if (!int.TryParse(at[1], NumberStyles.None, CultureInfo.InvariantCulture, out var frame) || frame < 1) return false;
        click = (new Vector2(x, y), frame);
        return true;
    }
}

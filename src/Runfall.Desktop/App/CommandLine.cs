/*
 * Declares the program's options and turns the arguments into an AppOptions record or an exit
 * code. Parse goes through fixed stages: the parser checks single values, --help and --version are
 * answered, the record is filled, ToolProblem checks the combinations, the tuning files are read,
 * and the output paths are checked last. A stage that ends the run returns null options, so later
 * stages can rely on what earlier ones refused. TryParseClick serves both the check and the
 * reading of --click.
 */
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

    /// <summary>
    /// The range given to both --width and --height, so --width 10 is a usage error and not a tiny
    /// window.
    /// </summary>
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
        // One value per option: two clicks are written as --click 10,20@5 --click 30,40@9. The
        // values come out as an array in which each string is one click.
        var click = OptionValues.Describe(new Option<string[]>("--click") { Description = "Test hook: click at X,Y (pixels, y up) on frame F.", HelpName = "X,Y@F", Hidden = true, AllowMultipleArgumentsPerToken = false },
            "X,Y@FRAME (for example 270,480@30)");
        var autoplay = OptionValues.Value<string?>("--autoplay",
            "Let the built-in player run the level; 'idle' starts it and never touches the screen, 'human' plays like a person (seeded by --seed).",
            "idle|human", "nothing, 'idle' or 'human'", (string token, out string? value) =>
            {
                // The token is handed on whether or not it is accepted; the returned null is what
                // marks 'idle' and 'human' as good.
                value = token;
                return token is "idle" or "human" ? null : "";
            });
        // Lets --autoplay stand alone. It then has a result but no value, and the switch further
        // down reads that as ordinary play.
        autoplay.Arity = ArgumentArity.ZeroOrOne;
        var tapRate = OptionValues.Number("--tap-rate", "The built-in player's taps per second at the finish.", "N", 8f, above: 0f, atMost: 60f);
        var mute = new Option<bool>("--mute") { Description = "Play without sound." };
        var verbose = new Option<bool>("--verbose") { Description = "Also print the notes for developers: analytics events, game and engine notes." };
        var noHaptics = new Option<bool>("--no-haptics") { Description = "Play without haptic pulses (gamepad rumble or its sound)." };
        var uncapped = new Option<bool>("--uncapped") { Description = "Test hook: no frame cap.", Hidden = true };
        var record = OptionValues.Describe(new Option<string?>("--record") { Description = "Record the run's input frame by frame into FILE.", HelpName = "FILE" },
            "FILE (a file it can write)");
        var replay = new Option<string?>("--replay") { Description = "Play a recording back (headless unless --window) and compare its outcome.", HelpName = "FILE" };
        var window = new Option<bool>("--window") { Description = "With --replay: play it back in a window." };
        var balance = new Option<bool>("--balance") { Description = "Play every level set with the built-in player at many tap rates; write balance.md and balance.png." };
        var balanceOut = OptionValues.Describe(new Option<string?>("--balance-out") { Description = "Folder for the balance report (default: the working folder).", HelpName = "DIR" },
            "DIR (a folder it can write)");
        // The upper limit equals the number of seeds in BalanceSweep.Default. WithSeeds takes from
        // the front of that list, so if the list grows, this limit has to grow with it.
        var balanceSeeds = OptionValues.WholeNumber("--balance-seeds", "Test hook: only the first N seeds of the sweep.", "N", min: 1, max: 5);
        balanceSeeds.Hidden = true;
        var tuning = new Option<string?>("--tuning") { Description = "Play with the tuning in FILE (JSON; a field left out keeps the game's own value); the window restarts the level when FILE is saved.", HelpName = "FILE" };
        var compare = new Option<string?>("--compare") { Description = "With --balance: also measure the tuning in FILE, side by side with --tuning's (or the game's own).", HelpName = "FILE" };
        var dumpTuning = new Option<string?>("--dump-tuning") { Description = "Write the whole tuning (the game's own, or --tuning's), each field with a comment, into FILE and quit.", HelpName = "FILE" };
        var dumpSchema = new Option<string?>("--dump-tuning-schema") { Description = "Write the tuning file's JSON Schema into FILE and quit.", HelpName = "FILE" };

        // Checks the raw tokens during parsing, so a bad click is reported together with the
        // parser's other errors, and the conversion into Clicks below can count on readable text.
        click.Validators.Add(r =>
        {
            foreach (var token in r.Tokens)
                if (!TryParseClick(token.Value, out _)) r.AddError(OptionValues.Wanted(click, token.Value));
        });

        // The parser knows just the options listed here, so a new option has to be added to this
        // list as well as declared above and copied into AppOptions below.
        var root = new RootCommand("Runfall: a 3D runner. Drag to lean, tap to fill the bar at the finish.")
        {
            headless, frames, screenshot, settings, seed, width, height, fullscreen, demo, autoplay, tapRate, mute, noHaptics, click, uncapped,
            record, replay, window, balance, balanceOut, balanceSeeds, verbose, tuning, compare, dumpTuning, dumpSchema,
        };
        // Needs the finished root command, so it comes after the options are added, and it has to
        // come before Parse to have an effect on the reading.
        OptionValues.ReadNumbersStrictly(root);
        var result = root.Parse(args);
        // Must come before any GetValue below, since the values of a command line with errors are
        // not fit to be read.
        if (OptionValues.Report(result, error)) return (null, UsageError);
        if (result.Action is not null) // --help, --version: the parser has its own answer
        {
            // The answer goes to the writers the caller passed in, not straight to the console,
            // and the exit code is 0 whatever Invoke returns.
            result.Invoke(new InvocationConfiguration { Output = output, Error = error });
            return (null, 0);
        }

        // Clicks ignores TryParseClick's answer because the validator has already refused
        // unreadable tokens. Autoplay looks at the option's result first, since a missing
        // --autoplay and a bare one both have a null value: missing gives null, bare gives Play,
        // and the two words give Idle and Human.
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
            Verbose = result.GetValue(verbose),
            Autoplay = result.GetResult(autoplay) is null ? null
                : result.GetValue(autoplay) switch
                {
                    "idle" => Runfall.Game.Content.AutoPlayMode.Idle,
                    "human" => Runfall.Game.Content.AutoPlayMode.Human,
                    _ => Runfall.Game.Content.AutoPlayMode.Play,
                },
            TapRate = result.GetValue(tapRate),
            RecordPath = result.GetValue(record),
            ReplayPath = result.GetValue(replay),
            ReplayWindow = result.GetValue(window),
            Balance = result.GetValue(balance),
            BalanceOut = result.GetValue(balanceOut),
            BalanceSeeds = result.GetValue(balanceSeeds),
            TuningPath = result.GetValue(tuning),
            ComparePath = result.GetValue(compare),
            DumpTuningPath = result.GetValue(dumpTuning),
            DumpSchemaPath = result.GetValue(dumpSchema),
        };
        // Just the first problem found is reported. Seed, settings and autoplay go in as "was it
        // given" flags taken from the parse result, so the rules ask about the option itself and
        // not about its value.
        string? problem =
            options.Headless && options.ScreenshotPath is not null ? "--screenshot needs a window; it cannot be used with --headless." :
            ToolProblem(options, result.GetResult(seed) is not null, result.GetResult(settings) is not null, result.GetResult(autoplay) is not null);
        if (problem is not null)
        {
            OptionValues.Usage(error, problem);
            return (null, UsageError);
        }
        // The tuning files are read before any output path is checked (a check may make a folder): a fault in one,
        // a line each, ends the run with nothing written.
        if (!Tuning.TuningFiles.ReadOrReport(options.TuningPath, out var played, error) || !Tuning.TuningFiles.ReadOrReport(options.ComparePath, out var compared, error))
            return (null, UsageError);
        // The record cannot be changed after it is built, so a copy carries the two tunings; the
        // path check below and the caller both get this copy.
        options = options with { Tuning = played, Compare = compared };
        if (OutputPaths.Problem(options, record, screenshot, balanceOut) is string refused)
        {
            OptionValues.Usage(error, refused);
            return (null, UsageError);
        }
        return (options, 0);
    }

    /// <summary>What is wrong with the way --record, --replay, --window and --balance are combined, or null.</summary>
    private static string? ToolProblem(AppOptions o, bool seed, bool settings, bool autoplay)
    {
        // Comes first because a dump ends the program before any play, so options about playing
        // make no sense beside it. --tuning is not in the list: with it, the dump writes that
        // file's tuning.
        if (o.DumpTuningPath is not null || o.DumpSchemaPath is not null)
        {
            // The order of the chain decides which option is named: with both --replay and
            // --balance given, the message names --replay. A new option that plays or captures
            // something needs its own link here.
            string? clash = o.ReplayPath is not null ? "--replay" : o.Balance ? "--balance" : o.RecordPath is not null ? "--record" : o.Demo ? "--demo"
                : autoplay ? "--autoplay" : o.Frames is not null ? "--frames" : o.ScreenshotPath is not null ? "--screenshot" : null;
            string which = o.DumpTuningPath is not null ? "--dump-tuning" : "--dump-tuning-schema";
            if (clash is not null) return $"{which} writes its file and quits without playing; it cannot be used with {clash}.";
        }
        if (o.ReplayPath is not null && o.TuningPath is not null) return "--replay plays the recording's own tuning; it cannot be used with --tuning.";
        if (o.ComparePath is not null && !o.Balance) return "--compare goes with --balance.";
        // The recording brings its own seed, settings and input, so an option that would supply
        // one of these is refused: --replay run.rec --seed 3 is answered with a line naming
        // --seed. After this block the rules below can take it that a replay does not come with
        // --balance, --record or --demo.
        if (o.ReplayPath is not null)
        {
            string? clash = o.RecordPath is not null ? "--record" : o.Balance ? "--balance" : seed ? "--seed" : settings ? "--settings"
                : autoplay ? "--autoplay" : o.Demo ? "--demo" : o.Frames is not null ? "--frames" : o.Clicks.Count > 0 ? "--click"
                : o.ScreenshotPath is not null ? "--screenshot" : null;
            if (clash is not null) return $"--replay plays the recording's own seed, settings and input; it cannot be used with {clash}.";
            if (o.ReplayWindow && o.Headless) return "--window and --headless contradict each other.";
        }
        else if (o.ReplayWindow) return "--window goes with --replay FILE.";
        // There is no test for --replay here because the block above has already refused the pair.
        // --tuning and --compare are left alone, since they choose what the sweep measures.
        if (o.Balance)
        {
            string? clash = o.RecordPath is not null ? "--record" : o.Demo ? "--demo" : seed ? "--seed" : settings ? "--settings"
                : autoplay ? "--autoplay" : o.Frames is not null ? "--frames" : o.Clicks.Count > 0 ? "--click" : null;
            if (clash is not null) return $"--balance plays its own levels, seeds and players in memory; it cannot be used with {clash}.";
        }
        // Both options only shape the balance report, so either one without --balance is refused
        // and not silently ignored.
        if ((o.BalanceOut is not null || o.BalanceSeeds is not null) && !o.Balance) return "--balance-out goes with --balance.";
        if (o.RecordPath is not null && o.Demo) return "--record records the game, not the --demo scene.";
        // Only Idle is refused; Play and Human produce input that can be recorded.
        if (o.RecordPath is not null && o.Autoplay == Runfall.Game.Content.AutoPlayMode.Idle)
            return "--record keeps the input, and 'idle' starts the level without any: record the built-in player's play (--autoplay) or a plain run instead.";
        return null;
    }

    /// <summary>
    /// Reads "270,480@30" as position (270, 480) on frame 30. Any other number of @ signs or commas
    /// fails, and on failure click keeps its default value, so callers must look at the answer
    /// unless the text was checked before.
    /// </summary>
    private static bool TryParseClick(string text, out (Vector2 Position, int Frame) click)
    {
        click = default;
        var at = text.Split('@');
        if (at.Length != 2) return false;
        var xy = at[0].Split(',');
        if (xy.Length != 2) return false;
        // The invariant culture keeps the point as the decimal sign, so a comma can only separate
        // X from Y. The finite test is needed because float parsing accepts NaN and infinity.
        if (!float.TryParse(xy[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var x) || !float.IsFinite(x)) return false;
        if (!float.TryParse(xy[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var y) || !float.IsFinite(y)) return false;
        if (!int.TryParse(at[1], NumberStyles.None, CultureInfo.InvariantCulture, out var frame) || frame < 1) return false;
        click = (new Vector2(x, y), frame);
        return true;
    }
}

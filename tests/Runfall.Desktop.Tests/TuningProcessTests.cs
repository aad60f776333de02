/*
 * Checks the command line's tuning options by starting the game as a process of its own and
 * judging it by exit code, output and the files it leaves. Apart from the test of clashing
 * options, each test makes a temp folder and goes through Run, which puts the settings file in
 * that folder too. Two tests compare play: one sets a dumped tuning against the built-in one by
 * the line Landing picks out, the other replays a recording while the defaults are changed
 * underneath it. The tests share the NoDisplay map, which Run copies and does not change.
 */
namespace Runfall.Desktop.Tests;

/// <summary>--tuning, --dump-tuning and --dump-tuning-schema through the real executable, headless.</summary>
public sealed class TuningProcessTests
{
    /// <summary>
    /// Shared by the tests, so it must stay unchanged: Run copies it before adding entries.
    /// </summary>
    private static readonly Dictionary<string, string?> NoDisplay = new() { ["DISPLAY"] = null };

    /// <summary>
    /// Later entries win: NoDisplay first, then the settings path, then the caller's variables,
    /// which may replace either. Runs given the same folder also share its settings.json.
    /// </summary>
    private static AppProcess.Result Run(string folder, IDictionary<string, string?>? environment, params string[] args)
    {
        var env = new Dictionary<string, string?>(NoDisplay) { ["RUNFALL_SETTINGS"] = Path.Combine(folder, "settings.json") };
        if (environment is not null) foreach (var (k, v) in environment) env[k] = v;
        return AppProcess.Run(args, env);
    }

    /// <summary>
    /// Each row holds a label, the file's text and the message expected after the file's path. The
    /// label matters only for "missing", whose text is not written to disk.
    /// </summary>
    public static TheoryData<string, string, string> BadFiles => new()
    {
        { "unknown field", """{ "runner": { "runSped": 8 } }""", "runner.runSped: no such field in runner (did you mean runSpeed?)" },
        { "wrong type", """{ "runner": { "throwSpeedAtFullBar": "fast" } }""", "runner.throwSpeedAtFullBar: wants a number from 1 to 1000, got \"fast\"" },
        { "out of range", """{ "camera": { "fieldOfView": 400 } }""", "camera.fieldOfView: wants a number from 10 to 150, got 400" },
        { "not JSON", "runSpeed: 8", "not JSON at line 1, column 1: 'r' is an invalid start of a value" },
        { "missing", "", "no such file" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_tuning_file_gets_its_one_line_and_exit_2_before_the_game_starts(string fault, string text, string line)
    {
        var folder = TempFolder.Create();
        var file = Path.Combine(folder, "tuning.json");
        // The missing row skips the write, so the path handed to --tuning names nothing.
        if (fault != "missing") File.WriteAllText(file, text);

        var run = Run(folder, null, "--headless", "--autoplay", "--tuning", file);

        Assert.Equal(2, run.ExitCode);
        // Assert.Single both demands exactly one non-empty error line and returns it for the
        // comparison.
        Assert.Equal($"runfall: {file}: {line}", Assert.Single(run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
        Assert.Equal("", run.Output); // the game never started: not even the settings' line
        Assert.Equal(fault == "missing" ? Array.Empty<string>() : new[] { "tuning.json" }, Directory.GetFiles(folder).Select(Path.GetFileName)); // nothing written
    }

    [Fact]
    public void The_dumped_tuning_names_its_schema_and_plays_as_the_games_own()
    {
        var folder = TempFolder.Create();
        var tuning = Path.Combine(folder, "tuning.json");
        // The schema goes one folder below the tuning file, so the reference between them has to
        // be a relative path with a folder in it.
        var schemas = Directory.CreateDirectory(Path.Combine(folder, "schemas")).FullName;

        var dump = Run(folder, null, "--dump-tuning", tuning, "--dump-tuning-schema", Path.Combine(schemas, "runfall.schema.json"));

        Assert.True(dump.ExitCode == 0, dump.All);
        // Compared with whole lines of the file, so the indent of two spaces and the closing comma
        // count as well.
        Assert.Contains("  \"$schema\": \"schemas/runfall.schema.json\",", File.ReadAllLines(tuning));
        Assert.Contains("\"$schema\": \"http://json-schema.org/draft-07/schema#\"", File.ReadAllText(Path.Combine(schemas, "runfall.schema.json")));
        // Both runs use seed 4 and the same options except --tuning, so a different landing can
        // come only from the dumped file.
        var own = Run(folder, null, "--headless", "--autoplay", "--seed", "4", "--verbose");
        var fromFile = Run(folder, null, "--headless", "--autoplay", "--seed", "4", "--verbose", "--tuning", tuning);
        Assert.True(fromFile.ExitCode == 0, fromFile.All);
        Assert.Equal(Landing(own), Landing(fromFile));
    }

    /// <summary>
    /// Single throws unless exactly one output line holds the text, so a run that never lands fails
    /// here instead of comparing as equal.
    /// </summary>
    private static string Landing(AppProcess.Result run) => run.Output.Split('\n').Single(l => l.Contains("Landed on ", StringComparison.Ordinal)).Trim();

    [Fact]
    public void A_recording_made_with_a_tuning_file_replays_to_the_same_outcome_after_the_defaults_change()
    {
        var folder = TempFolder.Create();
        var slow = Path.Combine(folder, "slow.json");
        // Names only two fields; the run must still exit 0 with the rest left out.
        File.WriteAllText(slow, """{ "runner": { "runSpeed": 6 }, "finish": { "startSpeed": 150 } }""");
        var recording = Path.Combine(folder, "run.rec");
        var record = Run(folder, null, "--headless", "--autoplay", "--seed", "6", "--tuning", slow, "--record", recording);
        Assert.True(record.ExitCode == 0, record.All);
        // The game's own numbers change (as a later build's would): the replay still plays the recorded tuning.
        var changed = Path.Combine(folder, "changed-defaults.json");
        // Overlaps the recorded tuning in runSpeed (9 against 6) and changes two further fields,
        // so a replay that fell back on the defaults would have different numbers to play with.
        File.WriteAllText(changed, """{ "runner": { "runSpeed": 9, "throwSpeedAtFullBar": 115 }, "track": { "gateGapWidth": 1.1 } }""");
        var defaultsChanged = new Dictionary<string, string?> { ["RUNFALL_TEST_DEFAULT_TUNING"] = changed };

        var replay = Run(folder, defaultsChanged, "--replay", recording);

        Assert.True(replay.ExitCode == 0, replay.All);
        // The verdict is the last line: the trailing newline is trimmed first, or [^1] would be an
        // empty string.
        Assert.StartsWith("Replay matches the recording: level 0 won on X", replay.Output.TrimEnd().Split('\n')[^1]);
        // The same input over the changed defaults alone (the tuning taken out of the header) plays another game.
        var lines = File.ReadAllLines(recording);
        // The header is the recording's second line. The cut drops the comma, the tuning and
        // whatever follows it on that line, and "}" closes the object again. A header without a
        // tuning gives -1, and the slice then throws.
        int at = lines[1].IndexOf(",\"tuning\":", StringComparison.Ordinal);
        lines[1] = lines[1][..at] + "}";
        var stripped = Path.Combine(folder, "stripped.rec");
        ReplayTests.Reseal(stripped, lines);
        var without = Run(folder, defaultsChanged, "--replay", stripped);
        // Exit 3 here, against 0 for the replay with its tuning, shows that the changed defaults
        // do reach the game and that the match above was owed to the header.
        Assert.True(without.ExitCode == 3, without.All);
    }

    [Theory]
    [InlineData("--replay x.rec --tuning t.json", "--replay plays the recording's own tuning")]
    [InlineData("--compare t.json", "--compare goes with --balance")]
    [InlineData("--dump-tuning t.json --balance", "--dump-tuning writes its file and quits")]
    [InlineData("--dump-tuning-schema s.json --record x.rec", "--dump-tuning-schema writes its file and quits")]
    public void Clashing_tuning_options_exit_2(string args, string mentioned)
    {
        // Split at single spaces, so an argument in these rows cannot itself contain one. The
        // files named need not exist, since the options clash by themselves.
        var run = AppProcess.Run(args.Split(' '), NoDisplay);
        Assert.Equal(2, run.ExitCode);
        Assert.Contains(mentioned, run.Error);
    }

    [Fact]
    public void A_dump_into_a_folder_that_does_not_exist_fails_with_one_line_and_writes_nothing()
    {
        var folder = TempFolder.Create();
        var run = Run(folder, null, "--dump-tuning", Path.Combine(folder, "no", "such", "tuning.json"));
        Assert.Equal(1, run.ExitCode);
        Assert.Contains("--dump-tuning: ", Assert.Single(run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
        // Looks at folders as well as files: neither the missing "no" folder nor a settings file
        // may have been made.
        Assert.Empty(Directory.GetFileSystemEntries(folder));
    }
}

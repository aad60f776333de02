/*
 * Checks that a recorded run replays to the same outcome and that a replay leaves the player's
 * settings and event files as they were. The tests launch the app through AppProcess and judge it
 * by exit code, output and files: 0 for a match, 3 for a differing outcome, 2 for a refused
 * recording or clashing options. Record makes a recording, Replay plays one back, and CopyOfSeed2
 * gives a test its own copy of one shared recording, so damage done by one test never reaches
 * another. A test that edits a recording but wants it past the checksum calls Reseal after its
 * edits.
 */
namespace Runfall.Desktop.Tests;

/// <summary>--record and --replay through the real executable, headless (no window is opened).</summary>
public sealed class ReplayTests
{
    private static readonly Dictionary<string, string?> NoDisplay = new() { ["DISPLAY"] = null };

    /// <summary>A headless run of the built-in player recorded into a fresh folder, whose settings start at <paramref name="level"/>.</summary>
    internal static (string Folder, string Recording, AppProcess.Result Run) Record(int seed, int level = 0)
    {
        var folder = TempFolder.Create();
        var settings = Path.Combine(folder, "settings.json");
        // At level 0 no settings file is written, so the game starts without one. Otherwise the
        // name carries a non-ASCII letter and escaped quotes, so the recording has to carry both
        // through JSON.
        if (level > 0) File.WriteAllText(settings, $"{{\"Ints\":{{\"CurrentLevel\":{level}}},\"Strings\":{{\"PlayerName\":\"Zoë \\\"Z\\\"\"}}}}");
        var recording = Path.Combine(folder, "run.rec");
        var args = new List<string> { "--headless", "--autoplay", "--verbose" }; // verbose: the landing's line
        args.AddRange(new[] { "--seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture), "--settings", settings, "--record", recording });
        var run = AppProcess.Run(args, NoDisplay);
        Assert.True(run.ExitCode == 0, run.All);
        return (folder, recording, run);
    }

    /// <summary>One headless recording of the built-in player on seed 2, made once for the tests that only read or damage it.</summary>
    private static readonly Lazy<string> Seed2 = new(() => Record(seed: 2).Recording);

    /// <summary>A copy of the shared seed-2 recording in a fresh folder (with the settings file it would sit beside), for a test to change.</summary>
    private static (string Folder, string Recording) CopyOfSeed2()
    {
        var folder = TempFolder.Create();
        var copy = Path.Combine(folder, "run.rec");
        // The first use of Seed2.Value makes the recording. Lazy keeps an exception from its
        // factory, so if that run fails, each test that asks for a copy fails with the same error.
        File.Copy(Seed2.Value, copy);
        var settings = Path.Combine(Path.GetDirectoryName(Seed2.Value)!, "settings.json");
        if (File.Exists(settings)) File.Copy(settings, Path.Combine(folder, "settings.json"));
        return (folder, copy);
    }

    /// <summary>Replays with RUNFALL_SETTINGS on <paramref name="settings"/>, so a replay that touched the real settings would show.</summary>
    internal static AppProcess.Result Replay(string recording, string settings, params string[] more) =>
        AppProcess.Run(new[] { "--replay", recording }.Concat(more), new Dictionary<string, string?> { ["DISPLAY"] = null, ["RUNFALL_SETTINGS"] = settings });

    [Fact]
    public void A_recorded_run_replays_to_the_same_outcome_and_leaves_the_real_settings_and_events_alone()
    {
        var (folder, recording, run) = Record(seed: 2, level: 1);
        var settings = Path.Combine(folder, "settings.json");
        var events = Path.Combine(folder, "analytics.jsonl");
        // The snapshots belong between the recording, which writes these files itself, and the
        // replay, which must not.
        var settingsBefore = File.ReadAllBytes(settings);
        var settingsStamp = File.GetLastWriteTimeUtc(settings);
        var eventsBefore = File.ReadAllBytes(events);
        // Single demands exactly one landing line, and the slice cuts its prefix: "[info] Landed
        // on X2" leaves "X2", to be looked for in the replay's closing line.
        var landed = run.Output.Split('\n').Single(l => l.Contains("Landed on ", StringComparison.Ordinal)).Trim()["[info] Landed on ".Length..];

        var replay = Replay(recording, settings);

        Assert.True(replay.ExitCode == 0, replay.All);
        var closing = replay.Output.TrimEnd().Split('\n')[^1];
        Assert.StartsWith($"Replay matches the recording: level 1 won on {landed} at frame ", closing);
        Assert.Equal(settingsBefore, File.ReadAllBytes(settings));
        // The time stamp catches a rewrite that put the very same bytes back, which the byte
        // comparison above would miss.
        Assert.Equal(settingsStamp, File.GetLastWriteTimeUtc(settings));
        Assert.Equal(eventsBefore, File.ReadAllBytes(events));
        // The whole folder is listed, so a stray temporary or extra event file left by the replay
        // fails here too. Ordinal order keeps the expected sequence independent of the machine's
        // culture.
        Assert.Equal(new[] { "analytics.jsonl", "analytics.jsonl.lock", "run.rec", "settings.json", "settings.json.lock" },
            Directory.GetFiles(folder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void The_header_keeps_the_seed_and_the_starting_settings_and_an_idle_minute_takes_four_lines()
    {
        var folder = TempFolder.Create();
        var settings = Path.Combine(folder, "settings.json");
        File.WriteAllText(settings, "{\"Ints\":{\"CurrentLevel\":2},\"Strings\":{\"PlayerName\":\"Zo\u00EB\"}}");
        var recording = Path.Combine(folder, "minute.rec");
        // A plain headless run taps once at frame 30, and the runner meets the first obstacle; then a minute of nothing.
        var run = AppProcess.Run(new[] { "--headless", "--frames", "3600", "--seed", "3", "--settings", settings, "--record", recording }, NoDisplay);
        Assert.True(run.ExitCode == 0, run.All);

        var lines = File.ReadAllLines(recording);
        Assert.Equal("runfall-recording 3", lines[0]);
        Assert.Contains("\"seed\":3", lines[1]);
        Assert.Contains("\"level\":2", lines[1]);
        Assert.Contains("\"ints\":{\"CurrentLevel\":2}", lines[1]);
        // The settings file above held the letter itself; the header must hold the six-character
        // ASCII escape, hence the doubled backslash here.
        Assert.Contains("\"strings\":{\"PlayerName\":\"Zo\\u00EB\"}", lines[1]);
        // Two header lines come first and the "end" and "check" lines last, so the slice is just
        // the input lines. A line appears only where the input changes, and the bare 3600 marks
        // where the run stops.
        Assert.Equal(new[] { "30 p270,480 b3", "31 b4", "32 b0", "3600" }, lines[2..^2]); // press, release, rest, the last frame
        Assert.StartsWith("end {\"frames\":3600,\"ends\":[{\"level\":2,\"won\":false,", lines[^2]);
        Assert.Matches("^check [0-9a-f]{64}$", lines[^1]);
        // A run that ended without a win must also replay as a match.
        Assert.Equal(0, Replay(recording, settings).ExitCode);
    }

    [Fact]
    public void A_replay_whose_outcome_differs_from_the_recorded_one_exits_3()
    {
        var (folder, recording) = CopyOfSeed2();
        var lines = File.ReadAllLines(recording);
        // Searches from the end of the closing line, so the last landing is the one forged. The
        // next line puts a 0 after its X: X12 becomes X012, a text the replay's own landing will
        // not equal.
        int at = lines[^2].LastIndexOf("\"landing\":\"X", StringComparison.Ordinal);
        lines[^2] = lines[^2][..at] + "\"landing\":\"X0" + lines[^2][(at + "\"landing\":\"X".Length)..];
        Reseal(recording, lines); // a forged outcome with a check to match: the replay plays and disagrees

        var replay = Replay(recording, Path.Combine(folder, "settings.json"));

        Assert.Equal(3, replay.ExitCode);
        Assert.Matches("Replay differs from the recording: recorded level 0 won on X0[0-9]+ at frame [0-9]+ in [0-9]+ frames; replayed level 0 won on X[0-9]+ at", replay.Output.TrimEnd().Split('\n')[^1]);
    }

    /// <summary>Writes <paramref name="lines"/> with a check line made anew over everything before it, as the recorder does.</summary>
    internal static void Reseal(string recording, string[] lines)
    {
        // The last element is dropped whatever it holds, so callers pass the old check line along.
        // The hash covers the newline before the new check line, and uses "\n" on every platform;
        // WriteAllText writes UTF-8 without a byte order mark, so the bytes on disk are those
        // hashed.
        var body = string.Join('\n', lines[..^1]) + "\n";
        var check = Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(System.Text.Encoding.UTF8.GetBytes(body)));
        File.WriteAllText(recording, body + "check " + check + "\n");
    }

    /// <summary>
    /// Each row pairs a kind of damage with a piece of the expected error. The first text must
    /// match a case of the switch in the test below, or the recording stays whole and is not
    /// refused.
    /// </summary>
    public static TheoryData<string, string> BadFiles => new()
    {
        { "missing", "no such recording" },
        { "cut short", "cut short" },
        { "edited frame", "changed since it was recorded" },
        { "edited header", "changed since it was recorded" },
        { "edited closing line", "changed since it was recorded" },
        { "frame count beyond its lines", "its closing line counts 999999 frames, its lines end at frame" },
        { "a folder", "is a directory, not a recording" },
        { "older format", "format 1, which this Runfall no longer plays" },
        { "newer format", "format 4, newer than this Runfall reads" },
        { "foreign", "is not a Runfall recording" },
        { "empty", "is not a Runfall recording" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_missing_cut_edited_newer_or_foreign_file_is_refused_with_one_line_and_exit_2(string damage, string said)
    {
        var (_, recording) = CopyOfSeed2();
        var lines = File.ReadAllLines(recording);
        switch (damage)
        {
            case "missing": File.Delete(recording); break;
            // Keeps 20 characters of the check line: "check " and 14 of its 64 hex digits.
            case "cut short": File.WriteAllText(recording, string.Join('\n', lines[..^1]) + "\n" + lines[^1][..20]); break;
            // Index 5 is the fourth input line; an entry such as "31 b4" would become "31 b1 b4".
            // The check line stays as it was, so it no longer fits.
            case "edited frame": lines[5] = lines[5].Replace(" b", " b1 b", StringComparison.Ordinal); File.WriteAllLines(recording, lines); break;
            case "edited header": lines[1] = lines[1].Replace("\"seed\":2", "\"seed\":3", StringComparison.Ordinal); File.WriteAllLines(recording, lines); break;
            // Puts a 1 before the count, so 3600 would read 13600.
            case "edited closing line": lines[^2] = lines[^2].Replace("\"frames\":", "\"frames\":1", StringComparison.Ordinal); File.WriteAllLines(recording, lines); break;
            case "frame count beyond its lines":
                lines[^2] = System.Text.RegularExpressions.Regex.Replace(lines[^2], "\"frames\":[0-9]+", "\"frames\":999999");
                // Without a fresh check the file would be refused as changed, and the frame count
                // would not be the reason given.
                Reseal(recording, lines);
                break;
            case "a folder": File.Delete(recording); Directory.CreateDirectory(recording); break;
            // The check is left stale here and for the newer format, yet the expected message
            // names the format: the version has to be judged before the checksum.
            case "older format": lines[0] = "runfall-recording 1"; File.WriteAllLines(recording, lines); break;
            case "newer format": lines[0] = "runfall-recording 4"; File.WriteAllLines(recording, lines); break;
            case "foreign": File.WriteAllText(recording, "{\"Ints\":{}}\n"); break;
            case "empty": File.WriteAllBytes(recording, Array.Empty<byte>()); break;
        }
        // A fresh, empty folder, so a settings or event file found there afterwards can only come
        // from the replay.
        var scratch = Path.Combine(TempFolder.Create(), "settings.json");

        var replay = Replay(recording, scratch);

        Assert.Equal(2, replay.ExitCode);
        Assert.Equal("", replay.Output);
        var line = Assert.Single(replay.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(said, line);
        Assert.False(File.Exists(scratch), "the refused replay wrote settings");
        Assert.False(File.Exists(Path.Combine(Path.GetDirectoryName(scratch)!, "analytics.jsonl")), "the refused replay wrote events");
    }

    [Theory]
    [InlineData("--replay x.rec --seed 3", "--seed")]
    [InlineData("--replay x.rec --autoplay", "--autoplay")]
    [InlineData("--replay x.rec --settings s.json", "--settings")]
    [InlineData("--replay x.rec --record y.rec", "--record")]
    [InlineData("--window", "--window goes with --replay")]
    [InlineData("--headless --record /no/such/folder/x.rec", "--record")]
    [InlineData("--balance-out out", "--balance-out goes with --balance")]
    [InlineData("--balance --seed 4", "--seed")]
    [InlineData("--headless --autoplay idle --record x.rec", "'idle'")]
    public void Clashing_recording_options_exit_2(string args, string mentioned)
    {
        // Splitting on single spaces means no case can hold an argument with a space in it. A
        // missing recording exits with 2 as well, so the text looked for below is what ties the
        // refusal to the clash.
        var run = AppProcess.Run(args.Split(' '), NoDisplay);
        Assert.Equal(2, run.ExitCode);
        Assert.Contains(mentioned, run.Error);
    }
}

using System.Globalization;
using System.Text.Json.Nodes;

namespace Runfall.Desktop.Tests;

/// <summary>
/// Progress through the real executable (no window): one game per settings file, kills at any moment, other
/// programs writing the file, files the player may not read or write, a full disk, a corrupt file.
/// </summary>
public sealed class ProgressProcessTests
{
    private static readonly Dictionary<string, string?> NoDisplay = new() { ["DISPLAY"] = null };

    private static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>A fresh folder whose settings file holds <paramref name="json"/>; its path.</summary>
    internal static string SettingsWith(string json, string? folder = null)
    {
        folder ??= TempFolder.Create();
        var settings = Path.Combine(folder, "settings.json");
        File.WriteAllText(settings, json);
        return settings;
    }

    private static JsonNode Saved(string settings) => JsonNode.Parse(File.ReadAllText(settings))!;

    private static string[] Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>A game that holds <paramref name="settings"/> until it is killed: the demo scene, which changes no setting.</summary>
    internal static AppProcess.Running Holder(string settings, IDictionary<string, string?>? environment = null)
    {
        var env = new Dictionary<string, string?>(environment ?? NoDisplay);
        var holder = AppProcess.Start(new[] { "--headless", "--demo", "--verbose", "--frames", "100000000", "--settings", settings }, env);
        Assert.True(holder.WaitFor("Analytics events: "), "the first game did not start: " + holder.Output);
        return holder;
    }

    /// <summary>The folder's files once the first game has made its own (its event file may come a moment after it starts).</summary>
    private static string[] SettledListing(string folder)
    {
        var last = Directory.GetFiles(folder).Order().ToArray();
        for (int i = 0; i < 30; i++)
        {
            Thread.Sleep(100);
            var now = Directory.GetFiles(folder).Order().ToArray();
            if (now.SequenceEqual(last)) return now;
            last = now;
        }
        return last;
    }

    [Fact]
    public void A_second_game_on_a_held_settings_file_says_so_in_one_line_and_exits_1_touching_nothing()
    {
        var settings = SettingsWith("{\"Ints\": {\"CurrentLevel\": 3, \"Coins\": 40}}");
        var folder = Path.GetDirectoryName(settings)!;
        var (_, recording, _) = ReplayTests.Record(seed: 2);
        using var first = Holder(settings);
        var before = File.ReadAllBytes(settings);
        var stamp = File.GetLastWriteTimeUtc(settings);
        var listing = SettledListing(folder);

        var second = AppProcess.Run(new[] { "--headless", "--autoplay", "--settings", settings }, NoDisplay);

        Assert.Equal(1, second.ExitCode);
        Assert.Equal($"runfall: {settings} is in use by another Runfall game; one game runs per settings file.", Assert.Single(Lines(second.Error)));
        Assert.Equal(before, File.ReadAllBytes(settings));
        Assert.Equal(stamp, File.GetLastWriteTimeUtc(settings));
        Assert.Equal(listing, Directory.GetFiles(folder).Order().ToArray()); // no event file, no temporary file
        // A replay plays on a scratch copy of its own, whatever game holds the player's file.
        Assert.Equal(0, ReplayTests.Replay(recording, settings).ExitCode);

        first.Kill();
        var third = AppProcess.Run(new[] { "--headless", "--frames", "5", "--settings", settings }, NoDisplay);
        Assert.True(third.ExitCode == 0, "the lock outlived the game killed with -9: " + third.All);
    }

    /// <summary>
    /// Runs one after another on one settings file, each killed with -9 at a random moment of its run (the moment
    /// drawn over the length of the last run that was let finish, so the machine's speed does not matter): after every
    /// kill the file is whole and holds every level the game had said was won. 100 kills in ten chains side by side;
    /// RUNFALL_SOAK_KILLS sets another number (fewer for a quick run, more for a long soak).
    /// </summary>
    [Fact]
    public async Task Kill_9_at_random_moments_of_chained_runs_never_loses_a_finished_level()
    {
        int kills = int.TryParse(Environment.GetEnvironmentVariable("RUNFALL_SOAK_KILLS"), out var k) && k > 0 ? k : 100;
        const int chains = 10;
        var runs = Enumerable.Range(0, chains).Select(c => Task.Factory.StartNew(
            () => KillChain(c, kills / chains + (c < kills % chains ? 1 : 0)), TaskCreationOptions.LongRunning)).ToArray();
        var chainsSeen = await Task.WhenAll(runs);
        int atTheEnd = chainsSeen.Sum(c => c.KilledAfterAWin);
        Assert.True(atTheEnd > 0, "no kill came after a level was won: the soak tested nothing at a level's end");
    }

    /// <summary>One chain of killed runs; how many kills came after the run had announced a win.</summary>
    private static (int Finished, int KilledAfterAWin) KillChain(int chain, int kills)
    {
        var random = new Random(7919 * (chain + 1));
        var settings = Path.Combine(TempFolder.Create(), "settings.json");
        int finished = 0, afterWin = 0;
        double runMs = 0;
        for (int i = 0; i < kills; i++)
        {
            var seed = Text(chain * 1000 + i);
            if (i % 10 == 0)
            {
                // A run let finish now and then: how long one takes on this machine at the moment.
                var clock = System.Diagnostics.Stopwatch.StartNew();
                var whole = AppProcess.Run(new[] { "--headless", "--autoplay", "--verbose", "--seed", seed, "--settings", settings }, NoDisplay);
                runMs = clock.Elapsed.TotalMilliseconds;
                Assert.True(whole.ExitCode == 0, whole.All);
                finished += whole.Output.Split('\n').Count(l => l.Contains("\"status\":\"complete\"", StringComparison.Ordinal));
            }
            using var run = AppProcess.Start(new[] { "--headless", "--autoplay", "--verbose", "--seed", seed, "--settings", settings }, NoDisplay);
            int delay = random.Next(0, (int)(runMs * 1.1));
            // Every third kill comes the moment the win is announced, as the game saves and ends: a random draw rarely
            // lands in those few milliseconds.
            if (i % 3 == 2) run.WaitFor("\"status\":\"complete\"");
            else Thread.Sleep(delay);
            var result = run.Kill();
            int won = result.Output.Split('\n').Count(l => l.Contains("\"status\":\"complete\"", StringComparison.Ordinal));
            if (won > 0 && result.ExitCode != 0) afterWin++;
            finished += won;
            if (!File.Exists(settings))
            {
                Assert.True(finished == 0, $"chain {chain}, run {i} (killed after {delay} ms): a won level and no settings file");
                continue;
            }
            int level = (int?)Saved(settings)["Ints"]?["CurrentLevel"] ?? 0; // the file always parses: a kill never leaves half of it
            // A level the game had announced is on disk; one it saved but was killed before announcing may be too.
            Assert.True(level == finished || level == finished + 1,
                $"chain {chain}, run {i} (seed {seed}, killed after {delay} ms): the file holds level {level}, {finished} were won");
            finished = level;
        }
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(settings)!, "*.corrupt-*"));
        return (finished, afterWin);
    }

    [Fact]
    public void Another_program_writing_garbage_into_the_file_during_a_level_changes_nothing_the_game_saves()
    {
        const string start = "{\"Ints\": {\"CurrentLevel\": 2, \"Coins\": 40}, \"Strings\": {\"PlayerName\": \"Ada\"}}";
        var clean = SettingsWith(start);
        Assert.Equal(0, AppProcess.Run(new[] { "--headless", "--autoplay", "--seed", "7", "--settings", clean }, NoDisplay).ExitCode);

        var meddled = SettingsWith(start);
        using var run = AppProcess.Start(new[] { "--headless", "--autoplay", "--verbose", "--seed", "7", "--settings", meddled }, NoDisplay);
        Assert.True(run.WaitFor("\"event\":\"Level Started\""), run.Output);
        File.WriteAllText(meddled, "{ \"Ints\": { \"CurrentLev"); // half a file, as a crashed editor leaves it
        var result = run.Wait();

        Assert.True(result.ExitCode == 0, result.All);
        Assert.True(JsonNode.DeepEquals(Saved(clean), Saved(meddled)), $"{File.ReadAllText(clean)}\nagainst\n{File.ReadAllText(meddled)}");
        Assert.Equal(3, (int)Saved(meddled)["Ints"]!["CurrentLevel"]!);
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(meddled)!, "*.corrupt-*"));
        Assert.DoesNotContain("[error] Settings", result.Error);
    }

    [UnixTheory]
    [InlineData("unreadable", "0000")]
    [InlineData("read-only", "0444")]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void A_file_its_owner_may_not_read_or_write_is_left_byte_for_byte_and_the_run_exits_1(string kind, string mode)
    {
        var settings = SettingsWith("{\"Ints\": {\"CurrentLevel\": 9, \"Coins\": 500}}");
        File.SetUnixFileMode(settings, (UnixFileMode)Convert.ToInt32(mode, 8));
        LeftAlone(settings, kind, AppProcess.Run(new[] { "--headless", "--autoplay", "--settings", settings }, NoDisplay));
    }

    [OtherUserFact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void Another_player_s_private_file_is_left_byte_for_byte_and_the_run_exits_1()
    {
        // Root's own 0600 file, and the game run as "nobody" in a folder anyone may write: the system refuses the read.
        var settings = SettingsWith("{\"Ints\": {\"CurrentLevel\": 9, \"Coins\": 500}}");
        File.SetUnixFileMode(settings, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        File.SetUnixFileMode(Path.GetDirectoryName(settings)!, (UnixFileMode)Convert.ToInt32("777", 8));
        LeftAlone(settings, "unreadable", OtherUser.Run(new[] { "--headless", "--autoplay", "--settings", settings }, NoDisplay));
    }

    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    private static void LeftAlone(string settings, string kind, AppProcess.Result run)
    {
        Assert.True(run.ExitCode == 1, $"exit {run.ExitCode}: {run.All}");
        var mode = File.GetUnixFileMode(settings);
        File.SetUnixFileMode(settings, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        Assert.Equal("{\"Ints\": {\"CurrentLevel\": 9, \"Coins\": 500}}", File.ReadAllText(settings));
        File.SetUnixFileMode(settings, mode);
        // Nothing set aside, no temporary file: only the file and its lock.
        Assert.Equal(new[] { "settings.json", "settings.json.lock" },
            Directory.GetFiles(Path.GetDirectoryName(settings)!, "settings.json*").Select(Path.GetFileName).Order(StringComparer.Ordinal));
        var errors = Lines(run.Error);
        Assert.Contains(kind == "unreadable" ? "cannot be read" : "is read-only",
            Assert.Single(errors, e => e.StartsWith($"[error] Settings file {settings} ", StringComparison.Ordinal)));
        Assert.Contains(errors, e => e.StartsWith("[error] The progress of this run could not be saved", StringComparison.Ordinal));
    }

    [Fact]
    public void A_file_with_a_member_given_twice_is_kept_whole_beside_and_the_game_starts_fresh()
    {
        // The later "Ints" would win and silently drop level 9 and 500 coins.
        const string twice = "{\"Ints\": {\"CurrentLevel\": 9, \"Coins\": 500}, \"Ints\": {\"CurrentLevel\": 1}}";
        var settings = SettingsWith(twice);

        var run = AppProcess.Run(new[] { "--headless", "--frames", "5", "--settings", settings }, NoDisplay);

        Assert.True(run.ExitCode == 0, run.All);
        var aside = Assert.Single(Directory.GetFiles(Path.GetDirectoryName(settings)!, "settings.json.corrupt-*"));
        Assert.Equal(twice, File.ReadAllText(aside));
        var line = Assert.Single(Lines(run.Error));
        Assert.Contains("Duplicate", line);
        Assert.Contains(aside, line);
    }

    [RootFact]
    public void A_full_disk_loses_no_finished_level_of_the_file_says_why_once_and_ends_a_headless_run_with_exit_1()
    {
        var folder = TempFolder.Create();
        using var disk = SmallDisk.Mount(folder, 64);
        var settings = SettingsWith("{\"Ints\": {\"CurrentLevel\": 1, \"Coins\": 100}}", folder);
        var before = File.ReadAllBytes(settings);
        disk.Fill();

        var run = AppProcess.Run(new[] { "--headless", "--autoplay", "--verbose", "--settings", settings }, NoDisplay);

        Assert.True(run.ExitCode == 1, $"exit {run.ExitCode}: {run.All}");
        Assert.Contains("[info] Landed on ", run.Output); // the game played on
        Assert.Equal(before, File.ReadAllBytes(settings)); // the old progress stays whole
        var errors = Lines(run.Error);
        Assert.Contains("No space left", Assert.Single(errors, e => e.StartsWith($"[error] Settings file {settings} could not be saved", StringComparison.Ordinal)));
        Assert.Single(errors, e => e.StartsWith("[error] Analytics: could not write", StringComparison.Ordinal));
        Assert.Contains("[error] The progress of this run could not be saved (the disk is full).", errors);
        Assert.DoesNotContain(Directory.GetFiles(folder), f => f.EndsWith(".tmp", StringComparison.Ordinal));
    }
}

/// <summary>A small RAM disk on a folder (root only), unmounted again when disposed.</summary>
internal sealed class SmallDisk : IDisposable
{
    private readonly string _folder;

    private SmallDisk(string folder) => _folder = folder;

    public static SmallDisk Mount(string folder, int kilobytes)
    {
        var (exit, output) = Shell.Run("mount", "-t", "tmpfs", "-o", $"size={kilobytes}k", "tmpfs", folder);
        Assert.True(exit == 0, "mount: " + output);
        return new SmallDisk(folder);
    }

    /// <summary>Takes every byte left with a file named "filler".</summary>
    public void Fill()
    {
        using var filler = new FileStream(Path.Combine(_folder, "filler"), FileMode.Create, FileAccess.Write, FileShare.None, 0);
        var block = new byte[4096];
        for (int size = block.Length; size >= 1; size /= 2)
        {
            try
            {
                while (true) filler.Write(block.AsSpan(0, size));
            }
            catch (IOException)
            {
            }
        }
    }

    public void Dispose()
    {
        if (Shell.Run("umount", _folder).Exit != 0) Shell.Run("umount", "-l", _folder);
    }
}

/// <summary>Runs the app as the unprivileged user "nobody" (when the tests run as root and setpriv is there).</summary>
internal static class OtherUser
{
    public static bool Available => OperatingSystem.IsLinux() && Environment.UserName == "root" && File.Exists("/usr/bin/setpriv");

    public static AppProcess.Result Run(IEnumerable<string> args, IDictionary<string, string?> environment)
    {
        var all = new List<string> { "--reuid=65534", "--regid=65534", "--clear-groups", "dotnet", AppProcess.AppDll };
        all.AddRange(args);
        var (exit, output, error) = Shell.RunSplit("setpriv", new Dictionary<string, string?>(environment) { ["HOME"] = "/tmp", ["DOTNET_CLI_HOME"] = "/tmp" }, all.ToArray());
        return new AppProcess.Result(exit, output, error);
    }
}

internal static class Shell
{
    public static (int Exit, string Output) Run(string program, params string[] args)
    {
        var (exit, output, error) = RunSplit(program, null, args);
        return (exit, (output + error).Trim());
    }

    public static (int Exit, string Output, string Error) RunSplit(string program, IDictionary<string, string?>? environment, params string[] args)
    {
        var start = new System.Diagnostics.ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) start.ArgumentList.Add(a);
        if (environment is not null)
            foreach (var (key, value) in environment)
            {
                if (value is null) start.Environment.Remove(key);
                else start.Environment[key] = value;
            }
        using var p = System.Diagnostics.Process.Start(start)!;
        var output = p.StandardOutput.ReadToEndAsync();
        var error = p.StandardError.ReadToEndAsync();
        p.WaitForExit();
        return (p.ExitCode, output.Result, error.Result);
    }
}

/// <summary>A test that needs root on Linux (a RAM disk); skipped with the reason otherwise.</summary>
public sealed class RootFactAttribute : FactAttribute
{
    public RootFactAttribute()
    {
        if (!OperatingSystem.IsLinux() || Environment.UserName != "root") Skip = "needs root on Linux to mount a small RAM disk";
    }
}

/// <summary>A table of cases of Unix file modes; skipped on Windows.</summary>
public sealed class UnixTheoryAttribute : TheoryAttribute
{
    public UnixTheoryAttribute()
    {
        if (OperatingSystem.IsWindows()) Skip = "file modes are Unix's; Windows has only the read-only attribute";
    }
}

/// <summary>A test that runs the game as another user; skipped with the reason unless root on Linux with setpriv.</summary>
public sealed class OtherUserFactAttribute : FactAttribute
{
    public OtherUserFactAttribute()
    {
        if (!OtherUser.Available) Skip = "needs root on Linux and setpriv to run the game as another user";
    }
}

/// <summary>A test that makes a FIFO, which only Linux's file calls tell from a file; skipped elsewhere with the reason.</summary>
public sealed class LinuxFactAttribute : FactAttribute
{
    public LinuxFactAttribute()
    {
        if (!OperatingSystem.IsLinux()) Skip = "FIFOs are made, and told from files, the Linux way";
    }
}

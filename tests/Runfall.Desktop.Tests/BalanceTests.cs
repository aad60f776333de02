using Runfall.Tools.Balance;

namespace Runfall.Desktop.Tests;

/// <summary>--balance through the real executable, on the sweep's first seed (no window is opened).</summary>
public sealed class BalanceTests
{
    /// <summary>The whole sweep's report on its first seed, launched once for every test that reads it.</summary>
    internal static readonly Lazy<(AppProcess.Result Run, string Folder)> Whole = new(Balance);

    /// <summary>The report's rows, one line per level set and tap rate.</summary>
    internal static List<string> Rows(string table) =>
        table.Split('\n').Where(l => l.StartsWith("| level ", StringComparison.Ordinal) && !l.StartsWith("| level |", StringComparison.Ordinal)).ToList();

    private static (AppProcess.Result Run, string Folder) Balance()
    {
        var folder = Path.Combine(TempFolder.Create(), "report");
        // 357 games (21 level sets at 15 tap rates, and a human-like and a perfect game a level): up to a few minutes
        // on a loaded machine.
        var run = AppProcess.Run(new[] { "--balance", "--balance-seeds", "1", "--balance-out", folder }, new Dictionary<string, string?> { ["DISPLAY"] = null },
            timeoutMs: 600_000, dll: AppProcess.BalanceDll);
        Assert.True(run.ExitCode == 0, run.All);
        return (run, folder);
    }

    [Fact]
    public void The_report_covers_every_level_set_and_tap_rate()
    {
        var (run, folder) = Whole.Value;
        var table = File.ReadAllText(Path.Combine(folder, "balance.md"));
        var rows = Rows(table);
        Assert.Equal(21 * 15, rows.Count); // one level set a level up to 20, 15 tap rates each
        Assert.Contains("| level 0 | idle | 0/1 | – | – |", rows);
        Assert.Contains(rows, r => r.StartsWith("| level 20+ | 12/s | 1/1 | X", StringComparison.Ordinal));
        // The win rates by level: the human-like player's, and the perfect player winning every level.
        var winRates = table.Split('\n').SkipWhile(l => !l.StartsWith("| level | human-like player | perfect player |", StringComparison.Ordinal)).Skip(2)
            .TakeWhile(l => l.StartsWith('|')).ToList();
        Assert.Equal(Enumerable.Range(0, 21).Select(l => $"| {l} |"), winRates.Select(l => l[..(l.IndexOf('|', 1) + 1)]));
        Assert.All(winRates, l => Assert.EndsWith("| 1/1 |", l));
        // Not a terminal here: progress comes as plain lines, one per level set and tap rate.
        Assert.Contains("balance: level 1 at 0.5 taps/s (", run.Output);
        Assert.Contains("balance: level 3, win rate (", run.Output);
        Assert.Contains("Balance: 357 games in ", run.Output);
        foreach (var file in new[] { "balance.png", "balance-winrate.png" })
        {
            using var plot = new Screenshot(Path.Combine(folder, file));
            Assert.Equal((900, 540), (plot.Width, plot.Height));
            Assert.True(plot.DistinctColours() > 4, $"the plot {file} is blank");
        }
    }

    [Fact]
    public void A_report_folder_that_cannot_be_made_is_refused_before_the_sweep_with_one_line()
    {
        var file = Path.Combine(TempFolder.Create(), "taken");
        File.WriteAllText(file, "");
        var run = AppProcess.Run(new[] { "--balance", "--balance-seeds", "1", "--balance-out", file }, new Dictionary<string, string?> { ["DISPLAY"] = null }, dll: AppProcess.BalanceDll);
        Assert.Equal(2, run.ExitCode);
        Assert.Equal("", run.Output); // nothing played
        Assert.Contains("--balance-out", run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries)[0]);
    }
}

/// <summary>Balance games played in this process, each on a host of its own.</summary>
public sealed class BalancePlayTests
{
    [Fact]
    public void A_small_sweep_played_again_repeats_the_reports_rows_exactly()
    {
        // A level set of each kind, idle, a slow, a middling and the fastest tap rate: the report's own rows again.
        var small = new BalanceSweep(new[] { 0, 1, 2 }, new float?[] { null, 0.5f, 3f, 12f }, new[] { 1 });
        var results = small.Cases().Select(game => BalancePlay.Play(game)).ToList();
        var again = BalanceTests.Rows(BalanceTable.Markdown(small, BalanceTable.Rows(small, results)));

        var whole = BalanceTests.Rows(File.ReadAllText(Path.Combine(BalanceTests.Whole.Value.Folder, "balance.md")));
        Assert.Equal(12, again.Count);
        Assert.All(again, row => Assert.Contains(row, whole));
    }

    [Fact]
    public void A_game_of_the_sweep_lands_where_a_fresh_launch_does_whatever_was_played_before_it()
    {
        var launch = AppProcess.Run(new[] { "--headless", "--autoplay", "--seed", "2", "--tap-rate", "3", "--verbose" }, new Dictionary<string, string?> { ["DISPLAY"] = null });
        Assert.True(launch.ExitCode == 0, launch.All);
        var landed = launch.Output.Split('\n').Single(l => l.Contains("Landed on ", StringComparison.Ordinal)).Trim()["[info] Landed on ".Length..];

        var game = new BalanceCase(Level: 0, TapRate: 3f, Seed: 2);
        var first = BalancePlay.Play(game);
        BalancePlay.Play(new BalanceCase(Level: 2, TapRate: 10f, Seed: 5));
        BalancePlay.Play(new BalanceCase(Level: 1, TapRate: null, Seed: 1));
        var again = BalancePlay.Play(game);

        Assert.Equal(landed, first.Landing);
        Assert.Equal(first, again);
    }

    [Fact]
    public void Two_tunings_measured_side_by_side_show_a_weaker_throw_moving_the_landings()
    {
        var folder = TempFolder.Create();
        var a = Path.Combine(folder, "A.json");
        var b = Path.Combine(folder, "B.json");
        File.WriteAllText(a, "{ }");
        File.WriteAllText(b, """{ "runner": { "throwSpeedAtFullBar": 120 } }""");
        var report = Path.Combine(folder, "report");
        // The tool's own reading of its command line and of the two files, on a smaller sweep than the whole one.
        var (options, _) = Runfall.Desktop.App.CommandLine.Parse(new[] { "--balance", "--balance-out", report, "--tuning", a, "--compare", b }, TextWriter.Null, TextWriter.Null);
        var sweep = new BalanceSweep(new[] { 0, 3 }, new float?[] { null, 2f, 3f, 4f, 8f }, new[] { 1, 2 }, new[] { 0, 3 }, new[] { 1, 2, 3, 4 }, new[] { 1 });

        Assert.Equal(0, BalanceReport.Run(options!, options!.Tuning, options.Compare, sweep));

        var table = File.ReadAllLines(Path.Combine(report, "balance.md"));
        Assert.Equal("# Balance report: A.json against B.json", table[0]);
        Assert.Contains("| level | tap rate | win rate, A.json | win rate, B.json | landing sections, A.json | landing sections, B.json | seconds to the finish, A.json | seconds to the finish, B.json |", table);
        Assert.Contains("| level | human-like player, A.json | human-like player, B.json | perfect player, A.json | perfect player, B.json |", table);
        // Both level sets land nearer with the weaker throw, and the summary says so first.
        var moved = table.SkipWhile(l => l != "## What moved").Skip(2).TakeWhile(l => l.StartsWith("- ", StringComparison.Ordinal)).ToList();
        Assert.Equal(2, moved.Count);
        foreach (var set in sweep.Levels.Select(sweep.LevelName))
        {
            var line = Assert.Single(moved, l => l.StartsWith("- " + set + ": ", StringComparison.Ordinal));
            var m = System.Text.RegularExpressions.Regex.Match(line, @"lands on X([0-9.]+) on average with A.json, X([0-9.]+) with B.json");
            Assert.True(m.Success, line);
            Assert.True(double.Parse(m.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture) < double.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture), line);
        }
        foreach (var file in new[] { "balance.png", "balance-winrate.png" })
        {
            using var plot = new Screenshot(Path.Combine(report, file));
            Assert.True(plot.DistinctColours() > 4, $"the plot {file} is blank");
        }
    }

    [Fact]
    public void The_tool_refuses_a_bad_tuning_file_with_its_line_and_exit_2_before_the_sweep()
    {
        var folder = TempFolder.Create();
        var bad = Path.Combine(folder, "bad.json");
        File.WriteAllText(bad, """{ "runner": { "throwSpeedAtFullBar": "fast" } }""");

        var run = AppProcess.Run(new[] { "--balance-out", Path.Combine(folder, "report"), "--compare", bad }, new Dictionary<string, string?> { ["DISPLAY"] = null }, dll: AppProcess.BalanceDll);

        Assert.Equal(2, run.ExitCode);
        Assert.Equal($"runfall: {bad}: runner.throwSpeedAtFullBar: wants a number from 1 to 1000, got \"fast\"", Assert.Single(run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
        Assert.False(Directory.Exists(Path.Combine(folder, "report")));
    }

    [Fact]
    public void A_sweep_played_on_every_core_gives_the_report_of_one_played_one_game_at_a_time_byte_for_byte()
    {
        var sweep = new BalanceSweep(new[] { 0, 2 }, new float?[] { null, 1f, 3f, 8f }, new[] { 1, 2, 3 }, new[] { 3, 7 }, new[] { 1, 2, 3 }, new[] { 1 });
        string Report(int threads)
        {
            var results = BalanceReport.Play(sweep, threads: threads);
            return BalanceTable.Markdown(sweep, BalanceTable.Rows(sweep, results), BalanceTable.WinRates(sweep, results));
        }
        var alone = Report(1);
        Assert.Equal(alone, Report(Math.Max(4, Environment.ProcessorCount)));
        Assert.Contains("| level 2 | 8/s | 3/3 |", alone);
        Assert.Contains("| 7 | ", alone); // the human-like player's games too
    }

    [Fact]
    public void The_game_itself_points_to_the_balance_tool_and_carries_no_plotting_library()
    {
        var run = AppProcess.Run(new[] { "--balance" }, new Dictionary<string, string?> { ["DISPLAY"] = null });
        Assert.Equal(2, run.ExitCode);
        Assert.Contains("tools/Runfall.Balance", run.Error);
        var game = Path.GetDirectoryName(typeof(Runfall.Desktop.Program).Assembly.Location)!;
        var deps = File.ReadAllText(Path.Combine(game, "Runfall.Desktop.deps.json"));
        Assert.DoesNotContain("SkiaSharp", deps);
        Assert.DoesNotContain("ScottPlot", deps);
    }
}

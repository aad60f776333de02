using Runfall.Desktop.App.Balance;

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
        var run = AppProcess.Run(new[] { "--balance", "--balance-seeds", "1", "--balance-out", folder }, new Dictionary<string, string?> { ["DISPLAY"] = null });
        Assert.True(run.ExitCode == 0, run.All);
        return (run, folder);
    }

    [Fact]
    public void The_report_covers_every_level_set_and_tap_rate()
    {
        var (run, folder) = Whole.Value;
        var rows = Rows(File.ReadAllText(Path.Combine(folder, "balance.md")));
        Assert.Equal(3 * 15, rows.Count);
        Assert.Contains("| level 0 | idle | 0/1 | – | – |", rows);
        Assert.Contains(rows, r => r.StartsWith("| level 2+ | 12/s | 1/1 | X", StringComparison.Ordinal));
        // Not a terminal here: progress comes as plain lines, one per level set and tap rate.
        Assert.Contains("balance: level 1 at 0.5 taps/s (", run.Output);
        Assert.Contains("Balance: 45 games in ", run.Output);
        using (var plot = new Screenshot(Path.Combine(folder, "balance.png")))
        {
            Assert.Equal((900, 540), (plot.Width, plot.Height));
            Assert.True(plot.DistinctColours() > 4, "the plot is blank");
        }
    }

    [Fact]
    public void A_report_folder_that_cannot_be_made_is_refused_before_the_sweep_with_one_line()
    {
        var file = Path.Combine(TempFolder.Create(), "taken");
        File.WriteAllText(file, "");
        var run = AppProcess.Run(new[] { "--balance", "--balance-seeds", "1", "--balance-out", file }, new Dictionary<string, string?> { ["DISPLAY"] = null });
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
        var results = small.Cases().Select(BalancePlay.Play).ToList();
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
    public void A_sweep_played_on_every_core_gives_the_report_of_one_played_one_game_at_a_time_byte_for_byte()
    {
        var sweep = new BalanceSweep(new[] { 0, 2 }, new float?[] { null, 1f, 3f, 8f }, new[] { 1, 2, 3 });
        var alone = BalanceTable.Markdown(sweep, BalanceTable.Rows(sweep, BalanceReport.Play(sweep, threads: 1)));
        var beside = BalanceTable.Markdown(sweep, BalanceTable.Rows(sweep, BalanceReport.Play(sweep, threads: Math.Max(4, Environment.ProcessorCount))));
        Assert.Equal(alone, beside);
        Assert.Contains("| level 2+ | 8/s | 3/3 |", alone);
    }
}

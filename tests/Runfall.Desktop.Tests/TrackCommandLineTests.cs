/*
 * Launches the app through AppProcess.Run with DISPLAY set to null and judges each run by its exit
 * code and captured text, so these tests depend on the wording of the app's messages.
 */
namespace Runfall.Desktop.Tests;

/// <summary>The built-in player from the command line, headless (no window is opened).</summary>
public sealed class TrackCommandLineTests
{
    [Fact]
    public void A_headless_idle_autoplay_loses_the_first_level_and_closes_a_second_later()
    {
        var run = AppProcess.Run(new[] { "--headless", "--autoplay", "idle", "--seed", "3" }, new Dictionary<string, string?> { ["DISPLAY"] = null });
        Assert.True(run.ExitCode == 0, run.All);
        Assert.Contains("AutoPlayer: level 0 lost", run.Output);
        Assert.DoesNotContain("Ran 3600 frames", run.Output); // it closed on the level's end, not on the time limit
    }

    [Fact]
    public void A_headless_human_like_autoplay_plays_the_level_its_seed_decides_the_same_way_every_time()
    {
        string Outcome()
        {
            var run = AppProcess.Run(new[] { "--headless", "--autoplay", "human", "--seed", "7" }, new Dictionary<string, string?> { ["DISPLAY"] = null });
            Assert.True(run.ExitCode == 0, run.All);
            // Single throws unless exactly one line matches, so a run that reports no outcome, or
            // two, fails here.
            return run.Output.Split('\n').Single(l => l.Contains("AutoPlayer: level 0 ", StringComparison.Ordinal)).Trim();
        }
        var first = Outcome();
        // Compares two separate launches with the same seed; whether the level is won or lost is
        // left open.
        Assert.Equal(first, Outcome());
    }

    [Theory]
    [InlineData("--autoplay bogus", "bogus")]
    [InlineData("--autoplay --tap-rate 0", "--tap-rate")]
    [InlineData("--tap-rate fast", "fast")]
    public void Bad_autoplay_options_exit_2(string args, string mentioned)
    {
        // Splits at every space, so "--autoplay --tap-rate 0" gives four arguments with
        // --headless, and no option value here can contain a space.
        var run = AppProcess.Run(("--headless " + args).Split(' '), new Dictionary<string, string?> { ["DISPLAY"] = null });
        Assert.Equal(2, run.ExitCode);
        Assert.Contains(mentioned, run.Error);
    }
}

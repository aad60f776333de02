/*
 * Launches the app as a child process with chosen arguments and environment overrides, then judges
 * it only by its exit code and the text it printed. The runs go through AppProcess.Run and share
 * no state, so the tests can run in any order. Exit code 2 marks a rejected command line, 1 a
 * missing display and 0 a finished run. The expected messages are matched literally, so rewording
 * one in the app means changing it here too.
 */
namespace Runfall.Desktop.Tests;

/// <summary>The command line and the no-display path, through the real executable (no window is opened).</summary>
public sealed class CommandLineTests
{
    /// <summary>
    /// The second value is the text the error must contain: sometimes the option's name, sometimes
    /// the bad value. In the last row each option is accepted alone; only the pair is refused.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "--bogus")]
    [InlineData("--frames abc", "abc")]
    [InlineData("--frames -3", "--frames")]
    [InlineData("--width 10", "--width")]
    [InlineData("--seed 1.5", "1.5")]
    [InlineData("--click 1,2", "--click")]
    [InlineData("--headless --screenshot x.png", "needs a window")]
    public void A_bad_option_or_value_exits_2_with_a_message(string args, string mentioned)
    {
        // Splitting at each space turns "--frames abc" into two arguments, so no case can hold an
        // argument with a space in it.
        var run = AppProcess.Run(args.Split(' '), new Dictionary<string, string?> { ["DISPLAY"] = null });
        Assert.Equal(2, run.ExitCode);
        Assert.Contains(mentioned, run.Error);
    }

    [Fact]
    public void Help_lists_the_options_and_hides_the_test_hooks()
    {
        var run = AppProcess.Run(new[] { "--help" });
        Assert.Equal(0, run.ExitCode);
        foreach (var option in new[] { "--headless", "--frames", "--screenshot", "--settings", "--seed", "--width", "--height", "--fullscreen", "--demo", "--mute", "--no-haptics" })
            Assert.Contains(option, run.Output);
        Assert.DoesNotContain("--click", run.Output);
    }

    [Theory]
    [InlineData(null)]
    [InlineData(":93")] // no server there
    public void Without_a_display_it_explains_and_exits_1(string? display)
    {
        // Without --headless the app needs a window, which is what leads it to the display error.
        var run = AppProcess.Run(new[] { "--frames", "1" }, new Dictionary<string, string?> { ["DISPLAY"] = display });
        Assert.Equal(1, run.ExitCode);
        Assert.Contains("No display", run.Error);
        Assert.Contains("xvfb-run -a dotnet run --project src/Runfall.Desktop", run.Error);
        Assert.Contains("--headless", run.Error);
    }

    [Fact]
    public void Headless_runs_the_frames_and_says_where_the_settings_live()
    {
        var dir = TempFolder.Create();
        var explicitPath = Path.Combine(dir, "explicit.json");
        // The option and the variable name different files, so the settings line printed shows
        // which one won: the option.
        var run = AppProcess.Run(new[] { "--headless", "--frames", "40", "--seed", "7", "--settings", explicitPath },
            new Dictionary<string, string?> { ["DISPLAY"] = null, ["RUNFALL_SETTINGS"] = Path.Combine(dir, "from-env.json") });
        // Passing run.All as the message shows the child's output when the exit code is wrong,
        // which Assert.Equal would not.
        Assert.True(run.ExitCode == 0, run.All);
        Assert.Contains($"[info] Settings: {explicitPath}", run.Output);
        Assert.Contains("Ran 40 frames headless.", run.Output);
    }

    [Fact]
    public void The_settings_variable_is_used_when_no_option_is_given()
    {
        var fromEnv = Path.Combine(TempFolder.Create(), "from-env.json");
        var run = AppProcess.Run(new[] { "--headless", "--frames", "1" },
            new Dictionary<string, string?> { ["DISPLAY"] = null, ["RUNFALL_SETTINGS"] = fromEnv });
        Assert.True(run.ExitCode == 0, run.All);
        Assert.Contains($"[info] Settings: {fromEnv}", run.Output);
    }

    [Fact]
    public void A_played_level_prints_only_the_players_lines_unless_verbose_and_mute_says_so_once()
    {
        var plain = AppProcess.Run(new[] { "--headless", "--autoplay", "--seed", "2", "--mute" }, new Dictionary<string, string?> { ["DISPLAY"] = null });
        Assert.True(plain.ExitCode == 0, plain.All);
        // Assert.Collection needs exactly one check per line, in order, so an extra, missing or
        // moved line fails. Trimming '\r' lets the exact comparisons hold with Windows line
        // endings.
        var lines = plain.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.TrimEnd('\r')).ToArray();
        // Where progress is kept, that the sound is off, and what the asked-for tools did: nothing else, no error.
        Assert.Collection(lines,
            l => Assert.StartsWith("[info] Settings: ", l),
            l => Assert.Equal("[info] Sound: off for this run (--mute).", l),
            l => Assert.Equal("[info] AutoPlayer: level 0 won", l),
            l => Assert.StartsWith("[info] Ran ", l));
        Assert.Equal("", plain.Error);

        // Same level and seed, but without --mute, so the sound line must be gone as well.
        var verbose = AppProcess.Run(new[] { "--headless", "--autoplay", "--seed", "2", "--verbose" }, new Dictionary<string, string?> { ["DISPLAY"] = null });
        Assert.True(verbose.ExitCode == 0, verbose.All);
        Assert.Contains("[info] Analytics: {", verbose.Output);
        Assert.Contains("[info] Landed on X", verbose.Output);
        Assert.DoesNotContain("Sound: off", verbose.Output);
    }
}

using System.Diagnostics;

namespace Runfall.Desktop.Tests;

/// <summary>Usage errors through the real executable: one line naming the option and what it wants, the help hint, exit 2.</summary>
public sealed class UsageErrorTests
{
    private static readonly Dictionary<string, string?> NoDisplay = new() { ["DISPLAY"] = null };

    private static string[] ErrorLines(AppProcess.Result run) => run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries);

    private static void AssertUsageError(AppProcess.Result run, string line)
    {
        Assert.True(run.ExitCode == 2, $"exit {run.ExitCode}: {run.All}");
        Assert.Equal(new[] { "runfall: " + line, "Try 'runfall --help'." }, ErrorLines(run));
        Assert.DoesNotContain("System.", run.All);
    }

    [Theory]
    [InlineData("--frames abc", "--frames wants N (a whole number, 0 or more), not 'abc'.")]
    [InlineData("--frames -3", "--frames wants N (a whole number, 0 or more), not '-3'.")]
    [InlineData("--frames 1,000", "--frames wants N (a whole number, 0 or more), not '1,000'.")]
    [InlineData("--seed 1.5", "--seed wants N (a whole number), not '1.5'.")]
    [InlineData("--width", "--width wants PIXELS (a whole number from 64 to 16384).")]
    [InlineData("--height 99999", "--height wants PIXELS (a whole number from 64 to 16384), not '99999'.")]
    [InlineData("--tap-rate 8,5", "--tap-rate wants N (a number above 0 and at most 60, with '.' for decimals), not '8,5'.")]
    [InlineData("--tap-rate 5,5", "--tap-rate wants N (a number above 0 and at most 60, with '.' for decimals), not '5,5'.")]
    [InlineData("--tap-rate NaN", "--tap-rate wants N (a number above 0 and at most 60, with '.' for decimals), not 'NaN'.")]
    [InlineData("--autoplay bogus", "--autoplay wants nothing, 'idle' or 'human', not 'bogus'.")]
    [InlineData("--click 1,2", "--click wants X,Y@FRAME (for example 270,480@30), not '1,2'.")]
    [InlineData("--frames x --width y", "--frames wants N (a whole number, 0 or more), not 'x'.")]
    [InlineData("--bogus", "Unrecognized command or argument '--bogus'.")]
    [InlineData("--headless --screenshot x.png", "--screenshot needs a window; it cannot be used with --headless.")]
    public void A_bad_value_is_one_line_naming_the_option_and_what_it_wants(string args, string line) =>
        AssertUsageError(AppProcess.Run(args.Split(' '), NoDisplay), line);

    [Fact]
    public void Numbers_in_the_invariant_form_are_taken()
    {
        var run = AppProcess.Run(new[] { "--headless", "--frames", "+3", "--tap-rate", "1.5e1", "--seed", "-7" }, NoDisplay);
        Assert.True(run.ExitCode == 0, run.All);
        Assert.Contains("Ran 3 frames headless.", run.Output);
    }

    [Theory]
    [InlineData("empty", "an empty path")]
    [InlineData("folder is a file", "its folder cannot be made: The file '{0}' already exists")]
    [InlineData("a folder", "it is a directory")]
    [InlineData("fifo", "it is a FIFO")]
    [InlineData("not png", "the picture is a PNG: give the name a .png ending")]
    public void A_screenshot_path_that_cannot_be_written_is_refused_before_any_window_opens(string kind, string why)
    {
        var dir = TempFolder.Create();
        string blocker = Path.Combine(dir, "blocker");
        string path = kind switch
        {
            "empty" => "",
            "folder is a file" => Path.Combine(blocker, "shot.png"),
            "a folder" => Path.Combine(dir, "shots.png"),
            "fifo" => Path.Combine(dir, "pipe.png"),
            _ => Path.Combine(dir, "shot.jpg"),
        };
        if (kind == "folder is a file") File.WriteAllText(blocker, "");
        if (kind == "a folder") Directory.CreateDirectory(path);
        if (kind == "fifo")
        {
            if (!OperatingSystem.IsLinux()) return;
            using var mkfifo = Process.Start("mkfifo", path);
            mkfifo.WaitForExit();
        }
        // No display at all: the path must be refused before the window (or the check for a display) is reached.
        var run = AppProcess.Run(new[] { "--frames", "2", "--screenshot", path }, NoDisplay);
        AssertUsageError(run, $"--screenshot wants PATH (a .png file it can write), not '{path}' ({string.Format(why, blocker)}).");
    }
}

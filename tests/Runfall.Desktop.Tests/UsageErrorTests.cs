/*
 * Feeds the executable bad options and paths and checks that it refuses them with exit 2 and
 * exactly two error lines. AssertUsageError makes that check for every refusal. Option values come
 * straight from the test rows, while paths need something on disk first: BadScreenshot prepares a
 * fresh temp folder, and RunOnto prepares a folder with a fixed name. Case works out the path and
 * settings file from the option and target alone, so RunOnto can use them for the run and Target
 * can give the same path again for the expected message. One test goes the other way and checks
 * unusual number forms that must be accepted.
 */
using System.Diagnostics;

namespace Runfall.Desktop.Tests;

/// <summary>Usage errors through the real executable: one line naming the option and what it wants, the help hint, exit 2.</summary>
public sealed class UsageErrorTests
{
    /// <summary>
    /// Shared by the tests and handed over as it is in several of them; RunOnto copies it before
    /// adding its settings path.
    /// </summary>
    private static readonly Dictionary<string, string?> NoDisplay = new() { ["DISPLAY"] = null };

    /// <summary>
    /// Blank lines are dropped, so they do not count towards the two lines expected.
    /// </summary>
    private static string[] ErrorLines(AppProcess.Result run) => run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>
    /// Compares the whole error text in order, so an extra line fails too. The search for "System."
    /// catches an exception's type name leaking into either stream.
    /// </summary>
    private static void AssertUsageError(AppProcess.Result run, string line)
    {
        Assert.True(run.ExitCode == 2, $"exit {run.ExitCode}: {run.All}");
        Assert.Equal(new[] { "runfall: " + line, "Try 'runfall --help'." }, ErrorLines(run));
        Assert.DoesNotContain("System.", run.All);
    }

    /// <summary>
    /// Each row is split at spaces into arguments. Commas are refused both as a thousands mark
    /// (1,000) and as a decimal mark (8,5); an option with no value gets a message without the
    /// "not" part; of two bad options only the first is reported.
    /// </summary>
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
        // A leading plus, an exponent (1.5e1 is 15, inside the limit of 60) and a negative seed
        // are all accepted; the output shows that +3 was read as 3 frames.
        var run = AppProcess.Run(new[] { "--headless", "--frames", "+3", "--tap-rate", "1.5e1", "--seed", "-7" }, NoDisplay);
        Assert.True(run.ExitCode == 0, run.All);
        Assert.Contains("Ran 3 frames headless.", run.Output);
    }

    /// <summary>
    /// The {0} in a reason stands for the blocker file's path, which is known only once the temp
    /// folder exists; BadScreenshot fills it in.
    /// </summary>
    [Theory]
    [InlineData("empty", "an empty path")]
    [InlineData("folder is a file", "its folder cannot be made: The file '{0}' already exists")]
    [InlineData("a folder", "it is a directory")]
    [InlineData("not png", "the picture is a PNG: give the name a .png ending")]
    public void A_screenshot_path_that_cannot_be_written_is_refused_before_any_window_opens(string kind, string why) => BadScreenshot(kind, why);

    /// <summary>
    /// Kept apart from the theory above because it needs the mkfifo command.
    /// </summary>
    [LinuxFact]
    public void A_screenshot_path_on_a_fifo_is_refused_before_any_window_opens() => BadScreenshot("fifo", "it is a FIFO");

    /// <summary>
    /// Sets up one kind of unusable path, runs the game on it and expects the reason in the
    /// message.
    /// </summary>
    private static void BadScreenshot(string kind, string why)
    {
        var dir = TempFolder.Create();
        string blocker = Path.Combine(dir, "blocker");
        // The folder and the FIFO have names ending in .png, so the ending cannot be why they are
        // refused. The last arm is the "not png" row.
        string path = kind switch
        {
            "empty" => "",
            "folder is a file" => Path.Combine(blocker, "shot.png"),
            "a folder" => Path.Combine(dir, "shots.png"),
            "fifo" => Path.Combine(dir, "pipe.png"),
            _ => Path.Combine(dir, "shot.jpg"),
        };
        // A regular file where the picture's folder would have to be, so that folder cannot be
        // created.
        if (kind == "folder is a file") File.WriteAllText(blocker, "");
        if (kind == "a folder") Directory.CreateDirectory(path);
        if (kind == "fifo") MakeFifo(path);
        // No display at all: the path must be refused before the window (or the check for a display) is reached.
        var run = AppProcess.Run(new[] { "--frames", "2", "--screenshot", path }, NoDisplay);
        // For "folder is a file" the reason names the blocker while the quoted path is the
        // shot.png below it. A reason without {0} passes through Format unchanged, and the empty
        // path shows as ''.
        AssertUsageError(run, $"--screenshot wants PATH (a .png file it can write), not '{path}' ({string.Format(why, blocker)}).");
    }

    private static void MakeFifo(string path)
    {
        // mkfifo fails if the path already exists, so the caller must supply a free name; the exit
        // code check stops the test there.
        using var mkfifo = Process.Start("mkfifo", path);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }

    /// <summary>
    /// The output paths of a run in the places a run must never write: the settings file and the event files beside
    /// it, a folder, or a folder that cannot be written. Each is refused before anything runs.
    /// </summary>
    [Theory]
    [InlineData("--record", "the settings file", "--record wants FILE (a file it can write), not '{0}' (it is the settings file).")]
    [InlineData("--record", "the event file", "--record wants FILE (a file it can write), not '{0}' (it is the event file).")]
    [InlineData("--record", "the older event file", "--record wants FILE (a file it can write), not '{0}' (it is the older event file).")]
    [InlineData("--record", "a folder", "--record wants FILE (a file it can write), not '{0}' (it is a directory).")]
    [InlineData("--screenshot", "the settings file", "--screenshot wants PATH (a .png file it can write), not '{0}' (it is the settings file).")]
    [InlineData("--balance-out", "the settings file", "--balance-out wants DIR (a folder it can write), not '{0}' (its balance.md is the settings file).")]
    [InlineData("--balance-out", "a file", "--balance-out wants DIR (a folder it can write), not '{0}' (it is a regular file, not a folder).")]
    public void An_output_path_onto_the_game_s_own_files_or_a_folder_is_refused_before_the_run(string option, string target, string line) =>
        AssertUsageError(RunOnto(option, target), line.Replace("{0}", Target(option, target)));

    /// <summary>
    /// Opening a FIFO for writing normally blocks until a reader comes, so the path has to be
    /// refused before it is opened. Here the FIFO is the report file inside the folder, not the
    /// folder given to the option.
    /// </summary>
    [LinuxFact]
    public void A_balance_report_onto_a_fifo_is_refused_instead_of_waiting_on_it() =>
        AssertUsageError(RunOnto("--balance-out", "a fifo"), $"--balance-out wants DIR (a folder it can write), not '{Target("--balance-out", "a fifo")}' (its balance.md is a FIFO).");

    /// <summary>
    /// Needs root, because RunOnto mounts the folder read-only.
    /// </summary>
    [RootFact]
    public void An_output_path_in_a_folder_that_cannot_be_written_is_refused_before_the_run()
    {
        foreach (var option in new[] { "--record", "--screenshot", "--balance-out" })
        {
            // RunOnto has unmounted the folder by the time it returns, so the next option starts
            // without a mount left behind.
            var run = RunOnto(option, "a read-only folder");
            AssertUsageError(run, $"{option} wants {(option == "--record" ? "FILE (a file it can write)" : option == "--screenshot" ? "PATH (a .png file it can write)" : "DIR (a folder it can write)")}, "
                + $"not '{Target(option, "a read-only folder")}' (its folder cannot be written (the disk is read-only)).");
        }
    }

    /// <summary>The folder of one case: the same name each time it is asked for.</summary>
    private static string CaseFolder(string option, string target) =>
        Path.Combine(Path.GetTempPath(), "runfall-tests", "onto" + option + "-" + target.Replace(' ', '-') + "-" + Environment.ProcessId);

    /// <summary>The path given to <paramref name="option"/> for <paramref name="target"/>, and the settings file of that run.</summary>
    private static (string Path, string Settings) Case(string option, string target)
    {
        // Only puts paths together and touches no disk, so it can be called before and after the
        // run with the same result.
        var folder = CaseFolder(option, target);
        var settings = Path.Combine(folder, "settings.json");
        // The settings file goes into a sibling folder outside the read-only mount, leaving the
        // option's own path as the only one that cannot be written. For --balance-out that path is
        // the folder itself.
        if (target == "a read-only folder") return (option == "--balance-out" ? folder : Path.Combine(folder, option == "--record" ? "run.rec" : "shot.png"), Path.Combine(folder + "-settings", "settings.json"));
        if (target == "the settings file")
        {
            // The option insists on a .png ending, so the settings file takes that name; otherwise
            // the ending would be refused and not the clash.
            if (option == "--screenshot") return (Path.Combine(folder, "settings.png"), Path.Combine(folder, "settings.png"));
            // The option takes a folder and the clash is with the balance.md inside it, so the
            // settings file is given that name.
            if (option == "--balance-out") return (folder, Path.Combine(folder, "balance.md"));
            return (settings, settings);
        }
        // The event files lie in the settings file's folder, so choosing the settings path also
        // decides where they are.
        return target switch
        {
            "the event file" => (Path.Combine(folder, "analytics.jsonl"), settings),
            "the older event file" => (Path.Combine(folder, "analytics.1.jsonl"), settings),
            "a folder" => (Path.Combine(folder, "runs"), settings),
            "a file" => (Path.Combine(folder, "report.md"), settings),
            _ => (folder, settings), // a fifo: the report's folder, with a FIFO in it
        };
    }

    /// <summary>
    /// Gives the expected message the very path the run was started with.
    /// </summary>
    private static string Target(string option, string target) => Case(option, target).Path;

    /// <summary>
    /// Builds the folder for one case, runs the tool that owns the option against it and returns
    /// the result for the caller to check.
    /// </summary>
    private static AppProcess.Result RunOnto(string option, string target)
    {
        var (path, settings) = Case(option, target);
        var folder = CaseFolder(option, target);
        // The name repeats for the same option and target within a process, so leftovers must go
        // first; mkfifo, for one, would fail on an existing pipe.
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        Directory.CreateDirectory(folder);
        // The settings and event file targets have no case here: nothing is put at those paths, so
        // they must be refused by where they point.
        switch (target)
        {
            case "a folder": Directory.CreateDirectory(path); break;
            // An ordinary file standing where --balance-out expects a folder.
            case "a file": File.WriteAllText(path, "mine"); break;
            case "a fifo": MakeFifo(Path.Combine(path, "balance.md")); break;
            case "a read-only folder":
                // Root is not held back by permission bits, so a read-only mount is used. Binding
                // the folder onto itself makes it a mount point, and the remount then turns just
                // that mount read-only.
                Assert.Equal(0, Shell.Run("mount", "--bind", folder, folder).Exit);
                Assert.Equal(0, Shell.Run("mount", "-o", "remount,bind,ro", folder).Exit);
                break;
        }
        try
        {
            // --screenshot cannot go with --headless, so it gets a frame count instead; the
            // balance run is held to one seed.
            var args = option switch
            {
                "--record" => new[] { "--headless", "--record", path },
                "--screenshot" => new[] { "--frames", "2", "--screenshot", path },
                _ => new[] { "--balance", "--balance-seeds", "1", "--balance-out", path },
            };
            return AppProcess.Run(args, new Dictionary<string, string?>(NoDisplay) { ["RUNFALL_SETTINGS"] = settings },
                dll: option == "--balance-out" ? AppProcess.BalanceDll : null); // the report is a tool of its own, on the game's command line
        }
        finally
        {
            // Undoes the mount even when the run throws, since a folder still mounted read-only
            // could not be deleted by a later case. One umount is enough, as the remount changed
            // the existing mount and added none.
            if (target == "a read-only folder") Shell.Run("umount", folder);
        }
    }
}

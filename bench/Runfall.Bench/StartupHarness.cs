using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace Runfall.Bench;

/// <summary>
/// Cold start: publishes the desktop app twice (the regular build, and ReadyToRun with the command the README gives),
/// then launches each as a fresh process, alternating the two, a new settings file every time so it is always level
/// 0: once playing one headless level (`--headless --autoplay`), timed from launch to exit, and once in a window, where
/// the app's own start-up line tells when the window opened, when its first frame (the splash) was drawn and when the
/// level's first frame was. The window runs need a display:
/// `xvfb-run -a dotnet run -c Release --project bench/Runfall.Bench -- harness startup [runs]`
/// </summary>
[Harness("startup")]
public static class StartupHarness
{
    private const string Project = "src/Runfall.Desktop";

    public static int Run(string[] args)
    {
        int runs = args.Length > 0 && int.TryParse(args[0], out var r) && r > 0 ? r : 5;
        var root = RepositoryRoot();
        if (root is null)
        {
            Console.Error.WriteLine("startup: run it from inside the repository (no Runfall.slnx found above the working directory)");
            return 1;
        }
        var output = Path.Combine(root, "bench", "Runfall.Bench", "bin", "startup");
        var builds = new (string Name, string Dir, string[] PublishArgs)[]
        {
            ("regular build", Path.Combine(output, "regular"), new[] { "-c", "Release" }),
            ("ReadyToRun", Path.Combine(output, "readytorun"), new[] { "-c", "Release", "-r", "linux-x64", "--self-contained", "false", "-p:PublishReadyToRun=true" }),
        };
        foreach (var (name, dir, publishArgs) in builds)
        {
            Console.WriteLine($"publishing the {name} to {dir}");
            if (Execute(root, "dotnet", new[] { "publish", Project }.Concat(publishArgs).Concat(new[] { "-o", dir, "-v", "quiet", "-nologo" }), quiet: true) != 0)
            {
                Console.Error.WriteLine($"startup: publishing the {name} failed");
                return 1;
            }
        }

        bool window = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        if (!window) Console.WriteLine("no DISPLAY: the window's start-up is not measured (run it under xvfb-run -a)");
        var times = builds.Select(_ => new List<double>()).ToArray();
        var opened = builds.Select(_ => new List<double>()).ToArray();
        var drawn = builds.Select(_ => new List<double>()).ToArray();
        var level = builds.Select(_ => new List<double>()).ToArray();
        var scratch = Directory.CreateTempSubdirectory("runfall-startup-");
        try
        {
            for (int run = 0; run < runs + 1; run++) // the first pass only fills the disk cache
            {
                for (int b = 0; b < builds.Length; b++)
                {
                    var settings = Path.Combine(scratch.FullName, $"settings-{run}-{b}.json");
                    var app = Path.Combine(builds[b].Dir, "Runfall.Desktop.dll");
                    long t0 = Stopwatch.GetTimestamp();
                    int code = Execute(root, "dotnet", new[] { app, "--headless", "--autoplay", "--mute", "--no-haptics", "--settings", settings }, quiet: true);
                    double seconds = Stopwatch.GetElapsedTime(t0).TotalSeconds;
                    if (code != 0)
                    {
                        Console.Error.WriteLine($"startup: the {builds[b].Name} exited with code {code}");
                        return 1;
                    }
                    if (run > 0) times[b].Add(seconds);
                    if (!window) continue;
                    var said = new StringBuilder();
                    code = Execute(root, "dotnet", new[] { app, "--frames", "60", "--uncapped", "--verbose", "--mute", "--no-haptics", "--settings", settings + ".window" }, quiet: true, said);
                    var line = StartupLine.Match(said.ToString());
                    if (code != 0 || !line.Success)
                    {
                        Console.Error.WriteLine($"startup: the {builds[b].Name}'s window run exited with code {code} and said no start-up line");
                        return 1;
                    }
                    if (run == 0) continue;
                    opened[b].Add(Ms(line, 1));
                    drawn[b].Add(Ms(line, 2));
                    level[b].Add(Ms(line, 3));
                }
            }
        }
        finally
        {
            scratch.Delete(recursive: true);
        }

        Console.WriteLine($"cold headless level 0 (`--headless --autoplay`), launch to exit, {runs} runs each, alternating:");
        for (int b = 0; b < builds.Length; b++)
            Console.WriteLine($"  {builds[b].Name,-14} median {Median(times[b]):F3} s   (runs: {string.Join(", ", times[b].Select(x => x.ToString("F3")))})");
        Console.WriteLine($"  ReadyToRun / regular: {Median(times[1]) / Median(times[0]):F2}");
        if (!window) return 0;
        Console.WriteLine($"window start, {runs} runs each (medians; the goal for the first drawn frame is 200 ms after the window opens):");
        for (int b = 0; b < builds.Length; b++)
            Console.WriteLine($"  {builds[b].Name,-14} window open {Median(opened[b]):F0} ms after launch; first drawn frame {Median(drawn[b]):F0} ms after that "
                + $"({Median(opened[b]) + Median(drawn[b]):F0} ms after launch); the level's first frame {Median(level[b]):F0} ms after the window opened "
                + $"({Median(opened[b]) + Median(level[b]):F0} ms after launch)   (first drawn: {string.Join(", ", drawn[b].Select(x => x.ToString("F0", CultureInfo.InvariantCulture)))} ms)");
        return 0;
    }

    /// <summary>The app's line, as DesktopApp writes it when a window's first game frame has been shown.</summary>
    private static readonly Regex StartupLine = new(@"Start-up: the window opened (\d+) ms after launch; its first frame \(the splash\) was drawn (\d+) ms after it opened, the game's first frame (\d+) ms after it opened", RegexOptions.CultureInvariant);

    private static double Ms(Match line, int group) => double.Parse(line.Groups[group].Value, CultureInfo.InvariantCulture);

    private static int Execute(string workingDirectory, string file, IEnumerable<string> arguments, bool quiet, StringBuilder? said = null)
    {
        var info = new ProcessStartInfo(file) { WorkingDirectory = workingDirectory, RedirectStandardOutput = quiet, RedirectStandardError = quiet };
        foreach (var a in arguments) info.ArgumentList.Add(a);
        using var process = Process.Start(info)!;
        if (quiet)
        {
            // Read both streams so a chatty child never blocks on a full pipe.
            var stdout = process.StandardOutput.ReadToEndAsync();
            var stderr = process.StandardError.ReadToEndAsync();
            process.WaitForExit();
            said?.Append(stdout.Result);
            if (process.ExitCode != 0) Console.Error.Write(stdout.Result + stderr.Result);
        }
        else process.WaitForExit();
        return process.ExitCode;
    }

    /// <summary>
    /// Climbs from the working directory to the nearest folder holding Runfall.slnx; Parent is null
    /// at the file system root, which ends the search.
    /// </summary>
    private static string? RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(Environment.CurrentDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Runfall.slnx"))) return dir.FullName;
        return null;
    }

    /// <summary>
    /// Takes the element at Count / 2 of a sorted copy: index 2 of 5 values, and of 4 values the
    /// upper of the two middle ones. The list must not be empty.
    /// </summary>
    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted[sorted.Count / 2];
    }
}

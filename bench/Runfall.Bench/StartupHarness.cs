/*
 * Compares the cold start of two published builds of the app. Run locates the repository root,
 * publishes each build into its own folder through Execute, then launches both in turn through the
 * same helper and reduces the recorded seconds with Median. Builds and their time lists share an
 * index, regular first and ReadyToRun second, and the printed ratio relies on that order. A failed
 * publish or launch ends the harness with exit code 1 before a result is printed.
 */
using System.Diagnostics;

namespace Runfall.Bench;

/// <summary>
/// Cold start: publishes the desktop app twice (the regular build, and ReadyToRun with the command the README gives),
/// then launches each as a fresh process playing one headless level (`--headless --autoplay`, a new settings file every
/// time so it is always level 0), alternating the two, and prints the wall time from launch to exit.
/// `dotnet run -c Release --project bench/Runfall.Bench -- harness startup [runs]`
/// </summary>
[Harness("startup")]
public static class StartupHarness
{
    private const string Project = "src/Runfall.Desktop";

    public static int Run(string[] args)
    {
        // A missing, non-numeric, zero or negative count falls back to 5, so at least one timed
        // run exists and Median has a value to pick.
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

        var times = builds.Select(_ => new List<double>()).ToArray();
        var scratch = Directory.CreateTempSubdirectory("runfall-startup-");
        try
        {
            // With the default of 5 this makes 6 passes, so 12 launches of which 10 are recorded.
            for (int run = 0; run < runs + 1; run++) // the first pass only fills the disk cache
            {
                for (int b = 0; b < builds.Length; b++)
                {
                    var settings = Path.Combine(scratch.FullName, $"settings-{run}-{b}.json");
                    var app = Path.Combine(builds[b].Dir, "Runfall.Desktop.dll");
                    // The time includes starting the dotnet process and draining its output, since
                    // Execute returns only after the child has exited.
                    long t0 = Stopwatch.GetTimestamp();
                    int code = Execute(root, "dotnet", new[] { app, "--headless", "--autoplay", "--mute", "--no-haptics", "--settings", settings }, quiet: true);
                    double seconds = Stopwatch.GetElapsedTime(t0).TotalSeconds;
                    // A failure in the unrecorded pass counts too; the return still goes through
                    // the finally block, which deletes the settings folder.
                    if (code != 0)
                    {
                        Console.Error.WriteLine($"startup: the {builds[b].Name} exited with code {code}");
                        return 1;
                    }
                    if (run > 0) times[b].Add(seconds);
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
        // Below 1 means ReadyToRun starts faster: medians of 0.60 s against 0.80 s print 0.75.
        Console.WriteLine($"  ReadyToRun / regular: {Median(times[1]) / Median(times[0]):F2}");
        return 0;
    }

    /// <summary>
    /// Runs a child process to its end and returns its exit code. With quiet, its output is held
    /// back and copied to stderr only when the code is not zero.
    /// </summary>
    private static int Execute(string workingDirectory, string file, IEnumerable<string> arguments, bool quiet)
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

using System.Diagnostics;

namespace Runfall.Desktop.Tests;

/// <summary>Runs the built desktop app as a child process (raylib keeps one window per process) and collects what it said.</summary>
internal static class AppProcess
{
    public sealed record Result(int ExitCode, string Output, string Error)
    {
        public string All => Output + Error;
    }

    public static string AppDll => Path.Combine(AppContext.BaseDirectory, "Runfall.Desktop.dll");

    /// <summary>The balance report's program, a tool beside the game.</summary>
    public static string BalanceDll => Path.Combine(AppContext.BaseDirectory, "Runfall.Balance.dll");

    /// <summary>
    /// Runs the app with <paramref name="args"/>; <paramref name="environment"/> entries with a null value are removed
    /// from the child's environment. The settings file always points into a fresh temporary folder unless given.
    /// </summary>
    public static Result Run(IEnumerable<string> args, IDictionary<string, string?>? environment = null, int timeoutMs = 120_000, string? dll = null)
    {
        using var p = Process.Start(StartInfo(args, environment, dll))!;
        var output = p.StandardOutput.ReadToEndAsync();
        var error = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeoutMs))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"the app did not finish within {timeoutMs} ms: {string.Join(' ', args)}");
        }
        return new Result(p.ExitCode, output.Result, error.Result);
    }

    /// <summary>Starts the app as <see cref="Run"/> does, without waiting: the test watches its output and may kill it.</summary>
    public static Running Start(IEnumerable<string> args, IDictionary<string, string?>? environment = null) =>
        new(Process.Start(StartInfo(args, environment, dll: null))!);

    private static ProcessStartInfo StartInfo(IEnumerable<string> args, IDictionary<string, string?>? environment, string? dll)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        start.ArgumentList.Add(dll ?? AppDll);
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment["RUNFALL_SETTINGS"] = Path.Combine(TempFolder.Create(), "settings.json");
        start.Environment["DOTNET_DbgEnableMiniDump"] = "0";
        if (environment is not null)
            foreach (var (k, v) in environment)
            {
                if (v is null) start.Environment.Remove(k);
                else start.Environment[k] = v;
            }
        return start;
    }

    /// <summary>A running app whose output is collected as it comes; a kill is a kill -9 (SIGKILL).</summary>
    public sealed class Running : IDisposable
    {
        private readonly Process _process;
        private readonly System.Text.StringBuilder _output = new(), _error = new();
        private readonly object _gate = new();

        public Running(Process process)
        {
            _process = process;
            process.OutputDataReceived += (_, e) => { if (e.Data is not null) lock (_gate) _output.Append(e.Data).Append('\n'); };
            process.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (_gate) _error.Append(e.Data).Append('\n'); };
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
        }

        public string Output
        {
            get { lock (_gate) return _output.ToString(); }
        }

        /// <summary>Waits until the output holds <paramref name="text"/> (true) or the app has ended or the time is up (false).</summary>
        public bool WaitFor(string text, int timeoutMs = 60_000)
        {
            var stop = Stopwatch.StartNew();
            while (stop.ElapsedMilliseconds < timeoutMs)
            {
                if (Output.Contains(text, StringComparison.Ordinal)) return true;
                if (_process.HasExited) return Output.Contains(text, StringComparison.Ordinal);
                Thread.Sleep(5);
            }
            return false;
        }

        /// <summary>Kills the process at once, as kill -9 does, and waits until it is gone and its output is read.</summary>
        public Result Kill()
        {
            try { _process.Kill(); }
            catch (InvalidOperationException) { } // it had ended already
            return Wait();
        }

        public Result Wait(int timeoutMs = 120_000)
        {
            if (!_process.WaitForExit(timeoutMs)) throw new TimeoutException("the app did not finish");
            _process.WaitForExit(); // the output to its end
            lock (_gate) return new Result(_process.ExitCode, _output.ToString(), _error.ToString());
        }

        public void Dispose()
        {
            if (!_process.HasExited) Kill();
            _process.Dispose();
        }
    }

    /// <summary>
    /// Runs the app in a window on <paramref name="display"/>, uncapped and on fixed frames (each counts 1/60 s), so a
    /// frame number names the same moment of the game however busy the machine is. <paramref name="drawFrom"/> draws
    /// the frames before it as a plain clear (the last frame and the <paramref name="shots"/>, frame to path, are
    /// drawn whole): for a test that looks at late frames only.
    /// </summary>
    public static Result RunWindow(DisplayServer display, IEnumerable<string> args, IDictionary<string, string?>? environment = null,
        int drawFrom = 0, IReadOnlyDictionary<int, string>? shots = null)
    {
        var env = new Dictionary<string, string?>(environment ?? new Dictionary<string, string?>())
        {
            ["DISPLAY"] = display.Display,
            ["RUNFALL_TEST_FIXED_FRAMES"] = "1",
            ["RUNFALL_TEST_DRAW_FROM"] = drawFrom > 0 ? drawFrom.ToString(System.Globalization.CultureInfo.InvariantCulture) : null,
            ["RUNFALL_TEST_SHOTS"] = shots is null ? null : string.Join(';', shots.Select(s => $"{s.Key}={s.Value}")),
        };
        return Run(args.Append("--uncapped"), env);
    }
}

internal static class TempFolder
{
    public static string Create()
    {
        var dir = Path.Combine(Path.GetTempPath(), "runfall-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }
}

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

    /// <summary>
    /// Runs the app with <paramref name="args"/>; <paramref name="environment"/> entries with a null value are removed
    /// from the child's environment. The settings file always points into a fresh temporary folder unless given.
    /// </summary>
    public static Result Run(IEnumerable<string> args, IDictionary<string, string?>? environment = null, int timeoutMs = 120_000)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        start.ArgumentList.Add(AppDll);
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment["RUNFALL_SETTINGS"] = Path.Combine(TempFolder.Create(), "settings.json");
        start.Environment["DOTNET_DbgEnableMiniDump"] = "0";
        if (environment is not null)
            foreach (var (k, v) in environment)
            {
                if (v is null) start.Environment.Remove(k);
                else start.Environment[k] = v;
            }
        using var p = Process.Start(start)!;
        var output = p.StandardOutput.ReadToEndAsync();
        var error = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeoutMs))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"the app did not finish within {timeoutMs} ms: {string.Join(' ', args)}");
        }
        return new Result(p.ExitCode, output.Result, error.Result);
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

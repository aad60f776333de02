using System.Diagnostics;

namespace Runfall.Desktop.Tests;

/// <summary>
/// The X display the window tests draw on: the one in DISPLAY when it is set, else a private Xvfb started for the
/// test run (it picks a free display number itself and reports it once it is ready) and stopped at the end. Each
/// collection of window tests has one; the second and later are always private when Xvfb is there, so collections
/// running side by side never share a screen, a pointer or the keyboard focus.
/// </summary>
public sealed class DisplayServer : IDisposable
{
    private static int _made;
    private Process? _xvfb;

    public DisplayServer()
    {
        var existing = Environment.GetEnvironmentVariable("DISPLAY");
        bool first = Interlocked.Increment(ref _made) == 1;
        if (!string.IsNullOrEmpty(existing) && (first || FindXvfb() is null))
        {
            Display = existing;
            return;
        }
        if (FindXvfb() is not string xvfb) throw new InvalidOperationException(WhyUnavailable);
        var start = new ProcessStartInfo(xvfb)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "2560x1600x24", "-nolisten", "tcp" }) start.ArgumentList.Add(a);
        _xvfb = Process.Start(start) ?? throw new InvalidOperationException("Xvfb did not start.");
        _xvfb.ErrorDataReceived += (_, _) => { }; // drain its chatter
        _xvfb.BeginErrorReadLine();
        var number = _xvfb.StandardOutput.ReadLine(); // written when the server accepts connections
        if (string.IsNullOrWhiteSpace(number))
        {
            Dispose();
            throw new InvalidOperationException("Xvfb exited before reporting its display.");
        }
        Display = ":" + number.Trim();
    }

    /// <summary>The DISPLAY value for child processes.</summary>
    public string Display { get; }

    [System.Runtime.InteropServices.DllImport("libc")]
    private static extern int setenv(string name, string value, int overwrite);

    /// <summary>
    /// Points this process at the display, for tests that open a window in-process: raylib reads the C library's
    /// environment, which .NET's own copy does not reach.
    /// </summary>
    public void UseInThisProcess()
    {
        Environment.SetEnvironmentVariable("DISPLAY", Display);
        _ = setenv("DISPLAY", Display, 1);
    }

    public static bool CanProvide => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || FindXvfb() is not null;

    public const string WhyUnavailable = "No X display: DISPLAY is unset and Xvfb is not installed (apt-get install xvfb xauth fonts-dejavu-core).";

    public void Dispose()
    {
        if (_xvfb is null) return;
        try
        {
            if (!_xvfb.HasExited)
            {
                _xvfb.Kill();
                _xvfb.WaitForExit(5000);
            }
        }
        catch (InvalidOperationException) { }
        _xvfb.Dispose();
        _xvfb = null;
    }

    private static string? FindXvfb()
    {
        if (!OperatingSystem.IsLinux()) return null;
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries))
        {
            var path = Path.Combine(dir, "Xvfb");
            if (File.Exists(path)) return path;
        }
        return null;
    }
}

/// <summary>The window tests that run the game in this process, and every other test that touches the game's process-wide state.</summary>
[CollectionDefinition(Name)]
public sealed class WindowCollection : ICollectionFixture<DisplayServer>
{
    public const string Name = "window";
}

/// <summary>Window tests that only launch the app (nothing of the game in this process): they run beside the others, on a display of their own.</summary>
[CollectionDefinition(Name)]
public sealed class AppWindowCollection : ICollectionFixture<DisplayServer>
{
    public const string Name = "app window";
}

/// <summary>A test that needs an X display; skipped with the reason when none can be had.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!DisplayServer.CanProvide) Skip = DisplayServer.WhyUnavailable;
    }
}

/// <summary>A table of cases that needs an X display; skipped with the reason when none can be had.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (!DisplayServer.CanProvide) Skip = DisplayServer.WhyUnavailable;
    }
}

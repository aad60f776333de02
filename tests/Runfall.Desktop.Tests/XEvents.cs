using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Runfall.Desktop.Tests;

/// <summary>
/// Real X input for the window tests: key presses and focus changes sent through the X server with xdotool (the
/// keys go to the focused window, as a keyboard's would), on the test's display.
/// </summary>
internal sealed class XEvents(DisplayServer display)
{
    public static bool Available => File.Exists("/usr/bin/xdotool") || FindOnPath("xdotool");

    /// <summary>The window this process opened (raylib keeps one per process).</summary>
    public long OwnWindow()
    {
        var found = Run("search", "--sync", "--pid", Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return long.Parse(found.Split('\n', StringSplitOptions.RemoveEmptyEntries)[0], System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Gives <paramref name="window"/> the keyboard focus and waits until the server says it has it.</summary>
    public void Focus(long window) => Run("windowfocus", "--sync", window.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public void KeyDown(string key) => Run("keydown", key);

    public void KeyUp(string key) => Run("keyup", key);

    /// <summary>A press and its release sent back to back: over before the game's next frame reads the keyboard.</summary>
    public void Tap(string key) => Run("key", "--delay", "0", key);

    private string Run(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = display.Display;
        using var p = Process.Start(start)!;
        var output = p.StandardOutput.ReadToEndAsync();
        var error = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(10_000))
        {
            p.Kill();
            throw new TimeoutException("xdotool " + string.Join(' ', args));
        }
        if (p.ExitCode != 0) throw new InvalidOperationException($"xdotool {string.Join(' ', args)}: exit {p.ExitCode}: {error.Result}");
        return output.Result;
    }

    private static bool FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries))
            if (File.Exists(Path.Combine(dir, name))) return true;
        return false;
    }
}

/// <summary>
/// A plain window of a second X client on the test's display: giving it the focus takes the focus from the game's
/// window, as switching to another program would.
/// </summary>
internal sealed class OtherXWindow : IDisposable
{
    private IntPtr _display;

    public OtherXWindow(DisplayServer display)
    {
        _display = XOpenDisplay(display.Display);
        if (_display == IntPtr.Zero) throw new InvalidOperationException("cannot open display " + display.Display);
        var root = XDefaultRootWindow(_display);
        Window = (long)XCreateSimpleWindow(_display, root, 600, 100, 200, 150, 0, UIntPtr.Zero, UIntPtr.Zero);
        XMapWindow(_display, (UIntPtr)Window);
        XSync(_display, 0);
    }

    public long Window { get; }

    public void Dispose()
    {
        if (_display == IntPtr.Zero) return;
        XDestroyWindow(_display, (UIntPtr)Window);
        XCloseDisplay(_display);
        _display = IntPtr.Zero;
    }

    [DllImport("libX11.so.6")] private static extern IntPtr XOpenDisplay(string name);
    [DllImport("libX11.so.6")] private static extern int XCloseDisplay(IntPtr display);
    [DllImport("libX11.so.6")] private static extern UIntPtr XDefaultRootWindow(IntPtr display);
    [DllImport("libX11.so.6")] private static extern UIntPtr XCreateSimpleWindow(IntPtr display, UIntPtr parent, int x, int y, uint width, uint height, uint border, UIntPtr borderColour, UIntPtr background);
    [DllImport("libX11.so.6")] private static extern int XMapWindow(IntPtr display, UIntPtr window);
    [DllImport("libX11.so.6")] private static extern int XDestroyWindow(IntPtr display, UIntPtr window);
    [DllImport("libX11.so.6")] private static extern int XSync(IntPtr display, int discard);
}

using System.Runtime.InteropServices;

namespace Runfall.Desktop.Platform;

/// <summary>
/// Whether a window can be opened. On Linux raylib's window set-up crashes the process when no X server answers, so
/// we ask Xlib first.
/// </summary>
internal static partial class Display
{
    public const string HowToRunWithoutOne =
        "Without a screen the window can still be drawn for screenshots and tests, under a virtual display that nobody sees;\n" +
        "give it an end: xvfb-run -a dotnet run --project src/Runfall.Desktop -- --autoplay --frames 2400 --screenshot shot.png\n" +
        "(or stop it with Ctrl+C). Or play without a window: dotnet run --project src/Runfall.Desktop -- --headless";

    /// <summary>True when a window can be opened; otherwise a sentence saying why not.</summary>
    public static bool Available(out string why)
    {
        why = "";
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name))
        {
            why = "No display: DISPLAY is not set, so no window can be opened.";
            return false;
        }
        try
        {
            var d = XOpenDisplay(IntPtr.Zero);
            if (d == IntPtr.Zero)
            {
                why = $"No display: the X server at DISPLAY={name} cannot be reached.";
                return false;
            }
            XCloseDisplay(d);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            why = "No display: the X11 client library (libX11.so.6) is not installed.";
            return false;
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}

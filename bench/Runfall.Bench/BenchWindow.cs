using Raylib_cs;
using Runfall.Desktop.Platform;
using Runfall.Engine.Logging;
using static Raylib_cs.Raylib;

namespace Runfall.Bench;

/// <summary>The 540 × 960 window a window harness draws into, or a clear line saying why there is none.</summary>
internal static class BenchWindow
{
    /// <summary>Opens the window (as the game's, with multisampling unless told otherwise), or explains and returns false.</summary>
    public static bool Open(string harness, string title, bool multisample = true)
    {
        if (!Display.Available(out var why))
        {
            Console.Error.WriteLine(why);
            Console.Error.WriteLine($"Run it under Xvfb: xvfb-run -a dotnet run -c Release --project bench/Runfall.Bench -- harness {harness}");
            return false;
        }
        Log.ToConsole = false;
        SetTraceLogLevel(TraceLogLevel.Warning);
        if (multisample) SetConfigFlags(ConfigFlags.Msaa4xHint);
        InitWindow(540, 960, title);
        return true;
    }
}

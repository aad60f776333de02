using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Runfall.Desktop.Platform;

/// <summary>
/// Haptics on the desktop: a connected gamepad rumbles for the pulse's length; without one (or without a window)
/// <see cref="RumbleSound"/> plays instead, if set. Nothing is logged per pulse: raylib's own warning for a gamepad
/// build that cannot rumble is held back around the call.
/// </summary>
internal sealed class DesktopVibrate : IVibrate
{
    public const int Gamepad = 0;

    /// <summary>The level raylib logs at in the window (see the window's start-up).</summary>
    private const TraceLogLevel WindowLogLevel = TraceLogLevel.Warning;

    /// <summary>Plays the stand-in sound for a pulse of the given milliseconds; null plays nothing.</summary>
    public Action<long>? RumbleSound { get; set; }

    public void Vibrate(long milliseconds)
    {
        if (milliseconds <= 0) return;
        if (IsWindowReady() && IsGamepadAvailable(Gamepad))
        {
            SetTraceLogLevel(TraceLogLevel.Error);
            SetGamepadVibration(Gamepad, 1f, 1f, milliseconds / 1000f);
            SetTraceLogLevel(WindowLogLevel);
            return;
        }
        RumbleSound?.Invoke(milliseconds);
    }
}

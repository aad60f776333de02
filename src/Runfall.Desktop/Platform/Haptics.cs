using Runfall.Engine.Core;

namespace Runfall.Desktop.Platform;

/// <summary>Chooses the game's haptics provider before the first pulse: the desktop one, or none with --no-haptics.</summary>
internal static class Haptics
{
    public static void Connect(GameHost host, bool off)
    {
        if (off)
        {
            Vibrator.vibrate = new EmptyVibrator();
            return;
        }
        RumbleSound.Register(host);
        Vibrator.vibrate = new DesktopVibrate { RumbleSound = _ => host.Audio.Play(RumbleSound.Id) };
    }
}

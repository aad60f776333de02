using Runfall.Engine.Core;

/// <summary>
/// The one way to ask for a haptic pulse. The provider is the platform's (the shell stores it in <see cref="vibrate"/>
/// before the first pulse); without one the Android provider is chosen, which does nothing where its plug-in is
/// absent. The player's "Haptics" setting (1 on, 0 off, missing counts as on) is read at every pulse, so a settings
/// switch works at once. A pulse returns at once and may be asked for every frame.
/// </summary>
public static class Vibrator
{
    public const string HapticsSetting = "Haptics";

    /// <summary>The platform's provider, set by the shell; null until then.</summary>
    public static IVibrate? vibrate
    {
        get => GameState.Current.vibrate;
        set => GameState.Current.vibrate = value;
    }

    public static IVibrate Vibration => vibrate ??= new AndroidVibrate();

    /// <summary>True when a pulse asked for now reaches the provider.</summary>
    public static bool IsOn => GameHost.Current?.Settings.GetInt(HapticsSetting, 1) != 0;

    /// <summary>One pulse now.</summary>
    public static void Vibrate(long milliseconds)
    {
        if (IsOn) Vibration.Vibrate(milliseconds);
    }

    /// <summary><paramref name="numberOfTimes"/> pulses, each followed by <paramref name="delay"/> seconds of game time.</summary>
    public static DelayedVibration? Vibrate(long milliseconds, int numberOfTimes, float delay) =>
        DelayedVibration.CreateVibration(milliseconds, numberOfTimes, delay);

    /// <summary>A pulse every <paramref name="skipCount"/> frames for <paramref name="timer"/> seconds of game time.</summary>
    public static SkipVibration? Vibrate(long milliseconds, float timer, int skipCount) =>
        SkipVibration.CreateVibration(milliseconds, timer, skipCount);
}

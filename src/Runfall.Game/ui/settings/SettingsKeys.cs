/// <summary>The settings store keys of the player's choices on the settings panel, read where they are used.</summary>
public static class SettingsKeys
{
    /// <summary>1 (or absent): haptic pulses on; 0: off.</summary>
    public const string Haptics = "Haptics";

    /// <summary>1 (or absent): sound on; 0: off.</summary>
    public const string Sound = "Sound";

    /// <summary>The colour scheme's number, 0 (or absent) for the first.</summary>
    public const string ColorScheme = "ColorScheme";
}

namespace Runfall.Engine.Settings;

/// <summary>Another running game holds the settings file: one game runs per settings file.</summary>
public sealed class SettingsInUseException(string path)
    : IOException($"{path} is in use by another Runfall game; one game runs per settings file.")
{
    public string SettingsPath { get; } = path;
}

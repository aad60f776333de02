namespace Runfall.Engine.Settings;

/// <summary>Where the settings file lives: an explicit path, then RUNFALL_SETTINGS, then the user's data folder.</summary>
public static class SettingsLocation
{
    public const string EnvironmentVariable = "RUNFALL_SETTINGS";

    public static string Resolve(string? explicitPath = null)
    {
        if (!string.IsNullOrWhiteSpace(explicitPath)) return Path.GetFullPath(explicitPath);
        var fromEnv = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnv)) return Path.GetFullPath(fromEnv);
        return Path.Combine(DataFolder(), "settings.json");
    }

    /// <summary>The game's folder for user data: $XDG_DATA_HOME/runfall on Linux, the roaming app data folder elsewhere.</summary>
    public static string DataFolder()
    {
        if (OperatingSystem.IsLinux())
        {
            var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            var baseDir = !string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)
                ? xdg
                : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
            return Path.Combine(baseDir, "runfall");
        }
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "Runfall");
    }
}

using Runfall.Engine.Core;
using Runfall.Engine.Logging;
using Runfall.Engine.Settings;

/// <summary>The running game's settings store for plain records and data assets, which belong to no scene; a
/// stand-in kept in memory (with one error line) before any game exists on this thread.</summary>
internal static class SharedSettings
{
    [ThreadStatic] private static SettingsStore? _standIn;

    public static SettingsStore Store
    {
        get
        {
            var host = GameHost.Current;
            if (host is not null) return host.Settings;
            if (_standIn is null)
            {
                Log.Error("Settings used before any game host exists; using a stand-in kept in memory");
                _standIn = new SettingsStore();
            }
            return _standIn;
        }
    }
}

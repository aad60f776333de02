/// <summary>
/// The desktop's stand-in for the social network's service. It is ready at once; the shell reports the
/// window losing and regaining focus through <see cref="SetGameShown"/>, which is when a phone SDK would cover
/// the game with its own screens.
/// </summary>
public sealed class LocalSocialService : ISocialService
{
    private readonly AnalyticsEventFile _file;
    private Action<bool>? _onGameShownChanged;

    /// <summary>A service with an event file of its own at <paramref name="path"/> (none when null: the log only).</summary>
    public LocalSocialService(string? path) => _file = new AnalyticsEventFile(path);

    private LocalSocialService(AnalyticsEventFile file) => _file = file;

    /// <summary>A service writing to <paramref name="file"/>, which it may share with the analytics stand-in.</summary>
    public static LocalSocialService Writing(AnalyticsEventFile file) => new(file);

    public bool IsInitialized { get; private set; }

    /// <summary>Waits until the events sent so far are in the event file.</summary>
    public void Flush() => _file.Flush();

    public void Init(Action onInitComplete, Action<bool> onGameShownChanged)
    {
        _onGameShownChanged = onGameShownChanged;
        IsInitialized = true;
        _file.Write(AnalyticsEvent.Now("social", "initialize"));
        onInitComplete();
    }

    public void ActivateApp() => _file.Write(AnalyticsEvent.Now("social", "activate"));

    public void LogAppEvent(string name) => _file.Write(AnalyticsEvent.Now("social", name));

    /// <summary>The game became hidden (false) or visible again (true).</summary>
    public void SetGameShown(bool shown) => _onGameShownChanged?.Invoke(shown);
}

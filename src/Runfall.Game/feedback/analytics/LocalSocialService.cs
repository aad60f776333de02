/// <summary>
/// The desktop's stand-in for the social network's service. It is ready at once; the shell reports the
/// window losing and regaining focus through <see cref="SetGameShown"/>, which is when a phone SDK would cover
/// the game with its own screens.
/// </summary>
public sealed class LocalSocialService : ISocialService
{
    private readonly AnalyticsEventFile _file;
    private Action<bool>? _onGameShownChanged;

    public LocalSocialService(string? path) => _file = new AnalyticsEventFile(path);

    public bool IsInitialized { get; private set; }

    public void Init(Action onInitComplete, Action<bool> onGameShownChanged)
    {
        _onGameShownChanged = onGameShownChanged;
        IsInitialized = true;
        _file.Write("social", "initialize");
        onInitComplete();
    }

    public void ActivateApp() => _file.Write("social", "activate");

    public void LogAppEvent(string name) => _file.Write("social", name);

    /// <summary>The game became hidden (false) or visible again (true).</summary>
    public void SetGameShown(bool shown) => _onGameShownChanged?.Invoke(shown);
}

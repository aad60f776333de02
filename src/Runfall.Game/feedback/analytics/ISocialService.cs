/// <summary>The social network's app-events service.</summary>
public interface ISocialService
{
    bool IsInitialized { get; }

    /// <summary>
    /// Starts the service. <paramref name="onInitComplete"/> runs when it is ready (or has failed);
    /// <paramref name="onGameShownChanged"/> runs with false when the service covers the game with its own screens and
    /// with true when the game is shown again.
    /// </summary>
    void Init(Action onInitComplete, Action<bool> onGameShownChanged);

    void ActivateApp();

    void LogAppEvent(string name);
}

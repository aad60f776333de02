using Runfall.Engine.Core;
using Runfall.Engine.Logging;

/// <summary>
/// Logs the level's app events to the social network and pauses the game while the network's own screens
/// cover it.
/// </summary>
public class SocialEventsReporter : Component
{
    protected override void OnCreate()
    {
        var social = AnalyticsServices.Social;
        if (social.IsInitialized) social.ActivateApp();
        else social.Init(InitCallback, GameShownChanged);
    }

    protected override void OnStart()
    {
        Msg.AddListener(typeof(Game_GameStarted), GameStarted);
        Msg.AddListener(typeof(Game_GameEnded), GameEnded);
    }

    private void InitCallback()
    {
        if (AnalyticsServices.Social.IsInitialized) AnalyticsServices.Social.ActivateApp();
        else Log.Info("Failed to Initialize the Palaver SDK");
    }

    /// <summary>
    /// Showing the game again always restores normal speed; the speed before hiding is not kept. The service
    /// keeps this callback across scene reloads, so it acts on the running game rather than on this component.
    /// </summary>
    private static void GameShownChanged(bool isGameShown)
    {
        var host = GameHost.Current;
        if (host is not null) host.Time.TimeScale = isGameShown ? 1f : 0f;
    }

    public void GameStarted(Message message) => AnalyticsServices.Social.LogAppEvent("Level Started");

    public void GameEnded(Message message)
    {
        var ended = (Game_GameEnded)message;
        AnalyticsServices.Social.LogAppEvent("Level Completed");
        AnalyticsServices.Social.LogAppEvent(ended.success ? "Level Won" : "Level Failed");
    }
}

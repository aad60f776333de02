/*
 * On start, initializes the shared analytics service and subscribes to the game's start and end
 * messages; each message then becomes one progression event carrying its level number in
 * culture-independent digits.
 */
using System.Globalization;
using Runfall.Engine.Core;

/// <summary>Sends level start, complete and fail to the analytics service.</summary>
public class ProgressionEventsReporter : Component
{
    protected override void OnStart()
    {
        // Comes before the listeners are added, so the service is initialized before these
        // handlers receive a message.
        AnalyticsServices.Progression.Initialize();
        Msg.AddListener(typeof(Game_GameStarted), GameStarted);
        Msg.AddListener(typeof(Game_GameEnded), GameEnded);
    }

    public void GameStarted(Message message)
    {
        var started = (Game_GameStarted)message;
        AnalyticsServices.Progression.NewProgressionEvent(ProgressionStatus.Start, started.level.ToString(CultureInfo.InvariantCulture));
    }

    public void GameEnded(Message message)
    {
        var ended = (Game_GameEnded)message;
        var status = ended.success ? ProgressionStatus.Complete : ProgressionStatus.Fail;
        AnalyticsServices.Progression.NewProgressionEvent(status, ended.level.ToString(CultureInfo.InvariantCulture));
    }
}

/*
 * Runs a scene with Msg and the two reporters and checks what they send to the analytics and
 * social services. Level puts the services into the static AnalyticsServices before it loads the
 * scene, so they are in place when the reporters start. A test then queues game messages, runs a
 * frame to have them handled, and reads the events from the recording services or from the JSON
 * lines of the local ones.
 */
using Runfall.Engine.Core;
using Runfall.Engine.Logging;

namespace Runfall.Game.Tests.Analytics;

public class ReporterTests
{
    private sealed class RecordingAnalytics : IAnalyticsService
    {
        public readonly List<string> Events = new();
        public void Initialize() => Events.Add("init");
        public void NewProgressionEvent(ProgressionStatus status, string progression) => Events.Add($"{status} {progression}");
    }

    private sealed class RecordingSocial : ISocialService
    {
        public readonly List<string> Events = new();
        public bool InitSucceeds = true;
        public Action<bool>? GameShownChanged;
        public bool IsInitialized { get; private set; }
        /// <summary>
        /// Completes at once, whether it succeeds or not. IsInitialized is set before
        /// onInitComplete is called, so that the callback sees the outcome, and the other callback
        /// is kept for the test to call.
        /// </summary>
        public void Init(Action onInitComplete, Action<bool> onGameShownChanged)
        {
            GameShownChanged = onGameShownChanged;
            IsInitialized = InitSucceeds;
            onInitComplete();
        }
        public void ActivateApp() => Events.Add("activate");
        public void LogAppEvent(string name) => Events.Add(name);
    }

    private readonly RecordingAnalytics _analytics = new();
    private readonly RecordingSocial _social = new();

    /// <summary>A level with the reporters, whose game reaches the given services (by default the recording ones).</summary>
    private GameHost Level(IAnalyticsService? progression = null, ISocialService? social = null)
    {
        var host = new GameHost(seed: 3);
        AnalyticsServices.Progression = progression ?? _analytics;
        AnalyticsServices.Social = social ?? _social;
        host.Scenes.Register(1, "level", scene =>
        {
            var e = scene.CreateEntity("systems");
            e.AddComponent<Msg>();
            e.AddComponent<ProgressionEventsReporter>();
            e.AddComponent<SocialEventsReporter>();
        });
        host.LoadScene(1);
        host.RunFrames(2);
        return host;
    }

    [Theory]
    [InlineData(true, "Complete 3", "Level Won")]
    [InlineData(false, "Fail 3", "Level Failed")]
    public void A_played_level_reports_its_start_then_its_result(bool won, string progression, string social)
    {
        var host = Level();
        Msg.QueueMsg(new Game_GameStarted(3));
        host.RunFrame(1 / 60f);
        Msg.QueueMsg(new Game_GameEnded(3, won));
        host.RunFrame(1 / 60f);

        Assert.Equal(new[] { "init", "Start 3", progression }, _analytics.Events);
        // "Level Completed" is sent for a lost level as well; only the event after it tells the
        // result.
        Assert.Equal(new[] { "activate", "Level Started", "Level Completed", social }, _social.Events);
    }

    [Fact]
    public void Hiding_the_game_pauses_time_and_showing_it_restores_normal_speed()
    {
        var host = Level();
        // A speed other than 1 shows that coming back sets normal speed and does not restore the
        // one from before.
        host.Time.TimeScale = 0.5f;
        _social.GameShownChanged!(false);
        Assert.Equal(0f, host.Time.TimeScale);
        _social.GameShownChanged!(true);
        Assert.Equal(1f, host.Time.TimeScale);
    }

    [Fact]
    public void The_local_social_service_pauses_while_the_window_is_in_the_background()
    {
        var social = new LocalSocialService(null);
        var host = Level(social: social);
        host.PauseChanged += paused => social.SetGameShown(!paused);
        host.SetPaused(true);
        Assert.Equal(0f, host.Time.TimeScale);
        host.LoadScene(1); // a reload makes a new reporter; the service keeps the first one's callback
        host.RunFrames(2);
        // Both directions are tried after the reload: a dead callback would leave the scale
        // unchanged and so fail one of the two checks that follow.
        host.SetPaused(false);
        host.SetPaused(true);
        Assert.Equal(0f, host.Time.TimeScale);
        host.SetPaused(false);
        Assert.Equal(1f, host.Time.TimeScale);
    }

    [Fact]
    public void A_failed_initialisation_logs_once_and_events_still_go_out()
    {
        _social.InitSucceeds = false;
        using var log = new LogCapture();
        var host = Level();
        Msg.QueueMsg(new Game_GameStarted(0));
        host.RunFrame(1 / 60f);
        Assert.Equal(1, log.Count("Failed to Initialize the Palaver SDK"));
        // There is no "activate" here: a failed initialisation skips the activation but does not
        // hold back later events.
        Assert.Equal(new[] { "Level Started" }, _social.Events);
    }

    [Fact]
    public void The_local_services_write_one_json_line_per_event()
    {
        // The folder is not created here, so the event file has to make it.
        var path = Path.Combine(Path.GetTempPath(), "runfall-analytics-" + Guid.NewGuid().ToString("N"), "events.jsonl");
        using var events = new AnalyticsEventFile(path);
        var host = Level(LocalAnalyticsService.Writing(events), LocalSocialService.Writing(events));
        Msg.QueueMsg(new Game_GameStarted(2));
        host.RunFrame(1 / 60f);
        Msg.QueueMsg(new Game_GameEnded(2, true));
        host.RunFrame(1 / 60f);

        events.Flush();
        var lines = File.ReadAllLines(path);
        Assert.All(lines, l => System.Text.Json.JsonDocument.Parse(l));
        Assert.Contains(lines, l => l.Contains("\"status\":\"start\"") && l.Contains("\"progression\":\"2\""));
        Assert.Contains(lines, l => l.Contains("\"status\":\"complete\""));
        Assert.Contains(lines, l => l.Contains("\"event\":\"Level Won\""));
        // Closes the file before its folder is deleted. The using disposes it once more at the
        // end, so Dispose has to bear a second call.
        events.Dispose();
        Directory.Delete(Path.GetDirectoryName(path)!, true);
    }
}

using Runfall.Desktop.Demo;
using Runfall.Desktop.Platform;
using Runfall.Engine.Core;
using Runfall.Engine.Logging;
using Runfall.Engine.Settings;
using Runfall.Game.Content;

namespace Runfall.Desktop.App;

/// <summary>
/// The game as the desktop app runs it: a host with the game's content (or the demo) and its first scene asked for,
/// its settings store on the settings file (held for this game alone) and the event file beside it. Runs, replays
/// and the benchmarks all make it here, so they play on the same store and event file as a player does.
/// <see cref="Close"/> ends it: the quit calls, the last save, the files let go.
/// </summary>
internal sealed class DesktopHost : IDisposable
{
    /// <summary>The notice source of a save that fails.</summary>
    public const string SaveNotice = "settings";

    public const string EventFileName = "analytics.jsonl";

    private string? _shownProblem;
    private bool? _closed;

    private DesktopHost(GameHost game, AnalyticsEventFile events)
    {
        Game = game;
        Events = events;
    }

    public GameHost Game { get; }

    public SettingsStore Settings => Game.Settings;

    public AnalyticsEventFile Events { get; }

    /// <summary>
    /// Makes the host for <paramref name="options"/>, with the game's content laid out by <paramref name="tuning"/>
    /// (the game's own when null). Throws <see cref="SettingsInUseException"/>, having touched nothing, when another
    /// game holds the settings file: a caller making one host after another on one file closes each first.
    /// </summary>
    public static DesktopHost Create(AppOptions options, Tuning.PlayedTuning? tuning = null)
    {
        var settingsPath = SettingsLocation.Resolve(options.SettingsPath);
        Log.Notice($"Settings: {settingsPath}");
        var store = new SettingsStore(settingsPath);
        var host = new GameHost(store, options.Seed);
        host.Screen.Width = options.Width;
        host.Screen.Height = options.Height;
        host.Audio.Muted = options.Mute;
        if (options.Mute) Log.Notice("Sound: off for this run (--mute).");
        Haptics.Connect(host, options.NoHaptics);
        var events = ConnectAnalytics(host, settingsPath);
        // The test keys (G wins, H loses) only for a run whose test scripts keys; never in play.
        // The test keys (G wins, H loses) only for a run whose test scripts keys; never in play.
        GameContent.Register(host, (tuning ?? new Tuning.PlayedTuning { TestKeys = StartupInput.TestKeysAsked }).Build);
        RenderDemo.Register(host);
        host.LoadScene(options.Demo ? RenderDemo.SceneNumber : GameContent.BootstrapScene);
        return new DesktopHost(host, events);
    }

    /// <summary>The event file that goes with a settings file: beside it, in the same folder.</summary>
    public static string EventFileFor(string settingsPath) => Path.Combine(Path.GetDirectoryName(settingsPath) ?? ".", EventFileName);

    /// <summary>The files a game keeps beside its settings, which no output of a run may be written over.</summary>
    public static IEnumerable<(string Path, string What)> KeptFiles(string settingsPath)
    {
        var events = EventFileFor(settingsPath);
        yield return (settingsPath, "the settings file");
        yield return (settingsPath + ".lock", "the settings file's lock");
        yield return (events, "the event file");
        yield return (Path.ChangeExtension(events, null) + ".1" + Path.GetExtension(events), "the older event file");
        yield return (events + ".lock", "the event file's lock");
    }

    /// <summary>
    /// Shows the store's trouble saving as a notice on screen, and takes it back once a save succeeds. Called once a
    /// frame; it does nothing while the trouble stays the same.
    /// </summary>
    public void ShowSaveProblem()
    {
        var problem = Settings.Problem;
        if (ReferenceEquals(problem, _shownProblem)) return;
        _shownProblem = problem;
        Game.Notices.Set(SaveNotice, problem is null ? null : $"Progress cannot be saved: {problem}.");
    }

    /// <summary>Quit calls, the last save, the files let go; true when every change of the run is on disk.</summary>
    public bool Close()
    {
        if (_closed is bool done) return done;
        Game.Shutdown();
        bool saved = Settings.Close();
        Events.Dispose();
        if (!saved) Log.Error($"The progress of this run could not be saved ({Settings.Problem ?? "the save did not finish"}).");
        _closed = saved;
        return saved;
    }

    public void Dispose() => Close();

    /// <summary>
    /// There is no analytics or social SDK on the desktop: their local stand-ins write each event as a JSON line
    /// beside the settings file (the user's data folder by default), into one event file. Losing the window's focus is
    /// what a phone's social SDK covering the game would be.
    /// </summary>
    private static AnalyticsEventFile ConnectAnalytics(GameHost host, string settingsPath)
    {
        var eventsPath = EventFileFor(settingsPath);
        Log.Info($"Analytics events: {eventsPath}");
        var events = new AnalyticsEventFile(eventsPath);
        AnalyticsServices.Progression = LocalAnalyticsService.Writing(events);
        var social = LocalSocialService.Writing(events);
        AnalyticsServices.Social = social;
        host.PauseChanged += paused => social.SetGameShown(!paused);
        return events;
    }
}

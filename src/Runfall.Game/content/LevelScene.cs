using System.Numerics;
using KelpLib.GameTemplate;
using Runfall.Engine.Core;

namespace Runfall.Game.Content;

/// <summary>The level: one run from the first tap to the end screen. A restart loads it again.</summary>
public static class LevelScene
{
    public const int Number = 1;
    public const string Name = "Level";

    public static void Build(Scene scene, LevelTuning? tuning = null)
    {
        var t = tuning ?? new LevelTuning();
        // The bus comes first so it exists before any other component's creation call.
        scene.CreateEntity("Msg").AddComponent<Msg>();
        var wallet = LevelEconomy.Wallet(scene, t.Economy); // before any counter is enabled
        scene.CreateEntity("GameManager").AddComponent<GameManager>().LevelScene = Number;
        scene.CreateEntity("TapToStart").AddComponent<Game_TapStartGameButton>();
        if (t.TestKeys) scene.CreateEntity("GameEnder").AddComponent<Game_GameEnderButton>();
        var analytics = scene.CreateEntity("Analytics");
        analytics.AddComponent<ProgressionEventsReporter>();
        analytics.AddComponent<SocialEventsReporter>();
        scene.CreateEntity("EndStingers").AddComponent<EndStingers>();

        var track = LevelTrack.Build(scene, t.Track, t.Runner, t.Sections, t.Economy, t.Levels);
        LevelThemes.Apply(scene, track);
        TapBarValues.Apply(scene, track.Runner, t.Levels);
        // The track is drawn at random when the spawner starts, so the finish moves onto the run-out then, before
        // the finisher lays out its sections from where it stands.
        var finish = FinishArea.Build(scene, Vector3.Zero, track.Runner, t.Finish, t.Juice);
        track.Spawner.LaidOut += spawner => finish.MoveTo(spawner.FinishLinePoint?.Position ?? spawner.TrackEnd);
        TrackDecoration.Build(scene, track);
        CameraRig.Build(scene, track.Runner.Transform, t.Camera);
        LevelJuice.Build(scene, track.Runner, t.Juice);
        Shadows.Build(scene, track);
        var screens = LevelScreens.Build(scene, t.Screens, t.Settings);
        PauseScreen.Build(scene, t.Screens);
        LevelEconomy.Build(scene, wallet, screens, t.Screens, t.Economy);
        TouchControls.Build(scene, screens, t.Touch);
        TrackDressing.Build(scene, track.Spawner, track.Tuning, t.Dressing);
    }
}

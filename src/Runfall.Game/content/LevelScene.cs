using KelpLib.GameTemplate;
using Runfall.Engine.Core;

namespace Runfall.Game.Content;

/// <summary>The level: one run from the first tap to the end screen. A restart loads it again.</summary>
public static class LevelScene
{
    public const int Number = 1;
    public const string Name = "Level";

    public static void Build(Scene scene)
    {
        // The bus comes first so it exists before any other component's creation call.
        scene.CreateEntity("Msg").AddComponent<Msg>();
        scene.CreateEntity("GameManager").AddComponent<GameManager>().LevelScene = Number;
        scene.CreateEntity("TapToStart").AddComponent<Game_TapStartGameButton>();
        scene.CreateEntity("GameEnder").AddComponent<Game_GameEnderButton>();
        var analytics = scene.CreateEntity("Analytics");
        analytics.AddComponent<ProgressionEventsReporter>();
        analytics.AddComponent<SocialEventsReporter>();

        var runner = DemoTrack.Build(scene);
        scene.Find("EndWall")?.SetActive(false); // the finish takes over the demo track's end
        FinishArea.Build(scene, new System.Numerics.Vector3(0f, 0f, DemoTrack.EndWallZ - 10f), runner);
        CameraRig.Build(scene, runner.Transform);
    }
}

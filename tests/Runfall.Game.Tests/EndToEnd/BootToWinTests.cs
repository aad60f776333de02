/*
 * Plays one scripted session from the bootstrap scene to a won level. The tap for frame 10 and the
 * key for frame 30 are queued before anything runs, and the messages and the stored level are
 * checked at frame 40.
 */
using System.Numerics;
using KelpLib.GameTemplate;
using Runfall.Engine.Input;
using Runfall.Game.Content;

namespace Runfall.Game.Tests.EndToEnd;

public sealed class BootToWinTests
{
    [Fact]
    public void From_the_bootstrap_scene_a_tap_starts_the_level_and_the_win_key_ends_it_one_level_up()
    {
        var game = new GameFixture(seed: 11);
        var host = game.Host;
        host.Settings.SetInt("CurrentLevel", 5);
        game.Input
            .Tap(10, new Vector2(270, 480))
            .KeyPress(30, Key.G);
        game.LoadContent(BootstrapScene.Number);

        host.RunFrame(1f / 60f);
        Assert.Equal(BootstrapScene.Number, host.ActiveScene!.Number);
        Assert.True(host.RunUntil(() => host.ActiveScene!.Number == LevelScene.Number, maxFrames: 3));

        var seen = new List<Message>();
        Msg.AddListener(typeof(Game_GameStarted), seen.Add);
        Msg.AddListener(typeof(Game_GameEnded), seen.Add);

        // Subtracting the frames already run makes this stop at frame 40 however many the scene
        // change took, ten frames after the key press.
        host.RunFrames(40 - host.Time.FrameCount);

        Assert.Collection(seen,
            m => Assert.Equal(5, Assert.IsType<Game_GameStarted>(m).level),
            m =>
            {
                var ended = Assert.IsType<Game_GameEnded>(m);
                Assert.Equal((5, true), (ended.level, ended.success));
            });
        // Both messages carry the level played, 5, while the store already holds the next.
        Assert.Equal(6, host.Settings.GetInt("CurrentLevel"));
        Assert.True(GameManager.instance!.gameStarted && GameManager.instance.gameEnded);
    }
}

/*
 * Boots the game at a stored level with an AutoPlayer as its input, waits for the level scene,
 * then steps frames until the runner dies, the finish line is done or the level ends. Boot sets up
 * the host and player, and TrackOf fetches the spawner of the active scene. The playing runs must
 * survive the track. The idle run must die in its first section, which shows that the obstacles
 * can kill and that surviving takes dodging.
 */
using KelpLib.GameTemplate;
using Runfall.Engine.Core;
using Runfall.Game.Content;

namespace Runfall.Game.Tests.Level;

/// <summary>The level's real track played through the game loop by the built-in player.</summary>
public sealed class TrackRunTests
{
    private const float Delta = 1f / 60f;

    private static (GameHost Host, AutoPlayer Player) Boot(AutoPlayMode mode, int level, int seed, SectionCounts? sections = null)
    {
        var game = new GameFixture(seed: seed);
        var host = game.Host;
        // The level and the input are in place before LoadContent starts the first scene, so the
        // track is laid for this level and the player is there from the first frame.
        host.Settings.SetInt(GameManager.CurrentLevelKey, level);
        var player = new AutoPlayer(host, mode);
        host.InputSource = player;
        game.LoadContent(BootstrapScene.Number, sections);
        return (host, player);
    }

    /// <summary>
    /// Needs an active scene that holds a Spawner. The waiting conditions therefore test the
    /// scene's number first, and &amp;&amp; keeps this from being called before the level is up.
    /// </summary>
    private static Spawner TrackOf(GameHost host) => host.ActiveScene!.FindComponent<Spawner>()!;

    [Theory]
    [InlineData(0, 1)]
    [InlineData(0, 2)]
    [InlineData(0, 3)]
    [InlineData(1, 4)]
    [InlineData(2, 5)]
    [InlineData(2, 6)]
    [InlineData(3, 1)]
    [InlineData(5, 2)]
    [InlineData(7, 3)]
    [InlineData(12, 4)]
    [InlineData(20, 5)]
    public void The_autoplayer_dodges_every_obstacle_and_reaches_the_end_of_the_track(int level, int seed)
    {
        var (host, player) = Boot(AutoPlayMode.Play, level, seed);
        Assert.True(host.RunUntil(() => host.ActiveScene?.Number == LevelScene.Number && TrackOf(host).IsLaidOut, 10, Delta));
        var spawner = TrackOf(host);
        var runner = host.ActiveScene!.FindComponent<Player>()!;
        var collision = runner.Entity.GetComponentInChildren<PlayerCollision>()!;
        float end = spawner.FinishLinePoint!.Position.Z;

        // Ends on death or at the finish, within 3600 frames. The pattern on FinishLine.instance
        // is also false while there is no instance.
        bool reached = host.RunUntil(() => collision.isDead || FinishLine.instance is { done: true }, 60 * 60, Delta);

        // Death is checked before the finish so that the message can say where it happened and in
        // which order the sections lay. A run that merely took too long fails on the next line.
        Assert.False(collision.isDead, $"died at z {runner.Transform.Position.Z:0.0} of {end:0.0} ({string.Join(", ", spawner.sections.ConvertAll(s => s.Name))})");
        Assert.True(reached);
        // Getting over the finish line does not by itself move the stored level on.
        Assert.Equal(level, host.Settings.GetInt(GameManager.CurrentLevelKey));
    }

    [Theory]
    [InlineData(0, 12)]
    [InlineData(2, 9)]
    public void Section_counts_given_to_the_content_lay_that_many_sections_and_the_track_can_still_be_run(int level, int count)
    {
        var (host, _) = Boot(AutoPlayMode.Play, level, seed: 7, SectionCounts.Every(count));
        Assert.True(host.RunUntil(() => host.ActiveScene?.Number == LevelScene.Number && TrackOf(host).IsLaidOut, 10, Delta));
        Assert.Equal(count, TrackOf(host).sections.Count);
        var collision = host.ActiveScene!.FindComponent<Player>()!.Entity.GetComponentInChildren<PlayerCollision>()!;
        // Twice the frames of the test above, 7200 or two minutes, to leave room for tracks of a
        // chosen length.
        Assert.True(host.RunUntil(() => collision.isDead || FinishLine.instance is { done: true }, 60 * 120, Delta));
        Assert.False(collision.isDead);
    }

    [Fact]
    public void An_idle_run_dies_at_the_first_obstacle_in_its_way_and_keeps_the_level()
    {
        var (host, player) = Boot(AutoPlayMode.Idle, 0, seed: 1);
        var ended = new List<Game_GameEnded>();
        Assert.True(host.RunUntil(() => host.ActiveScene?.Number == LevelScene.Number, 10, Delta));
        host.RunFrame(Delta);
        // Added before the end can come, so that the list shows how often the message was sent as
        // well as what it held.
        Msg.AddListener<Game_GameEnded>(m => ended.Add((Game_GameEnded)m));
        var spawner = TrackOf(host);
        var runner = host.ActiveScene!.FindComponent<Player>()!;
        var collision = runner.Entity.GetComponentInChildren<PlayerCollision>()!;
        var touched = false;

        Assert.True(host.RunUntil(() =>
        {
            // The condition runs once a frame, and |= keeps a touch from any of them, even a press
            // lasting a single frame.
            touched |= host.Input.PointerHeld || host.Input.PointerPressed;
            return player.LevelEnded;
        }, 60 * 60, Delta));

        Assert.False(touched, "the idle player touched the screen");
        Assert.True(collision.isDead);
        var first = spawner.sections[0];
        // The runner must have stopped between the start and the end point of the first section.
        Assert.InRange(runner.Transform.Position.Z, first.Transform.Position.Z, first.GetComponent<SectionTemplate>()!.EndPoint!.Position.Z);
        // The end must be announced exactly once, as a failure at level 0, and the stored level
        // must stay at 0.
        var end = Assert.Single(ended);
        Assert.False(end.success);
        Assert.Equal(0, end.level);
        Assert.Equal(0, host.Settings.GetInt(GameManager.CurrentLevelKey));
    }
}

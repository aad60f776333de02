/*
 * Checks that a runner moves once started, dies on an obstacle only, and reports the loss after a
 * delay. Make wires the movement, player and collision components onto a test ragdoll by hand and
 * starts the level. The tests then pass a collider from Thing straight to TriggerEnter, and read
 * the loss from the scene's message log, which keeps the delivery time.
 */
using System.Numerics;
using Runfall.Engine.Physics;
using Runfall.Game.Tests.Ragdoll;

namespace Runfall.Game.Tests.Run;

public class PlayerDeathTests
{
    private sealed class Runner
    {
        public GameTestScene Game = null!;
        public TestRagdoll Doll = null!;
        public Player Player = null!;
        public PlayerForwardMovement Forward = null!;
        public PlayerCollision Collision = null!;
    }

    private static Runner Make()
    {
        var r = new Runner();
        r.Game = new GameTestScene(s =>
        {
            r.Doll = new TestRagdoll(s);
            var root = r.Doll.Runner;
            r.Forward = root.AddComponent<PlayerForwardMovement>();
            r.Forward.MovementSpeed = 5f;
            r.Player = root.AddComponent<Player>();
            r.Player.movement = r.Forward;
            r.Player.ragdollFixer = r.Doll.Fixer;
            r.Collision = root.AddComponent<PlayerCollision>();
            r.Collision.player = r.Player;
        });
        r.Game.StartLevel();
        return r;
    }

    /// <summary>
    /// Stands at x = 50, so that the touch comes from the test's own TriggerEnter call rather than
    /// from a physical contact.
    /// </summary>
    private static Collider Thing(GameTestScene game, string tag)
    {
        var e = game.Scene.CreateEntity("thing " + tag);
        e.Tag = tag;
        e.Transform.Position = new Vector3(50, 0, 0);
        return e.AddComponent<BoxCollider>();
    }

    [Fact]
    public void The_runner_moves_along_its_own_forward_axis_once_started()
    {
        var r = Make();
        var from = r.Doll.Runner.Transform.Position;
        var forward = r.Doll.Runner.Transform.Forward;
        r.Game.Run(1f);
        var moved = r.Doll.Runner.Transform.Position - from;
        // One second at speed 5 is 5 units. The tolerance of 0.15 allows for one frame of
        // movement, 0.1, but not for two.
        Assert.InRange(Vector3.Distance(moved, forward * 5f), 0f, 5f * 0.03f);
    }

    [Fact]
    public void An_obstacle_kills_once_and_the_loss_is_queued_one_and_a_half_seconds_later()
    {
        var r = Make();
        float diedAt = r.Game.Now;
        r.Collision.TriggerEnter(Thing(r.Game, "Obstacle"));

        Assert.True(r.Collision.isDead);
        Assert.False(r.Forward.activated);
        Assert.False(r.Doll.Fixer.isAlive);
        var stoppedAt = r.Doll.Runner.Transform.Position;

        r.Collision.TriggerEnter(Thing(r.Game, "Obstacle")); // a second touch after death changes nothing
        // Together the two runs bracket the delay: nothing at 1.4 s, one message by 1.6 s.
        r.Game.Run(1.4f);
        Assert.Empty(r.Game.Messages.EndGames);
        r.Game.Run(0.2f);
        var (time, message) = Assert.Single(r.Game.Messages.EndGames);
        Assert.False(message.success);
        // The upper end, 1.54 s, leaves two frames for the message to be queued and delivered.
        Assert.InRange(time - diedAt, 1.5f, 1.5f + 2 * GameTestScene.Delta);
        r.Game.Run(3f);
        Assert.Single(r.Game.Messages.EndGames);
        Assert.Equal(stoppedAt, r.Doll.Runner.Transform.Position);
    }

    /// <summary>
    /// The lower-case "obstacle" shows that the tag is matched by exact case.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("Player")]
    [InlineData("obstacle")]
    [InlineData("Ground")]
    public void Only_an_obstacle_kills(string tag)
    {
        var r = Make();
        r.Collision.TriggerEnter(Thing(r.Game, tag));
        // Outlasts the 1.5 s delay, so a loss queued by mistake would have arrived.
        r.Game.Run(2f);
        Assert.False(r.Collision.isDead);
        Assert.True(r.Forward.activated);
        Assert.True(r.Doll.Fixer.isAlive);
        Assert.Empty(r.Game.Messages.EndGames);
    }
}

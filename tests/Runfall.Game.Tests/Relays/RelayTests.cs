/*
 * Exercises small scene components: relays that turn physics callbacks into events, switches that
 * turn entities on or off, and a few readings taken from a rigid body. Each test builds its own
 * GameTestScene, adds the component under test and, where time matters, runs the simulation for a
 * set number of seconds. Durations are chosen against the motion or the timer involved, so
 * changing a speed, size or interval means working them out again.
 */
using System.Numerics;
using Runfall.Engine.Core;
using Runfall.Engine.Physics;

namespace Runfall.Game.Tests.Relays;

public class RelayTests
{
    /// <summary>A ball flying at 5 m/s through a trigger box at z = 3, clear of it after a second.</summary>
    private static (GameTestScene Game, Entity Gate, Entity Ball) BallThroughGate()
    {
        var game = new GameTestScene();
        // The box reaches from z = 2.5 to 3.5. With its radius of 0.25 the ball touches it from z
        // = 2.25, after 0.45 s, and leaves at 3.75, after 0.75 s.
        var gate = game.StaticBox("Gate", new Vector3(0, 0, 3), new Vector3(2, 2, 1), trigger: true);
        var ball = game.Scene.CreateEntity("Ball");
        ball.AddComponent<SphereCollider>().Radius = 0.25f;
        var body = ball.AddComponent<Rigidbody>();
        // Without this the ball would drop away from its straight path through the box.
        body.UseGravity = false;
        body.Velocity = new Vector3(0, 0, 5);
        return (game, gate, ball);
    }

    [Theory]
    [InlineData(true, true, 1, 1)]
    [InlineData(true, false, 1, 0)]
    [InlineData(false, true, 0, 1)]
    [InlineData(false, false, 0, 0)]
    public void A_trigger_relay_passes_on_the_switched_on_events_with_the_other_collider(bool onEnter, bool onExit, int enters, int exits)
    {
        var (game, gate, _) = BallThroughGate();
        var relay = gate.AddComponent<TriggerRelay>();
        relay.CollisionEnter = onEnter;
        relay.CollisionExit = onExit;
        var seen = new List<string>();
        relay.OnEnter.AddListener(c => seen.Add("enter " + c.Name));
        relay.OnExit.AddListener(c => seen.Add("exit " + c.Name));

        game.Run(1.5f);

        Assert.Equal(enters, seen.Count(s => s == "enter Ball"));
        Assert.Equal(exits, seen.Count(s => s == "exit Ball"));
        // The total catches events that carried some other collider, such as the gate itself,
        // which the two counts by name would miss.
        Assert.Equal(enters + exits, seen.Count);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_collision_relay_passes_on_the_contact_record(bool onEnter, bool onExit)
    {
        var game = new GameTestScene();
        var ground = game.StaticBox("Ground", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        var relay = ground.AddComponent<CollisionRelay>();
        relay.CollisionEnter = onEnter;
        relay.CollisionExit = onExit;
        var entered = new List<Collision>();
        var exited = new List<Collision>();
        relay.OnEnter.AddListener(c => entered.Add(c.Copy())); // the records are reused after the call
        relay.OnExit.AddListener(c => exited.Add(c.Copy()));
        var ball = game.Scene.CreateEntity("Ball");
        ball.Transform.Position = new Vector3(0, 2, 0);
        ball.AddComponent<SphereCollider>();
        var body = ball.AddComponent<Rigidbody>();

        game.Run(1.5f);
        // The first run lets the ball land and gives the enter; this push lifts it off again for
        // the exit. The short run after it ends before the ball can come down and enter a second
        // time.
        body.AddImpulse(new Vector3(0, 8, 0));
        game.Run(0.3f);

        Assert.Equal(onEnter ? 1 : 0, entered.Count);
        Assert.Equal(onExit ? 1 : 0, exited.Count);
        if (onEnter)
        {
            Assert.Same(ball, entered[0].Entity);
            // The relay sits on the ground, so the record is seen from the ground's side and the
            // push points down, not up as it does for the ball.
            Assert.True(entered[0].Impulse.Y < 0f, "the ground took the push down");
        }
    }

    [Fact]
    public void Turn_off_on_collision_switches_off_whatever_enters_it()
    {
        var (game, gate, ball) = BallThroughGate();
        gate.AddComponent<TurnOffOnCollision>();
        game.Run(1f);
        Assert.False(ball.ActiveSelf);
        // Switched off on touching the box at about z = 2.25, the ball stops there; left on, it
        // would be at z = 5 after this second.
        Assert.InRange(ball.Transform.Position.Z, 2f, 3f);
    }

    [Fact]
    public void Turn_on_random_swaps_the_last_shown_entity_for_a_drawn_one_every_second()
    {
        var game = new GameTestScene(seed: 5);
        var objects = new List<Entity>();
        for (int i = 0; i < 4; i++) objects.Add(game.Scene.CreateEntity("Item" + i));
        // Items 0 and 3 start on, 1 and 2 off, so the checks can tell an untouched entity from one
        // that was switched in either state.
        objects[1].SetActive(false);
        objects[2].SetActive(false);
        var picker = game.Scene.CreateEntity("Picker").AddComponent<TurnOnRandom>();
        picker.objects = objects;

        // Stops just short of the first swap at one second, so the starting states must still
        // hold. The first pass of the loop adds the missing 0.04 s and each later pass a full
        // second.
        game.Run(0.96f);
        Assert.Equal(new[] { true, false, false, true }, objects.Select(o => o.ActiveSelf));

        var everDrawn = new HashSet<int>();
        // Item 0 counts as the last shown before the first draw, so that is the one the first swap
        // hides.
        int before = 0;
        for (int call = 0; call < 6; call++)
        {
            var states = objects.Select(o => o.ActiveSelf).ToArray();
            game.Run(call == 0 ? 0.04f : 1f);
            int drawn = picker.currentOnObject;
            everDrawn.Add(drawn);
            Assert.True(objects[drawn].ActiveSelf);
            // When the same index is drawn again, the entity stays on and there is nothing to
            // hide.
            if (before != drawn) Assert.False(objects[before].ActiveSelf);
            for (int i = 0; i < objects.Count; i++)
                if (i != drawn && i != before) Assert.Equal(states[i], objects[i].ActiveSelf); // untouched
            before = drawn;
        }
        // Without this, a picker stuck on one index would pass the loop. The fixed seed keeps the
        // draws the same from run to run.
        Assert.True(everDrawn.Count > 1);
    }

    [Fact]
    public void Turn_on_random_with_nothing_to_show_logs_once_and_does_nothing()
    {
        using var log = new Runfall.Engine.Logging.LogCapture();
        var game = new GameTestScene();
        game.Scene.CreateEntity("Picker").AddComponent<TurnOnRandom>();
        // Three seconds would hold three swaps, so a single error shows that the complaint does
        // not come back with each interval.
        game.Run(3f);
        Assert.Single(log.Errors);
    }

    [Fact]
    public void The_entity_selector_shows_only_the_chosen_entity_and_none_for_an_index_outside()
    {
        var game = new GameTestScene();
        var selector = game.Scene.CreateEntity("Selector").AddComponent<EntitySelector>();
        for (int i = 0; i < 3; i++) selector.objects.Add(game.Scene.CreateEntity("Option" + i));
        selector.Select(1);
        Assert.Equal(new[] { false, true, false }, selector.objects.Select(o => o.ActiveSelf));
        // An index outside the list is a way to hide everything: it neither throws nor leaves
        // option 1 showing. Both ends are tried, -1 and 3, the latter being the count.
        selector.Select(-1);
        Assert.All(selector.objects, o => Assert.False(o.ActiveSelf));
        selector.Select(3);
        Assert.All(selector.objects, o => Assert.False(o.ActiveSelf));
    }

    private sealed class SeesActive : Component
    {
        public Entity? Watched;
        public bool WasActiveAtStart;
        /// <summary>
        /// Takes the reading at start, since a check made after the scene is up could not tell when
        /// the entity was switched on.
        /// </summary>
        protected override void OnStart() => WasActiveAtStart = Watched!.ActiveSelf;
    }

    [Fact]
    public void Enable_entities_on_start_switches_them_on_at_creation_before_any_start()
    {
        SeesActive? watcher = null;
        Entity? hidden = null;
        _ = new GameTestScene(s =>
        {
            hidden = s.CreateEntity("Hidden");
            hidden.SetActive(false);
            // Made before the enabler, so that its start does not get to wait for anything the
            // enabler might do in a later start.
            watcher = s.CreateEntity("Watcher").AddComponent<SeesActive>();
            watcher.Watched = hidden;
            s.CreateEntity("Enabler").AddComponent<EnableEntitiesOnStart>().Objects.Add(hidden);
        });
        Assert.True(hidden!.ActiveSelf);
        Assert.True(watcher!.WasActiveAtStart);
    }

    [Fact]
    public void Activatable_switches_its_flag()
    {
        var game = new GameTestScene();
        var a = game.Scene.CreateEntity("A").AddComponent<Activatable>();
        a.Activate();
        Assert.True(a.activated);
        a.Deactivate();
        Assert.False(a.activated);
    }

    [Fact]
    public void Rigid_body_readings_follow_the_velocity_and_a_body_at_rest_has_no_direction()
    {
        var game = new GameTestScene();
        var e = game.Scene.CreateEntity("Body");
        var body = e.AddComponent<Rigidbody>();
        body.UseGravity = false;
        // There is no ground in this scene: the answer comes from the vertical speed alone.
        Assert.True(body.isGrounded());
        // A zero velocity has no length to divide by, so the reading must come out as 0 and not as
        // NaN.
        Assert.Equal(0f, body.NormalizedZ());
        body.Velocity = new Vector3(0, 3, 4);
        Assert.False(body.isGrounded());
        Assert.Equal(3f, body.YVelocity());
        // The velocity (0, 3, 4) has length 5, and 4 / 5 is 0.8.
        Assert.Equal(0.8f, body.NormalizedZ(), 5);
        // A vertical speed of 0.05 still counts as grounded while 3 does not, so small jitter is
        // tolerated. The sideways speed of 5 plays no part.
        body.Velocity = new Vector3(5, 0.05f, 0);
        Assert.True(body.isGrounded());
    }
}

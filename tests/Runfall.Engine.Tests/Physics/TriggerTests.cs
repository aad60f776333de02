/*
 * Checks that trigger calls come once per entry and exit, reach the right entities, and do not
 * disturb the bodies involved. The tests place trigger boxes in the path of moving or resting
 * bodies and attach a ContactLog to those whose calls matter. After a run the whole list of lines
 * is compared, so a missing, repeated or extra call fails. Kinematic bodies are driven by
 * TransformMover, dynamic ones by their own velocity.
 */
using System.Numerics;
using Runfall.Engine.Physics;

namespace Runfall.Engine.Tests.Physics;

public class TriggerTests
{
    [Theory]
    [InlineData(false)] // a dynamic body: Jitter's narrow phase sees the pair
    [InlineData(true)]  // a kinematic body moved by its transform: found by the world's own overlap test
    public void A_body_passing_through_a_trigger_reports_one_enter_and_one_exit_and_keeps_its_speed(bool kinematic)
    {
        var t = new PhysicsTestScene();
        var gate = t.StaticBox("gate", new Vector3(0, 0, 5), new Vector3(2, 2, 2), trigger: true);
        var gateLog = gate.AddComponent<ContactLog>();
        var (ball, body) = t.Ball("ball", Vector3.Zero, 0.25f, kinematic);
        var ballLog = ball.AddComponent<ContactLog>();
        // With gravity and drag off, nothing but the gate could change the dynamic ball's course
        // or speed.
        body.UseGravity = false;
        body.Drag = 0f;
        if (kinematic) ball.AddComponent<TransformMover>().Velocity = new Vector3(0, 0, 5);
        else body.Velocity = new Vector3(0, 0, 5);

        // At 5 m/s the ball covers 12 m in this time. It meets the gate at z = 3.75 and is clear
        // of it at 6.25.
        t.Run(2.4f);

        Assert.Equal(new[] { "trigger enter ball", "trigger exit ball" }, gateLog.Lines);
        Assert.Equal(new[] { "trigger enter gate", "trigger exit gate" }, ballLog.Lines);
        Assert.InRange(ball.Transform.Position.Z, 11.9f, 12.1f);
        Assert.InRange(ball.Transform.Position.Y, -0.01f, 0.01f);
        if (!kinematic) Assert.Equal(5f, body.Velocity.Z, 3);
    }

    /// <summary>
    /// The order sets which ball is created first. Results are stored by lane, so the expected
    /// lines are the same in each case.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 1, 2 })]
    [InlineData(new[] { 0, 2, 1 })] // the outer two are looked up first, apart, before the middle one joins them
    [InlineData(new[] { 2, 1, 0 })]
    public void Kinematic_bodies_running_side_by_side_each_report_only_the_triggers_in_their_own_lane(int[] order)
    {
        var t = new PhysicsTestScene();
        var lanes = new[] { -0.5f, 0f, 0.5f }; // balls 0.6 across, so each touches its neighbours' boxes
        var zones = new ContactLog[3];
        // The zones are 0.1 wide, so a ball in the next lane reaches to 0.3 from its centre and
        // misses the zone's edge at 0.45. Their bounding boxes must not be mistaken for real
        // contact.
        for (int i = 0; i < 3; i++)
            zones[i] = t.StaticBox("zone" + i, new Vector3(lanes[i], 0, 3 + 2 * i), new Vector3(0.1f, 0.1f, 0.5f), trigger: true).AddComponent<ContactLog>();
        t.StaticBox("wall", new Vector3(-0.5f, 0, 9), new Vector3(0.1f, 2f, 0.5f)); // a solid in the first lane: no trigger, no call
        var balls = new ContactLog[3];
        foreach (int i in order)
        {
            var (ball, _) = t.Ball("ball" + i, new Vector3(lanes[i], 0, 0), 0.3f, kinematic: true);
            ball.AddComponent<TransformMover>().Velocity = new Vector3(0, 0, 5);
            balls[i] = ball.AddComponent<ContactLog>();
        }

        // The balls travel 13 m, past the last zone at z = 7 and the wall at 9, so each enter has
        // had its exit.
        t.Run(2.6f);

        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(new[] { "trigger enter zone" + i, "trigger exit zone" + i }, balls[i].Lines);
            Assert.Equal(new[] { "trigger enter ball" + i, "trigger exit ball" + i }, zones[i].Lines);
        }
    }

    [Fact]
    public void A_body_resting_inside_a_trigger_stays_inside_instead_of_falling_asleep_out_of_it()
    {
        var t = new PhysicsTestScene();
        t.StaticBox("ground", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        var zone = t.StaticBox("zone", new Vector3(0, 0.5f, 0), new Vector3(3, 1, 3), trigger: true);
        var log = zone.AddComponent<ContactLog>();
        // Starting 0.1 above its resting height, the ball is inside the zone from the beginning
        // and settles there.
        t.Ball("ball", new Vector3(0, 0.6f, 0));

        // Five seconds leave the ball time to come to rest and fall asleep. An exit, or an enter
        // repeated on waking, would add a line.
        t.Run(5f);

        Assert.Equal(new[] { "trigger enter ball" }, log.Lines);
    }

    [Fact]
    public void A_trigger_on_a_child_entity_also_tells_the_body_entity()
    {
        var t = new PhysicsTestScene();
        t.StaticBox("wall", new Vector3(0, 0, 3), new Vector3(4, 4, 0.5f));
        var runner = t.Scene.CreateEntity("runner");
        // The body entity has no collider of its own, so the calls it logs must come from the
        // sensor on its child.
        var rb = runner.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        var runnerLog = runner.AddComponent<ContactLog>();
        runner.AddComponent<TransformMover>().Velocity = new Vector3(0, 0, 4);
        var sensor = t.Scene.CreateEntity("sensor", runner.Transform);
        var sensorBox = sensor.AddComponent<BoxCollider>();
        sensorBox.IsTrigger = true;
        var sensorLog = sensor.AddComponent<ContactLog>();

        // The runner ends at z = 3.2 with its sensor still inside the wall, which is why no exit
        // is expected.
        t.Run(0.8f);

        Assert.Equal(new[] { "trigger enter wall" }, sensorLog.Lines);
        Assert.Equal(new[] { "trigger enter wall" }, runnerLog.Lines);
        // The collider finds its body on the parent entity, not on its own.
        Assert.Same(rb, sensorBox.AttachedRigidbody);
    }
}

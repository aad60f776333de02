/*
 * Runs small physics scenes for a set time and checks where bodies end up, which contacts they
 * report and what rays hit. PhysicsTestScene supplies the world, static boxes and balls, and its
 * Run advances the simulation. ContactLog components collect the enter and exit events as text
 * lines, with details of each beginning in Began. Expected positions and speeds are worked out
 * from simple motion, with margins for solver error.
 */
using System.Numerics;
using Runfall.Engine.Physics;

namespace Runfall.Engine.Tests.Physics;

public class ContactTests
{
    [Fact]
    public void A_dropped_body_comes_to_rest_on_a_static_box_and_reports_the_contact_with_its_impulse()
    {
        var t = new PhysicsTestScene();
        // Centred at -0.5 and 1 high, so its top face is at y = 0. The unit crate should therefore
        // rest with its centre near 0.5, and the contact points should lie near 0.
        var ground = t.StaticBox("ground", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        var groundLog = ground.AddComponent<ContactLog>();
        var crate = t.Scene.CreateEntity("crate");
        crate.Transform.Position = new Vector3(0, 3, 0);
        crate.AddComponent<BoxCollider>();
        var body = crate.AddComponent<Rigidbody>();
        body.Mass = 2f;
        var crateLog = crate.AddComponent<ContactLog>();

        t.Run(3f);

        Assert.InRange(crate.Transform.Position.Y, 0.45f, 0.52f);
        Assert.InRange(body.Velocity.Length(), 0f, 0.05f);
        // Exactly one line: a contact that flickered while the crate settled would add exits and
        // further enters.
        Assert.Equal(new[] { "collision enter ground" }, crateLog.Lines);
        Assert.Equal(new[] { "collision enter crate" }, groundLog.Lines);
        var hit = crateLog.Began[0];
        // Each side is told about the other entity, and the normal and impulse are given from the
        // receiver's side, so the crate's point up.
        Assert.Same(ground, hit.Entity);
        Assert.True(hit.ContactCount > 0);
        Assert.True(hit.Normal.Y > 0.9f, $"normal {hit.Normal}");
        Assert.True(hit.Impulse.Y > 0f, $"impulse {hit.Impulse}");
        Assert.True(groundLog.Began[0].Impulse.Y < 0f, "the ground is pushed the other way");
        foreach (var p in hit.Contacts) Assert.InRange(p.Point.Y, -0.05f, 0.05f);
    }

    [Fact]
    public void Bodies_that_part_report_the_end_of_the_contact()
    {
        var t = new PhysicsTestScene();
        t.StaticBox("ground", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        var (ball, body) = t.Ball("ball", new Vector3(0, 0.5f, 0));
        var log = ball.AddComponent<ContactLog>();
        // Lets the contact begin before the kick; without it there would be no exit to report.
        t.Run(0.5f);
        body.AddImpulse(new Vector3(0, 5, 0));
        // The run must end before the ball falls back, or a second enter line would appear.
        t.Run(0.5f);

        Assert.Equal(new[] { "collision enter ground", "collision exit ground" }, log.Lines);
    }

    [Fact]
    public void A_dynamic_body_written_after_the_spinning_dynamic_body_above_it_keeps_its_own_pose()
    {
        var t = new PhysicsTestScene();
        var hub = t.Scene.CreateEntity("hub");
        hub.AddComponent<SphereCollider>().Radius = 0.5f;
        var arm = t.Scene.CreateEntity("arm", hub.Transform); // no body: the two balls' shared parent
        var first = t.Scene.CreateEntity("first", arm.Transform);
        first.Transform.LocalPosition = new Vector3(-3f, 0f, 0f);
        first.AddComponent<SphereCollider>().Radius = 0.5f;
        var second = t.Scene.CreateEntity("second", arm.Transform);
        second.Transform.LocalPosition = new Vector3(3f, 0f, 0f);
        second.AddComponent<SphereCollider>().Radius = 0.5f;
        // The hub's body joins between the balls', so after each step its pose is written after the first ball's
        // (which has then already worked out where the arm is) and before the second's.
        var bodies = new[] { first.AddComponent<Rigidbody>(), hub.AddComponent<Rigidbody>(), second.AddComponent<Rigidbody>() };
        foreach (var b in bodies)
        {
            // With no gravity and no angular drag, the hub's spin is the only motion, so any
            // movement of the second ball comes from the way poses are written back.
            b.UseGravity = false;
            b.AngularDrag = 0f;
        }
        t.Run(0.02f);
        bodies[1].AngularVelocity = new Vector3(0f, 2f, 0f);

        t.Run(0.5f);

        // At 2 rad/s for 0.5 s the hub turns about 1 rad, which gives a dot product of cos(0.5),
        // about 0.88.
        Assert.True(Quaternion.Dot(hub.Transform.Rotation, Quaternion.Identity) < 0.9f, "the hub turns");
        var q = second.Transform.Rotation;
        // The absolute value is needed because q and -q describe the same rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(q, Quaternion.Identity)) > 0.99999f, $"the second ball turned to {q}");
        var p = second.Transform.Position;
        // If the hub's turn of 1 rad carried over, the ball would be nearly 2.9 units from here,
        // far outside the tolerance.
        Assert.True(Vector3.Distance(p, new Vector3(3f, 0f, 0f)) < 1e-3f, $"the second ball moved to {p}");
    }

    [Fact]
    public void A_kinematic_body_moved_by_its_transform_pushes_a_dynamic_one_along()
    {
        var t = new PhysicsTestScene();
        t.StaticBox("ground", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 10));
        var crate = t.Scene.CreateEntity("crate");
        crate.Transform.Position = new Vector3(0, 0.5f, 0);
        crate.AddComponent<BoxCollider>();
        var crateBody = crate.AddComponent<Rigidbody>();
        var crateLog = crate.AddComponent<ContactLog>();
        var pusher = t.Scene.CreateEntity("pusher");
        pusher.Transform.Position = new Vector3(-2, 0.5f, 0);
        pusher.AddComponent<BoxCollider>();
        pusher.AddComponent<Rigidbody>().IsKinematic = true;
        // At 2 units per second for 2 s the pusher goes from x = -2 to 2. The faces start 1 unit
        // apart, so it touches the crate after about 0.5 s, and two unit boxes in contact put the
        // crate's centre near 3.
        pusher.AddComponent<TransformMover>().Velocity = new Vector3(2, 0, 0);

        t.Run(2f);

        Assert.Contains("collision enter pusher", crateLog.Lines);
        Assert.InRange(crate.Transform.Position.X, 2.9f, 3.2f); // carried in front of the pusher, not left behind it
        Assert.InRange(crateBody.Velocity.X, 1.5f, 2.5f);
        Assert.InRange(pusher.Transform.Position.X, 1.99f, 2.01f);
    }

    [Fact]
    public void A_constant_force_and_impulses_change_the_speed_by_f_over_m()
    {
        var t = new PhysicsTestScene();
        var (ball, body) = t.Ball("ball", Vector3.Zero);
        body.UseGravity = false;
        body.Mass = 2f;
        ball.AddComponent<ConstantForce>().Force = new Vector3(0, 0, 4);
        t.Run(1f);
        // Force 4 on mass 2 for one second gives a speed of 2.
        Assert.Equal(2f, body.Velocity.Z, 2);
        body.AddImpulse(new Vector3(6, 0, 0));
        // An impulse of 6 on mass 2 adds 3 at once, with no step in between.
        Assert.Equal(3f, body.Velocity.X, 3);
    }

    [Fact]
    public void A_raycast_finds_the_first_solid_collider_and_passes_through_triggers()
    {
        var t = new PhysicsTestScene();
        t.StaticBox("ground", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        t.StaticBox("mist", new Vector3(0, 2, 0), new Vector3(2, 1, 2), trigger: true);

        Assert.True(t.World.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, 20f, out var hit));
        Assert.Equal("ground", hit.Entity.Name);
        // From y = 5 down to the ground's top face at 0. The trigger's top, at 2.5, is nearer but
        // is skipped by default.
        Assert.Equal(5f, hit.Distance, 3);
        Assert.True(hit.Normal.Y > 0.99f);
        // A reach of 4 ends at y = 1, short of the ground, so only the trigger is within range,
        // and it counts only when hitTriggers is set.
        Assert.False(t.World.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, 4f, out _));
        Assert.True(t.World.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, 4f, out var mist, hitTriggers: true));
        Assert.Equal("mist", mist.Entity.Name);
    }
}

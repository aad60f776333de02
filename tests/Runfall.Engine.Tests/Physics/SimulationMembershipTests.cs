/*
 * Checks when bodies and static colliders join or leave the simulation, and what happens when a
 * body switches between kinematic and dynamic. SimulatedBodyCount includes static colliders, so a
 * ground box and a ball count as two. Each change is followed by a Run before the count is read.
 */
using System.Numerics;

namespace Runfall.Engine.Tests.Physics;

public class SimulationMembershipTests
{
    [Fact]
    public void Deactivating_an_entity_takes_its_body_out_and_activating_puts_it_back()
    {
        var t = new PhysicsTestScene();
        t.StaticBox("ground", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        var (ball, body) = t.Ball("ball", new Vector3(0, 5, 0));
        t.Run(0.2f);
        Assert.Equal(2, t.World.SimulatedBodyCount);

        ball.SetActive(false);
        var frozenAt = ball.Transform.Position;
        t.Run(0.5f);
        Assert.Equal(1, t.World.SimulatedBodyCount);
        Assert.False(body.IsSimulated);
        Assert.Equal(frozenAt, ball.Transform.Position);
        // The ray ends at height 1, above the ground's top at 0, so the ball was the one thing it
        // could have hit.
        Assert.False(t.World.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, 9f, out _), "its shape left with it");

        ball.SetActive(true);
        t.Run(2f);
        Assert.Equal(2, t.World.SimulatedBodyCount);
        // The ball resumes its fall and comes to rest at its radius of 0.5.
        Assert.InRange(ball.Transform.Position.Y, 0.45f, 0.52f);
    }

    [Fact]
    public void Destroying_an_entity_removes_its_body_and_a_static_collider_with_its_entity()
    {
        var t = new PhysicsTestScene();
        var ground = t.StaticBox("ground", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        var (ball, _) = t.Ball("ball", new Vector3(0, 5, 0));
        t.Run(0.1f);
        // The ball is still in the air here, so both are removed without having touched.
        t.Scene.Destroy(ball);
        t.Scene.Destroy(ground);
        t.Run(0.1f);
        Assert.Equal(0, t.World.SimulatedBodyCount);
    }

    [Fact]
    public void Turning_a_body_kinematic_holds_it_on_its_transform_and_letting_go_keeps_the_speed_it_was_moved_at()
    {
        var t = new PhysicsTestScene();
        var (ball, body) = t.Ball("ball", new Vector3(0, 10, 0));
        t.Run(0.5f);
        body.IsKinematic = true;
        var heldAt = ball.Transform.Position;
        t.Run(0.5f);
        Assert.Equal(heldAt, ball.Transform.Position);

        var mover = ball.AddComponent<TransformMover>();
        // Ten steps at 3 m/s move the held ball 0.6 m, from which the body has to work out its
        // speed.
        mover.Velocity = new Vector3(3, 0, 0);
        t.Run(0.2f);
        // The mover stops before the release; left on, it would go on writing the position of the
        // now dynamic body.
        mover.Enabled = false;
        body.IsKinematic = false;
        Assert.Equal(3f, body.Velocity.X, 3);
        var releasedAt = ball.Transform.Position;
        t.Run(0.2f);
        Assert.True(ball.Transform.Position.Y < releasedAt.Y - 0.1f, "it falls");
        // Keeping 3 m/s for 0.2 s carries it 0.6 m, with 0.05 allowed either way.
        Assert.InRange(ball.Transform.Position.X - releasedAt.X, 0.55f, 0.65f);
    }
}

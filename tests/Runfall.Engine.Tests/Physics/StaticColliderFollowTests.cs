/*
 * Checks that static colliders keep up with their transforms, and that triggers without any
 * dynamic body still detect each other. The first test moves, reparents and switches off a wall,
 * runs a step after each change, and finds the wall with WallX. That helper asks the physics world
 * through raycasts, so it sees where the collider is and not where the transform says it is. The
 * second test sends one kinematic trigger through two others and compares their logs.
 */
using System.Numerics;
using Runfall.Engine.Physics;

namespace Runfall.Engine.Tests.Physics;

public class StaticColliderFollowTests
{
    /// <summary>The x where a ray down the z axis at height 0 first meets a collider, scanning from x = -10 to 10.</summary>
    private static float? WallX(PhysicsTestScene t)
    {
        // Steps of 0.25 are exact in binary, so results can be compared without tolerance. The
        // wall is 0.5 wide, and a ray along its left face counts as a hit: a wall centred at 3
        // gives 2.75.
        for (float x = -10f; x <= 10f; x += 0.25f)
            if (t.World.Raycast(new Vector3(x, 0f, -5f), Vector3.UnitZ, 10f, out _)) return x;
        return null;
    }

    [Fact]
    public void A_static_collider_follows_every_transform_up_its_chain_also_after_changing_parent_and_being_switched_off_and_on()
    {
        var t = new PhysicsTestScene();
        var root = t.Scene.CreateEntity("root");
        var arm = t.Scene.CreateEntity("arm", root.Transform);
        var wall = t.Scene.CreateEntity("wall", arm.Transform);
        wall.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 1f, 1f);
        var other = t.Scene.CreateEntity("other");
        other.Transform.Position = new Vector3(-6f, 0f, 0f);
        t.Run(0.04f);
        Assert.Equal(-0.25f, WallX(t));

        root.Transform.Position = new Vector3(3f, 0f, 0f); // two levels up
        t.Run(0.02f);
        Assert.Equal(2.75f, WallX(t));

        // Without keeping the world pose, the wall retains its zero local position and jumps to
        // the new parent at -6.
        wall.Transform.SetParent(other.Transform, keepWorldPose: false);
        t.Run(0.02f);
        Assert.Equal(-6.25f, WallX(t));

        root.Transform.Position = Vector3.Zero; // the old parent no longer carries it
        other.Transform.Position = new Vector3(5f, 0f, 0f);
        t.Run(0.02f);
        Assert.Equal(4.75f, WallX(t));

        wall.SetActive(false);
        t.Run(0.02f);
        Assert.Null(WallX(t));
        // No transform change can reach the simulation while the wall is out of it, so the
        // position has to be read afresh when it returns.
        other.Transform.Position = new Vector3(-2f, 0f, 0f); // moved while out of the simulation
        wall.SetActive(true);
        t.Run(0.02f);
        Assert.Equal(-2.25f, WallX(t));
        // One more move shows that following works again after the return, beyond the single
        // update on activation.
        other.Transform.Position = new Vector3(1f, 0f, 0f);
        t.Run(0.02f);
        Assert.Equal(0.75f, WallX(t));
    }

    [Fact]
    public void Two_kinematic_triggers_and_a_static_trigger_find_each_other()
    {
        var t = new PhysicsTestScene();
        var zone = t.StaticBox("zone", new Vector3(0, 0, 4), new Vector3(2, 2, 2), trigger: true);
        var zoneLog = zone.AddComponent<ContactLog>();
        var (a, _) = t.Ball("a", Vector3.Zero, 0.25f, kinematic: true);
        a.GetComponent<SphereCollider>()!.IsTrigger = true;
        // In 2.5 s this covers 10 m: through the zone between z = 3 and 5, then past b at 8. The
        // gap between them is wide enough for the first exit to come before the second enter,
        // which fixes the order in aLog.
        a.AddComponent<TransformMover>().Velocity = new Vector3(0, 0, 4);
        var aLog = a.AddComponent<ContactLog>();
        var (b, _) = t.Ball("b", new Vector3(0, 0, 8), 0.25f, kinematic: true);
        b.GetComponent<SphereCollider>()!.IsTrigger = true;
        var bLog = b.AddComponent<ContactLog>();

        t.Run(2.5f);

        Assert.Equal(new[] { "trigger enter a", "trigger exit a" }, zoneLog.Lines);
        Assert.Equal(new[] { "trigger enter zone", "trigger exit zone", "trigger enter b", "trigger exit b" }, aLog.Lines);
        Assert.Equal(new[] { "trigger enter a", "trigger exit a" }, bLog.Lines);
    }
}

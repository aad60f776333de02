/*
 * Steps small physics scenes to check what joints allow and forbid. Limb builds a kinematic upper
 * capsule and a dynamic lower one tied to it, which the contact test and the swing test share; the
 * hinge test builds its own door. The bodies and joints are set up first, then the scene runs, and
 * only then are transforms, angles or logged contacts read.
 */
using System.Numerics;
using Runfall.Engine.Core;
using Runfall.Engine.Physics;

namespace Runfall.Engine.Tests.Physics;

public class JointTests
{
    private static (Entity Upper, Entity Lower) Limb(PhysicsTestScene t, int group)
    {
        var upper = t.Scene.CreateEntity("upper");
        upper.Transform.Position = new Vector3(0, 2, 0);
        var a = upper.AddComponent<CapsuleCollider>();
        a.Radius = 0.15f;
        a.Height = 0.8f;
        var upperBody = upper.AddComponent<Rigidbody>();
        upperBody.IsKinematic = true;
        upperBody.CollisionGroup = group;

        var lower = t.Scene.CreateEntity("lower");
        lower.Transform.Position = new Vector3(0, 1.35f, 0); // overlaps the upper part at the joint
        var b = lower.AddComponent<CapsuleCollider>();
        b.Radius = 0.15f;
        b.Height = 0.8f;
        var lowerBody = lower.AddComponent<Rigidbody>();
        lowerBody.CollisionGroup = group;
        var joint = lower.AddComponent<LimbJoint>();
        joint.ConnectedBody = upperBody;
        // Given in the lower part's own space: 1.35 + 0.3 puts the joint at y = 1.65, the point
        // the swing test measures against.
        joint.Anchor = new Vector3(0, 0.3f, 0);
        joint.Axis = Vector3.UnitY;
        joint.SwingLimit = 30f;
        return (upper, lower);
    }

    /// <summary>
    /// Group 0 is the control case: both limbs share it and still collide, so only a nonzero group
    /// switches contacts off here.
    /// </summary>
    [Theory]
    [InlineData(7, false)]
    [InlineData(0, true)]
    public void Parts_of_one_collision_group_do_not_collide(int group, bool expectContact)
    {
        var t = new PhysicsTestScene();
        var (_, lower) = Limb(t, group);
        var log = lower.AddComponent<ContactLog>();
        t.Run(0.5f);
        Assert.Equal(expectContact, log.Lines.Contains("collision enter upper"));
    }

    [Fact]
    public void A_character_joint_holds_the_part_at_its_anchor_and_within_its_swing_limit()
    {
        var t = new PhysicsTestScene();
        var (upper, lower) = Limb(t, 1);
        var body = lower.GetComponent<Rigidbody>()!;
        body.AddImpulseAtPosition(new Vector3(3, 0, 0), lower.Transform.Position + new Vector3(0, -0.4f, 0));
        t.Run(2f);

        var anchor = lower.Transform.TransformPoint(new Vector3(0, 0.3f, 0));
        Assert.InRange(Vector3.Distance(anchor, new Vector3(0, 1.65f, 0)), 0f, 0.05f);
        // Rounding can push the dot product just past 1, where Acos gives NaN, hence the clamp.
        float swing = MathF.Acos(Math.Clamp(Vector3.Dot(lower.Transform.Up, upper.Transform.Up), -1f, 1f)) * 180f / MathF.PI;
        // 6 degrees of slack over the limit of 30.
        Assert.InRange(swing, 0f, 36f);
    }

    [Fact]
    public void A_hinge_turns_only_about_its_axis_and_stops_near_its_limit()
    {
        var t = new PhysicsTestScene();
        var door = t.Scene.CreateEntity("door");
        door.Transform.Position = new Vector3(0.5f, 1, 0);
        door.AddComponent<BoxCollider>().Size = new Vector3(1, 2, 0.1f);
        var body = door.AddComponent<Rigidbody>();
        body.UseGravity = false;
        var hinge = door.AddComponent<HingeJoint>();
        // The door is 1 wide and centred at x = 0.5, so its hinge edge lies at x = 0.
        hinge.Anchor = new Vector3(-0.5f, 0, 0);
        hinge.Axis = Vector3.UnitY;
        hinge.MinAngle = -45f;
        hinge.MaxAngle = 45f;
        t.Run(0.1f);
        body.AngularVelocity = new Vector3(0, 4, 0);
        t.Run(1f);

        Assert.InRange(MathF.Abs(hinge.Angle), 40f, 52f);
        Assert.InRange(door.Transform.Up.Y, 0.99f, 1.01f);
    }
}

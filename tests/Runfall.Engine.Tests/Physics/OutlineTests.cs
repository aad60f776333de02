/*
 * Compares the outlines collected from the physics world with the transforms and collider settings
 * they come from. The scene holds a turned static box and a trigger capsule on a child of a
 * turned, unevenly scaled kinematic body. After two steps CollectOutlines fills a list, in which
 * exactly one outline of each kind is expected.
 */
using System.Numerics;
using Runfall.Engine.Mathx;
using Runfall.Engine.Physics;

namespace Runfall.Engine.Tests.Physics;

/// <summary>The shapes a debug view draws are where and how large the simulation has them.</summary>
public class OutlineTests
{
    [Fact]
    public void Outlines_follow_the_shapes_of_static_and_moving_bodies_with_their_offsets_turns_and_scales()
    {
        var t = new PhysicsTestScene();
        var wall = t.StaticBox("wall", new Vector3(3, 1, 0), new Vector3(1, 2, 4));
        wall.Transform.Rotation = Rotations.Euler(0, 90, 0);
        var crate = t.Scene.CreateEntity("crate");
        crate.Transform.Position = new Vector3(0, 2, 0);
        crate.Transform.Rotation = Rotations.Euler(0, 0, 30);
        crate.Transform.LocalScale = new Vector3(2, 1, 1);
        // Being kinematic, the crate keeps the pose set above, so the expected values need no
        // allowance for falling. It has no collider of its own; the capsule on its child supplies
        // the shape.
        crate.AddComponent<Rigidbody>().IsKinematic = true;
        var pole = t.Scene.CreateEntity("pole", crate.Transform);
        // The parent's x scale of 2 turns this 0.5 into an offset of one metre along the crate's
        // tilted x axis.
        pole.Transform.LocalPosition = new Vector3(0.5f, 0, 0);
        var capsule = pole.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.25f;
        capsule.Height = 2f;
        capsule.IsTrigger = true;
        t.Run(0.04f);

        var outlines = new List<ShapeOutline>();
        t.World.CollectOutlines(outlines);

        var box = Assert.Single(outlines, o => o.Kind == OutlineKind.Box);
        Assert.Equal(new Vector3(3, 1, 0), box.Position);
        // The size is given along the box's own axes, and the quarter turn appears in the rotation
        // alone.
        Assert.Equal(new Vector3(1, 2, 4), box.Size);
        // Measured as an angle because a quaternion and its negative describe the same turn.
        Assert.Equal(0f, Rotations.Angle(wall.Transform.Rotation, box.Rotation), 2);
        Assert.False(box.Moving);

        var pill = Assert.Single(outlines, o => o.Kind == OutlineKind.Capsule);
        var centre = crate.Transform.TransformPoint(new Vector3(0.5f, 0, 0));
        Assert.True(Vector3.Distance(centre, pill.Position) < 1e-4f, $"capsule at {pill.Position}, collider at {centre}");
        // For a capsule, Size.X holds the radius: 0.25 times the larger of the cross scales 2 and
        // 1.
        Assert.Equal(0.5f, pill.Size.X, 4); // the radius takes the larger cross scale, 2
        // Size.Y holds the straight section: height 2 times y scale 1, less twice the radius of
        // 0.5.
        Assert.Equal(1f, pill.Size.Y, 4);   // 2 m high, less the two caps
        var axis = Vector3.Transform(Vector3.UnitY, pill.Rotation);
        Assert.True(Vector3.Distance(axis, pole.Transform.Up) < 1e-4f, $"capsule axis {axis}, collider up {pole.Transform.Up}");
        Assert.True(pill.IsTrigger);
    }
}

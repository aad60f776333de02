/*
 * Checks the rotation helpers in Rotations and the parent and child arithmetic of Transform, along
 * with component and path lookup through the hierarchy. The expected values fix the conventions
 * that other code relies on: +z is forward, +y is up, a positive turn about y takes forward to +x,
 * and Euler angles in degrees apply z first, then x, then y. Rotations are compared by the angle
 * between them, because different quaternions or Euler angles can describe the same one. Hierarchy
 * tests take a running scene from TestHost and create their entities in it.
 */
using System.Numerics;
using Runfall.Engine.Core;
using Runfall.Engine.Mathx;

namespace Runfall.Engine.Tests;

public class TransformTests
{
    /// <summary>
    /// Allows for rounding in single precision. A NaN in either vector makes the comparison false,
    /// so it fails instead of slipping through.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void Euler_angles_apply_z_then_x_then_y_and_round_trip()
    {
        var q = Rotations.Euler(30, 45, 60);
        // In a quaternion product the right factor acts first, so the order written here, y * x *
        // z, turns about z first and y last.
        var manual = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 45 * MathUtil.Deg2Rad)
                     * Quaternion.CreateFromAxisAngle(Vector3.UnitX, 30 * MathUtil.Deg2Rad)
                     * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 60 * MathUtil.Deg2Rad);
        Assert.True(Rotations.Angle(q, manual) < 0.01f);
        var back = Rotations.ToEuler(q);
        Assert.Equal(30, back.X, 2);
        Assert.Equal(45, back.Y, 2);
        Assert.Equal(60, back.Z, 2);
    }

    [Theory]
    // z first turns +x to +y, x then turns +y to +z, y last turns +z to +x; any other order ends elsewhere.
    [InlineData(90, 90, 90, 1, 0, 0, 1, 0, 0)]
    // Applied y alone: forward (+z) turns to the right (+x).
    [InlineData(0, 90, 0, 0, 0, 1, 1, 0, 0)]
    // x 90 pitches forward (+z) down to -y.
    [InlineData(90, 0, 0, 0, 0, 1, 0, -1, 0)]
    // z turns +y to -x, then y turns -x to +z.
    [InlineData(0, 90, 90, 0, 1, 0, 0, 0, 1)]
    public void Euler_rotations_move_axes_as_expected(float ex, float ey, float ez, float vx, float vy, float vz, float wx, float wy, float wz) =>
        Near(new Vector3(wx, wy, wz), Vector3.Transform(new Vector3(vx, vy, vz), Rotations.Euler(ex, ey, ez)));

    /// <summary>
    /// At x = 90 the y and z turns share one axis, so many angle pairs give the same rotation and
    /// ToEuler need not return the ones put in. The test therefore compares rotations, not angles;
    /// 89.9 covers the unstable region just before that point.
    /// </summary>
    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(-45, 170, -120)]
    [InlineData(89.9f, 10, 20)]
    [InlineData(90, 30, 0)]
    public void ToEuler_gives_angles_that_make_the_same_rotation(float x, float y, float z)
    {
        var q = Rotations.Euler(x, y, z);
        var again = Rotations.Euler(Rotations.ToEuler(q));
        Assert.True(Rotations.Angle(q, again) < 0.1f, $"{Rotations.Angle(q, again)} degrees off");
    }

    [Fact]
    public void Children_follow_their_parent_and_world_values_write_through()
    {
        var (_, scene) = TestHost.Running();
        var parent = scene.CreateEntity("p");
        parent.Transform.Position = new Vector3(1, 2, 3);
        parent.Transform.Rotation = Rotations.Euler(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = scene.CreateEntity("c", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0, 0, 1);
        // Scale, then rotation, then position: (0, 0, 1) becomes (0, 0, 2), the turn about y makes
        // it (2, 0, 0), and adding (1, 2, 3) gives (3, 2, 3).
        Near(new Vector3(3, 2, 3), child.Transform.Position);
        Near(Vector3.UnitX, child.Transform.Forward);
        Near(-Vector3.UnitZ, child.Transform.Right);

        child.Transform.Position = new Vector3(1, 2, 5);
        // The same steps backwards: the offset from the parent is (0, 0, 2), undoing the turn
        // gives (-2, 0, 0), and dividing by the scale 2 gives (-1, 0, 0).
        Near(new Vector3(-1, 0, 0), child.Transform.LocalPosition);
        parent.Transform.Position += Vector3.UnitY;
        // Only the parent moved, so the child's world position must be worked out anew from its
        // unchanged local one.
        Near(new Vector3(1, 3, 5), child.Transform.Position);
        Near(child.Transform.Position, parent.Transform.TransformPoint(child.Transform.LocalPosition));
        Near(child.Transform.LocalPosition, parent.Transform.InverseTransformPoint(child.Transform.Position));
    }

    [Fact]
    public void Detaching_or_moving_a_child_keeps_its_world_pose()
    {
        var (_, scene) = TestHost.Running();
        var parent = scene.CreateEntity("p");
        parent.Transform.Position = new Vector3(1, 2, 3);
        parent.Transform.Rotation = Rotations.Euler(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = scene.CreateEntity("c", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0, 0, 1);
        child.Transform.LocalRotation = Rotations.Euler(30, 0, 0);
        var world = child.Transform.Position;
        var rotation = child.Transform.Rotation;

        // Keeping the world pose is the default. Without a parent, local values are world values,
        // so the inherited scale of 2 has to move into the child's own LocalScale.
        child.Transform.SetParent(null);
        Near(world, child.Transform.Position);
        Assert.True(Rotations.Angle(rotation, child.Transform.Rotation) < 0.01f);
        Near(new Vector3(2, 2, 2), child.Transform.LocalScale);
        Assert.Equal(0, parent.Transform.ChildCount);

        var other = scene.CreateEntity("o");
        other.Transform.Position = new Vector3(-4, 0, 0);
        other.Transform.Rotation = Rotations.Euler(0, 0, 45);
        child.Transform.SetParent(other.Transform);
        Near(world, child.Transform.Position);
        Assert.True(Rotations.Angle(rotation, child.Transform.Rotation) < 0.01f);

        // Without keeping the pose only the link to the parent is checked here.
        child.Transform.SetParent(parent.Transform, keepWorldPose: false);
        Assert.Same(parent.Transform, child.Transform.Parent);
    }

    [Fact]
    public void A_transform_cannot_become_its_own_descendant()
    {
        var (_, scene) = TestHost.Running();
        var a = scene.CreateEntity("a");
        var b = scene.CreateEntity("b", a.Transform);
        // b is already under a, so this would close a ring in which a walk up the parents never
        // reaches a root.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
    }

    [Fact]
    public void A_zero_rotation_counts_as_no_rotation_instead_of_spreading_not_a_number()
    {
        var (_, scene) = TestHost.Running();
        var e = scene.CreateEntity("e");
        // The default quaternion has four zeros and is not the identity. Normalizing it would
        // divide by a length of zero and pass NaN on to each value computed from it.
        e.Transform.LocalRotation = default;
        Assert.Equal(Quaternion.Identity, e.Transform.LocalRotation);
        Near(Vector3.UnitZ, e.Transform.Forward);
    }

    [Fact]
    public void LookRotation_points_forward_along_the_direction_with_up_kept_up()
    {
        // The direction has length √2, so it need not be normalized by the caller. It is level,
        // which is why up can stay exactly +y.
        var q = Rotations.LookRotation(new Vector3(1, 0, 1));
        Near(Vector3.Normalize(new Vector3(1, 0, 1)), Vector3.Transform(Vector3.UnitZ, q));
        Near(Vector3.UnitY, Vector3.Transform(Vector3.UnitY, q));
        // Looking straight up leaves no sideways axis to derive from the up direction, so a
        // substitute is needed. Only forward is checked, as the roll is open here.
        Near(Vector3.UnitY, Vector3.Transform(Vector3.UnitZ, Rotations.LookRotation(Vector3.UnitY)));
    }

    [Fact]
    public void Components_are_found_on_children_and_parents()
    {
        var (_, scene) = TestHost.Running();
        var root = scene.CreateEntity("root");
        var mid = scene.CreateEntity("mid", root.Transform);
        var leaf = scene.CreateEntity("leaf", mid.Transform);
        var found = leaf.AddComponent<Marker>();
        var hidden = scene.CreateEntity("hidden", root.Transform);
        hidden.AddComponent<Marker>();
        // An inactive entity is skipped by the plain search and found only with includeInactive,
        // hence the counts of 1 and 2 below.
        hidden.SetActive(false);
        Assert.Same(found, root.GetComponentInChildren<Marker>());
        Assert.Single(root.GetComponentsInChildren<Marker>());
        Assert.Equal(2, root.GetComponentsInChildren<Marker>(includeInactive: true).Count);
        // The upward search begins at the entity itself: leaf returns its own Marker. mid has
        // none, so once root gets one the search from mid ends there.
        Assert.Same(found, leaf.GetComponentInParent<Marker>());
        var top = root.AddComponent<Marker>();
        Assert.Same(top, mid.GetComponentInParent<Marker>());
        Assert.Same(mid.Transform, root.Transform.Find("mid"));
        // A slash steps down one level per name, and a name that is not found gives null instead
        // of an exception.
        Assert.Same(leaf.Transform, root.Transform.Find("mid/leaf"));
        Assert.Null(root.Transform.Find("mid/nothing"));
    }

    private sealed class Marker : Component { }
}

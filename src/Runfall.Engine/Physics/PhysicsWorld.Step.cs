using System.Numerics;
using Jitter2.LinearMath;
using Runfall.Engine.Core;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Runfall.Engine.Physics;

/// <summary>One step: kinematic bodies driven from their transforms, the Jitter step, poses written back.</summary>
public sealed partial class PhysicsWorld
{
    private void DriveFromTransforms(float dt)
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            if (!rb.InWorld) continue;
            var body = rb.Body!;
            var t = rb.Transform;
            if (rb.IsKinematic)
            {
                t.GetWorldPose(out var position, out var rotation);
                var com = position + Vector3.Transform(rb.CenterOfMass, rotation);
                // Driven by velocity, so what it moves into is pushed with that speed.
                Vector3 delta = com - (Vector3)body.Position;
                if (delta.Length() > KinematicTeleportDistance)
                {
                    SetPose(body, com, rotation);
                    body.Velocity = JVector.Zero;
                    body.AngularVelocity = JVector.Zero;
                }
                else
                {
                    body.Velocity = delta / dt;
                    body.AngularVelocity = SpinBetween(body.Orientation, rotation, dt);
                }
                rb.KnownVersion = t.Version;
            }
            else
            {
                if (t.Version != rb.KnownVersion)
                {
                    t.GetWorldPose(out var position, out var rotation);
                    var com = position + Vector3.Transform(rb.CenterOfMass, rotation);
                    // Someone set the transform: the body jumps there. A moving parent does not drag it along,
                    // or its joints would pull it a second time.
                    SetPose(body, com, rotation);
                    if (!body.IsActive) body.SetActivationState(true);
                    rb.KnownVersion = t.Version;
                }
                ApplyForces(rb, body, dt);
            }
            rb.PendingForce = Vector3.Zero;
            rb.PendingTorque = Vector3.Zero;
        }

        FollowStaticColliders();
    }

    /// <summary>
    /// Moves the static colliders whose transforms moved. Their transforms tell them of every change, so a step looks
    /// only at those (oldest first, as they joined), unless a transform changed parent: then at every one.
    /// </summary>
    private void FollowStaticColliders()
    {
        int hierarchy = Scene.HierarchyVersion;
        if (hierarchy != _staticsHierarchyVersion)
        {
            _staticsHierarchyVersion = hierarchy;
            for (int i = 0; i < _staticColliders.Count; i++) FollowStatic(_staticColliders[i]);
        }
        else
        {
            SortByStaticOrder(_movedStatics);
            for (int i = 0; i < _movedStatics.Count; i++) FollowStatic(_movedStatics[i]);
        }
        for (int i = 0; i < _movedStatics.Count; i++) _movedStatics[i].StaticMoved = false;
        _movedStatics.Clear();
    }

    private static void FollowStatic(Collider c)
    {
        // Every collider looked at here was told of a change up its chain (or the hierarchy changed), but a change
        // need not move it (a parent set to where it already was): only a new pose is applied.
        c.Transform.GetWorldPose(out var position, out var rotation);
        if (position == c.StaticPosition && rotation == c.StaticRotation) return;
        c.StaticPosition = position;
        c.StaticRotation = rotation;
        SetPose(c.StaticBody!, position, rotation);
    }

    /// <summary>Insertion sort: the list is short and mostly in order already, and it sorts without allocating.</summary>
    private static void SortByStaticOrder(List<Collider> list)
    {
        for (int i = 1; i < list.Count; i++)
        {
            var c = list[i];
            int j = i - 1;
            while (j >= 0 && list[j].StaticOrder > c.StaticOrder)
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = c;
        }
    }

    /// <summary>
    /// Moves a body in one update of its bounds. Jitter's position and orientation setters each re-insert the body's
    /// shapes in the broad phase, so setting both would do that work twice for every moving obstacle every step.
    /// </summary>
    private static void SetPose(JBody body, Vector3 position, Quaternion rotation)
    {
        body.Data.Position = position;
        body.Orientation = rotation;
    }

    /// <summary>Forces act over the coming step. Jitter's own force is applied a step late, so they go in as impulses.</summary>
    private static void ApplyForces(Rigidbody rb, JBody body, float dt)
    {
        var force = rb.PendingForce;
        if (force != Vector3.Zero) body.ApplyImpulse(force * dt);
        var torque = rb.PendingTorque;
        if (torque == Vector3.Zero) return;
        var m = body.Data.InverseInertiaWorld;
        var a = torque * dt;
        var spin = new Vector3(
            m.M11 * a.X + m.M12 * a.Y + m.M13 * a.Z,
            m.M21 * a.X + m.M22 * a.Y + m.M23 * a.Z,
            m.M31 * a.X + m.M32 * a.Y + m.M33 * a.Z);
        body.AngularVelocity += spin;
        if (!body.IsActive) body.SetActivationState(true);
    }

    /// <summary>The world-space spin that turns <paramref name="from"/> into <paramref name="to"/> in <paramref name="dt"/>.</summary>
    private static JVector SpinBetween(Quaternion from, Quaternion to, float dt)
    {
        var delta = to * Quaternion.Inverse(from);
        if (delta.W < 0f) delta = Quaternion.Negate(delta);
        float sinHalf = MathF.Sqrt(delta.X * delta.X + delta.Y * delta.Y + delta.Z * delta.Z);
        if (sinHalf < 1e-7f) return JVector.Zero;
        float angle = 2f * MathF.Atan2(sinHalf, delta.W);
        var axis = new Vector3(delta.X, delta.Y, delta.Z) / sinHalf;
        return axis * (angle / dt);
    }

    private readonly ParentSpace _parentSpace = new();

    /// <summary>
    /// Writes the awake dynamic bodies' poses to their transforms, as setting the world position and then the world
    /// rotation would, in one change of the transform. The bones of a ragdoll share a parent, whose chain is worked
    /// out once for all of them (until a body written is that parent or above it).
    /// </summary>
    private void WriteBack()
    {
        _parentSpace.Forget();
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            if (!rb.InWorld || rb.IsKinematic) continue;
            var body = rb.Body!;
            if (!body.IsActive) continue;
            Quaternion rotation = body.Orientation;
            var position = (Vector3)body.Position - Vector3.Transform(rb.CenterOfMass, rotation);
            var t = rb.Transform;
            var parent = t.Parent;
            if (parent is null)
            {
                t.SetLocalPose(position, rotation);
            }
            else
            {
                if (parent != _parentSpace.Of) _parentSpace.Capture(parent);
                t.SetLocalPose(_parentSpace.ToLocalPoint(position), _parentSpace.ToLocalRotation(rotation));
            }
            rb.KnownVersion = t.Version;
            if (_parentSpace.Of is { } of && t.ChildCount > 0 && IsAtOrAbove(t, of)) _parentSpace.Forget();
        }
    }

    private static bool IsAtOrAbove(Transform t, Transform of)
    {
        for (var p = of; p is not null; p = p.Parent)
            if (p == t) return true;
        return false;
    }
}

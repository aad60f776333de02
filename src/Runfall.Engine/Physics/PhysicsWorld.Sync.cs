/*
 * Brings the Jitter world in line with the queued component changes, in stages that feed one
 * another: bodies enter or leave, colliders are placed, body shapes are built, joints are updated.
 * A body that enters or leaves reports its colliders, a placed collider marks its owner's shapes
 * for building, and built shapes mark the joints dirty. Colliders without a body above them get a
 * static Jitter body of their own. The shape-by-id table filled here is what the contact search
 * uses to get from a Jitter shape back to its collider.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Runfall.Engine.Physics;

/// <summary>Bringing Jitter up to date with the components before a step or a query.</summary>
public sealed partial class PhysicsWorld
{
    /// <summary>Applies every change the components reported since the last call. Cheap when there are none.</summary>
    internal void Sync()
    {
        if (_disposed) return;
        if (_queuedBodies.Count == 0 && _queuedColliders.Count == 0 && _shapesToBuild.Count == 0 && !_jointsDirty) return;

        // Bodies go first because PlaceCollider reads the InWorld flag set here; shapes and joints
        // then rely on the colliders being in place.
        for (int i = 0; i < _queuedBodies.Count; i++) UpdateBody(_queuedBodies[i]);
        _queuedBodies.Clear();

        for (int i = 0; i < _queuedColliders.Count; i++) PlaceCollider(_queuedColliders[i]);
        _queuedColliders.Clear();

        for (int i = 0; i < _shapesToBuild.Count; i++) BuildShapes(_shapesToBuild[i]);
        _shapesToBuild.Clear();

        if (_jointsDirty)
        {
            // Cleared before the loop, so that a request raised while joints are updated stays for
            // the next call.
            _jointsDirty = false;
            for (int i = 0; i < _joints.Count; i++) UpdateJoint(_joints[i]);
        }
    }

    private void UpdateBody(Rigidbody rb)
    {
        rb.Queued = false;
        if (rb.IsDestroyed) return;
        if (rb.Wanted && !rb.InWorld)
        {
            // A parked body still has its Jitter body and its place in _bodies, so coming back
            // creates neither again.
            if (rb.Body is null)
            {
                rb.Body = _world.CreateRigidBody();
                rb.Body.Tag = rb;
                _bodies.Add(rb);
            }
            rb.InWorld = true;
            // Park left the body static, so the settings must be applied again even if no
            // component changed them.
            rb.SettingsChanged = true;
            // Its colliders (and any a parent body held until now) join it.
            foreach (var c in rb.Entity.GetComponentsInChildren<Collider>(includeInactive: true)) ColliderChanged(c);
            // Asked for even if no collider joins: BuildShapes also sets the pose, mass and known
            // transform version.
            ShapesChanged(rb);
            _jointsDirty = true;
        }
        else if (!rb.Wanted && rb.InWorld)
        {
            Park(rb);
            return;
        }
        if (rb.InWorld && rb.SettingsChanged) ApplySettings(rb);
    }

    /// <summary>Takes a body out of the simulation but keeps it, so its joints survive a deactivation.</summary>
    private void Park(Rigidbody rb)
    {
        var body = rb.Body!;
        foreach (var c in rb.Colliders)
        {
            // The ids are dropped while the collider still lists its shapes. PlaceCollider later
            // finds the owner out of the world and leaves the collider without shapes.
            ForgetShape(c);
            ColliderChanged(c);
        }
        rb.Colliders.Clear();
        RemoveAllShapes(body);
        // The speeds are zeroed before the body turns static, so it neither falls while parked nor
        // resumes an old motion on its return.
        if (body.MotionType != MotionType.Static)
        {
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
            body.MotionType = MotionType.Static;
        }
        rb.InWorld = false;
        // CountOverlap ignores bodies out of the world, so the exits that follow would not bring
        // this count down.
        rb.TriggerOverlaps = 0;
        _jointsDirty = true;
    }

    private void ApplySettings(Rigidbody rb)
    {
        rb.SettingsChanged = false;
        var body = rb.Body!;
        var motion = rb.Motion;
        if (body.MotionType != motion)
        {
            body.MotionType = motion;
            body.SetActivationState(true);
        }
        body.AffectedByGravity = rb.UseGravity;
        body.EnableCcd = rb.ContinuousCollision && motion == MotionType.Dynamic;
        // Drag is a rate per second and Jitter damps by a fraction per step: a drag of 0.5 with a
        // step of 0.02 s gives 0.01. At 1 the body stops within the step.
        body.Damping = (Math.Clamp(rb.Drag * _stepLength, 0f, 1f), Math.Clamp(rb.AngularDrag * _stepLength, 0f, 1f));
        body.AllowedMotion = AllowedMotion(rb.Constraints);
        ApplySleep(rb);
        ApplyMass(rb);
    }

    /// <summary>
    /// Runs with the other settings, and again from CountOverlap when the overlap count leaves or
    /// reaches zero. A negative SleepDelay counts as zero.
    /// </summary>
    private static void ApplySleep(Rigidbody rb)
    {
        // Kinematic bodies are moved every step, and a body inside a trigger must stay visible to it.
        bool awake = rb.IsKinematic || rb.TriggerOverlaps > 0;
        rb.Body!.DeactivationTime = awake ? TimeSpan.MaxValue : TimeSpan.FromSeconds(Math.Max(0f, rb.SleepDelay));
    }

    private static void ApplyMass(Rigidbody rb)
    {
        var body = rb.Body!;
        if (body.Shapes.Count > 0)
        {
            body.SetMassInertia(rb.Mass);
            return;
        }
        // No shape to take a distribution from: that of a ball half a metre across.
        float inertia = 0.4f * rb.Mass * 0.25f * 0.25f;
        // Two fifths of mass times radius squared, the same about each axis: a mass of 2 gives 0.4
        // * 2 * 0.0625 = 0.05.
        body.SetMassInertia(JSymmetricMatrix.CreateScale(inertia, inertia, inertia), rb.Mass);
    }

    /// <summary>
    /// Starts from full freedom and clears one axis per frozen flag: FreezePositionY with
    /// FreezeRotationX leaves linear X and Z and angular Y and Z.
    /// </summary>
    private static MotionAxes AllowedMotion(RigidbodyConstraints frozen)
    {
        var allowed = MotionAxes.All;
        if ((frozen & RigidbodyConstraints.FreezePositionX) != 0) allowed &= ~MotionAxes.LinearX;
        if ((frozen & RigidbodyConstraints.FreezePositionY) != 0) allowed &= ~MotionAxes.LinearY;
        if ((frozen & RigidbodyConstraints.FreezePositionZ) != 0) allowed &= ~MotionAxes.LinearZ;
        if ((frozen & RigidbodyConstraints.FreezeRotationX) != 0) allowed &= ~MotionAxes.AngularX;
        if ((frozen & RigidbodyConstraints.FreezeRotationY) != 0) allowed &= ~MotionAxes.AngularY;
        if ((frozen & RigidbodyConstraints.FreezeRotationZ) != 0) allowed &= ~MotionAxes.AngularZ;
        return allowed;
    }

    /// <summary>Puts a collider where it now belongs: on its nearest body, on a static body of its own, or nowhere.</summary>
    private void PlaceCollider(Collider c)
    {
        var owner = c.IsDestroyed ? null : c.GetComponentInParent<Rigidbody>();
        // Must come before AttachedRigidbody is overwritten, since Unplace takes the collider off
        // the body stored there.
        Unplace(c);
        c.AttachedRigidbody = owner;
        if (!c.Wanted || c.IsDestroyed) return;
        if (owner is null)
        {
            AddStatic(c);
        }
        else if (owner.InWorld)
        {
            owner.Colliders.Add(c);
            ShapesChanged(owner);
        }
        // An owner out of the simulation takes its colliders with it.
    }

    private void Unplace(Collider c)
    {
        if (c.StaticBody is { } body)
        {
            ForgetShape(c);
            if (body.IsValid) _world.Remove(body);
            c.StaticBody = null;
            _staticColliders.Remove(c);
            c.Transform.RemoveWatcher(c);
            // A collider left in this list would reach FollowStatic without a static body to move.
            if (c.StaticMoved)
            {
                c.StaticMoved = false;
                _movedStatics.Remove(c);
            }
            return;
        }
        ForgetShape(c);
        var rb = c.AttachedRigidbody;
        // Remove fails for a collider its body has already let go, as after Park, and then no
        // rebuild is asked for.
        if (rb is not null && rb.Colliders.Remove(c)) ShapesChanged(rb);
    }

    private void AddStatic(Collider c)
    {
        var t = c.Transform;
        var body = _world.CreateRigidBody();
        body.Tag = c;
        c.StaticPosition = t.Position;
        c.StaticRotation = t.Rotation;
        _shapeScratch.Clear();
        // The body carries position and rotation but no scale, so scale goes into the shapes: a
        // centre at x = 1 under a scale of 2 sits at offset 2.
        MakeShapes(c, c.Center * t.LossyScale, c.DirectionRotation, t.LossyScale, onDynamicBody: false, _shapeScratch);
        // A static body's mass is never used, and a flat triangle has none to compute.
        body.AddShapes(_shapeScratch, MassInertiaUpdateMode.Preserve);
        _shapeScratch.Clear();
        body.Position = c.StaticPosition;
        body.Orientation = c.StaticRotation;
        body.MotionType = MotionType.Static;
        body.Friction = c.Friction;
        c.StaticBody = body;
        _staticColliders.Add(c);
        // Rising numbers let SortByStaticOrder restore the order of joining.
        c.StaticOrder = _nextStaticOrder++;
        c.Transform.AddWatcher(c);
        // Needs StaticBody to be set already, or the call returns without noting anything.
        StaticColliderMoved(c); // its first step takes note of where it stands
    }

    /// <summary>A static collider's transform, or one above it, changed: the next step looks whether it moved.</summary>
    internal void StaticColliderMoved(Collider c)
    {
        // The flag keeps a collider in the list once, however often its transform changes before
        // the step.
        if (c.StaticMoved || c.StaticBody is null) return;
        c.StaticMoved = true;
        _movedStatics.Add(c);
    }

    /// <summary>Gives a body the shapes of its colliders, centred on their common centre of mass.</summary>
    private void BuildShapes(Rigidbody rb)
    {
        if (!rb.InWorld || rb.Body is not { IsValid: true } body) return;
        RemoveAllShapes(body);
        foreach (var c in rb.Colliders) ForgetShape(c);

        var t = rb.Transform;
        var position = t.Position;
        var rotation = t.Rotation;
        var inverse = Quaternion.Inverse(rotation);

        // Centre of mass from the solid shapes, weighed by volume (one density for the whole body).
        var weighted = Vector3.Zero;
        float volume = 0f;
        bool anySolid = false;
        // Triggers count toward the centre of mass if the body has nothing solid.
        foreach (var c in rb.Colliders) anySolid |= !c.IsTrigger;
        foreach (var c in rb.Colliders)
        {
            if (anySolid && c.IsTrigger) continue;
            // The floor keeps the total above zero for flat or empty shapes. Volumes 1 at x = 0
            // and 3 at x = 2 give a centre at 6 / 4 = 1.5.
            float v = MathF.Max(c.Volume(c.Transform.LossyScale), 1e-9f);
            weighted += LocalCenter(c, position, inverse) * v;
            volume += v;
        }
        var com = volume > 0f ? weighted / volume : Vector3.Zero;
        rb.CenterOfMass = com;

        float friction = 0f;
        foreach (var c in rb.Colliders) friction = MathF.Max(friction, c.Friction);
        body.Friction = rb.Colliders.Count > 0 ? friction : Collider.DefaultFriction;

        _shapeScratch.Clear();
        foreach (var c in rb.Colliders)
        {
            var ct = c.Transform;
            // Jitter places a body by its centre of mass, so shapes are offset from there: with
            // the centre at 1.5, a collider at 2 gets 0.5.
            var offset = LocalCenter(c, position, inverse) - com;
            var turn = Quaternion.Normalize(inverse * ct.Rotation * c.DirectionRotation);
            MakeShapes(c, offset, turn, ct.LossyScale, rb.Motion == MotionType.Dynamic, _shapeScratch);
        }
        if (_shapeScratch.Count > 0) body.AddShapes(_shapeScratch, MassInertiaUpdateMode.Update);
        _shapeScratch.Clear();
        // Adding the shapes derived a mass from them; this puts the component's own mass back.
        ApplyMass(rb);

        // WriteBack subtracts the same rotated centre to get the transform's position again.
        body.Position = position + Vector3.Transform(com, rotation);
        body.Orientation = rotation;
        // Without this, the next step would take the transform for moved and set the pose again.
        rb.KnownVersion = t.Version;
        // The centre of mass may have shifted under existing constraints; the new version makes
        // UpdateJoint rebuild them.
        rb.ShapeVersion++;
        _jointsDirty = true;
    }

    private static Vector3 LocalCenter(Collider c, Vector3 bodyPosition, Quaternion inverseBodyRotation) =>
        Vector3.Transform(c.Transform.TransformPoint(c.Center) - bodyPosition, inverseBodyRotation);

    /// <summary>
    /// One collider may yield many shapes, as a triangle mesh does. They are registered and
    /// appended here, but the caller adds them to the body.
    /// </summary>
    private void MakeShapes(Collider c, Vector3 offset, Quaternion rotation, Vector3 scale, bool onDynamicBody, List<RigidBodyShape> into)
    {
        _primitiveScratch.Clear();
        c.CreatePrimitives(scale, onDynamicBody, _primitiveScratch);
        for (int i = 0; i < _primitiveScratch.Count; i++)
        {
            var shape = new ColliderShape(c, _primitiveScratch[i], offset, rotation);
            c.Shapes.Add(shape);
            _shapesById[shape.ShapeId] = shape;
            into.Add(shape);
        }
        _primitiveScratch.Clear();
    }

    private void ForgetShape(Collider c)
    {
        for (int i = 0; i < c.Shapes.Count; i++) _shapesById.Remove(c.Shapes[i].ShapeId);
        c.Shapes.Clear();
    }

    private void RemoveAllShapes(JBody body)
    {
        if (body.Shapes.Count == 0) return;
        _shapeScratch.Clear();
        // Copied first, because removing shapes changes the very list being walked. The scratch
        // list is shared, so callers must not have filled it yet.
        foreach (var s in body.Shapes) _shapeScratch.Add(s);
        body.RemoveShapes(_shapeScratch, MassInertiaUpdateMode.Preserve);
        _shapeScratch.Clear();
    }

    private void UpdateJoint(Joint joint)
    {
        if (joint.IsDestroyed) return;
        var own = joint.GetComponent<Rigidbody>();
        var other = joint.ConnectedBody;
        // Without a connected body the joint holds to the world's null body; a joint from a body
        // to itself is refused.
        bool ready = joint.Wanted && own is { InWorld: true } && (other is null || (!other.IsDestroyed && other.InWorld)) && own != other;
        var builtFor = (own?.Body, own?.ShapeVersion ?? 0, other?.Body, other?.ShapeVersion ?? 0);

        bool broken = false;
        foreach (var c in joint.Constraints) broken |= !c.IsValid;
        if (broken || joint.NeedsRebuild || (joint.Constraints.Count > 0 && joint.BuiltFor != builtFor)) RemoveConstraints(joint);

        if (!ready)
        {
            // Constraints that still match are kept but switched off, so they can be enabled again
            // without being rebuilt.
            SetEnabled(joint, false);
            return;
        }
        if (joint.Constraints.Count == 0)
        {
            joint.NeedsRebuild = false;
            joint.Create(_world, other?.Body ?? _world.NullBody, own!.Body!, joint.WorldAnchor, joint.WorldAxis);
            joint.TunePivots();
            joint.BuiltFor = builtFor;
            joint.ConstraintsEnabled = true;
        }
        SetEnabled(joint, true);
    }

    private static void SetEnabled(Joint joint, bool enabled)
    {
        if (joint.ConstraintsEnabled == enabled) return;
        foreach (var c in joint.Constraints)
            if (c.IsValid) c.IsEnabled = enabled;
        joint.ConstraintsEnabled = enabled;
    }

    private void RemoveConstraints(Joint joint)
    {
        if (!_disposed)
            foreach (var c in joint.Constraints)
                if (c.IsValid) _world.Remove(c);
        // The empty list is what tells UpdateJoint to create the constraints anew.
        joint.Constraints.Clear();
        joint.ConstraintsEnabled = false;
    }
}

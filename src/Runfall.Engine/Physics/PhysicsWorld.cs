using System.Numerics;
using System.Runtime.InteropServices;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Runfall.Engine.Core;
using Runfall.Engine.Logging;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Runfall.Engine.Physics;

/// <summary>
/// The physics of one scene, on Jitter2. Components tell it what changed; it brings Jitter up to date before each
/// step (and before queries), drives kinematic bodies from their transforms, steps on one thread, writes dynamic
/// poses back, and then tells both entities of every contact and trigger that began or ended.
/// Made on the first body, collider or joint of a scene.
/// </summary>
public sealed class PhysicsWorld : IPhysicsSimulation
{
    /// <summary>Smallest size of a shape; a zero-sized shape would break the collision tests.</summary>
    internal const float MinimumExtent = 0.001f;

    /// <summary>A kinematic body farther than this from its transform jumps there instead of sweeping through everything between.</summary>
    public const float KinematicTeleportDistance = 2f;

    private readonly World _world = new();
    private readonly PairFilter _filter;
    private readonly List<Rigidbody> _bodies = new();
    private readonly List<Collider> _staticColliders = new();
    private readonly List<Collider> _movedStatics = new();
    private readonly List<Joint> _joints = new();
    private readonly List<Rigidbody> _queuedBodies = new();
    private readonly List<Collider> _queuedColliders = new();
    private readonly List<Rigidbody> _shapesToBuild = new();
    private readonly Dictionary<ulong, ColliderShape> _shapesById = new();
    private readonly List<RigidBodyShape> _shapeScratch = new();
    private readonly List<RigidBodyShape> _primitiveScratch = new();
    private readonly List<IDynamicTreeProxy> _query = new();
    // The bookkeeping of a step starts with room for a busy level (the ragdoll down on the runway among the
    // track's colliders), so it does not grow while the level plays.
    private const int PairRoom = 64;
    private readonly List<PhysicsEvent> _events = new(PairRoom);
    private readonly CollisionRecords _records = new(PairRoom);
    private readonly HashSet<(ulong, ulong)> _arbitersSeen = new(128);
    private readonly Dictionary<ColliderPair, int> _beganAt = new(32);
    private readonly DynamicTree.RayCastFilterPre _rayFilter;
    private PairSet _triggers = new(PairRoom);
    private PairSet _triggersBefore = new(PairRoom);
    private PairSet _contacts = new(PairRoom);
    private PairSet _contactsBefore = new(PairRoom);
    private bool _jointsDirty;
    private int _staticsHierarchyVersion = -1;
    private long _nextStaticOrder;
    private bool _rayHitsTriggers;
    private float _stepLength = 0.02f;
    private bool _disposed;

    private PhysicsWorld(Scene scene)
    {
        Scene = scene;
        _filter = new PairFilter(_world.NarrowPhaseFilter) { Target = _triggers };
        _world.NarrowPhaseFilter = _filter;
        _world.BroadPhaseFilter = _filter;
        // Jitter's broad phase keys its pairs with the process-seeded HashCode; the deterministic solve mode orders
        // islands by shape id and joints by creation, so a run repeats from one launch to the next.
        _world.SolveMode = SolveMode.Deterministic;
        _rayFilter = proxy => proxy is ColliderShape s && (_rayHitsTriggers || !s.Collider.IsTrigger);
    }

    /// <summary>The physics world of <paramref name="scene"/>, made now if the scene has none yet.</summary>
    public static PhysicsWorld Of(Scene scene)
    {
        if (scene.Physics is PhysicsWorld world) return world;
        if (scene.Physics is not null) throw new InvalidOperationException($"Scene {scene.Name} already has another physics simulation.");
        world = new PhysicsWorld(scene);
        scene.Physics = world;
        return world;
    }

    public Scene Scene { get; }

    /// <summary>The Jitter world underneath, for measurements that compare with it.</summary>
    internal World Jitter => _world;

    /// <summary>Acceleration of every body that uses gravity; (0, −9.81, 0) by default.</summary>
    public Vector3 Gravity
    {
        get => _world.Gravity;
        set => _world.Gravity = value;
    }

    /// <summary>Solver passes per step (1 = none): more of them keep fast, jointed bodies together at a higher cost.</summary>
    public int Substeps
    {
        get => _world.SubstepCount;
        set => _world.SubstepCount = Math.Max(1, value);
    }

    /// <summary>Constraint solver and velocity relaxation iterations per substep; (6, 4) by default.</summary>
    public (int Solver, int Relaxation) SolverIterations
    {
        get => _world.SolverIterations;
        set => _world.SolverIterations = (Math.Max(1, value.Solver), Math.Max(0, value.Relaxation));
    }

    /// <summary>Bodies taking part in the simulation (rigidbodies and static colliders).</summary>
    public int SimulatedBodyCount
    {
        get
        {
            Sync();
            int count = _staticColliders.Count;
            foreach (var rb in _bodies)
                if (rb.InWorld) count++;
            return count;
        }
    }

    /// <summary>
    /// Colliders on layer <paramref name="a"/> and on layer <paramref name="b"/> (0..31, the entities' layers) pass
    /// through each other and do not see each other in trigger volumes, or meet again when <paramref name="ignore"/> is false.
    /// </summary>
    public void IgnoreLayerCollision(int a, int b, bool ignore = true)
    {
        if ((uint)a > 31 || (uint)b > 31)
        {
            Log.Error($"Physics: layers are 0 to 31; {a} and {b} are left as they were");
            return;
        }
        _filter.IgnoreLayers(a, b, ignore);
    }

    public bool GetIgnoreLayerCollision(int a, int b) => (uint)a <= 31 && (uint)b <= 31 && _filter.LayersIgnored(a, b);
    /// <summary>Collider pairs touching after the last step.</summary>
    public int ContactCount => _contacts.Items.Count;

    /// <summary>
    /// Bodies in the last step, as <see cref="SimulatedBodyCount"/> but without applying changes made since: a debug
    /// view that looks must not change when they reach the simulation.
    /// </summary>
    public int StepBodyCount
    {
        get
        {
            int count = _staticColliders.Count;
            for (int i = 0; i < _bodies.Count; i++)
                if (_bodies[i].InWorld) count++;
            return count;
        }
    }

    /// <summary>Adds every shape in the simulation, placed as it was after the last step (a debug view draws them).</summary>
    public void CollectOutlines(List<ShapeOutline> into)
    {
        if (_disposed) return;
        for (int i = 0; i < _staticColliders.Count; i++)
            if (_staticColliders[i].StaticBody is { IsValid: true } body) AddOutlines(into, body, false);
        for (int i = 0; i < _bodies.Count; i++)
            if (_bodies[i] is { InWorld: true, Body: { IsValid: true } body }) AddOutlines(into, body, !_bodies[i].IsKinematic);
    }

    private static void AddOutlines(List<ShapeOutline> into, JBody body, bool moving)
    {
        Vector3 position = body.Position;
        Quaternion orientation = body.Orientation;
        foreach (var s in body.Shapes)
        {
            if (s is not ColliderShape shape) continue;
            var at = position + Vector3.Transform(shape.Offset, orientation);
            var turn = orientation * shape.Rotation;
            var outline = shape.OriginalShape switch
            {
                BoxShape box => new ShapeOutline(OutlineKind.Box, at, turn, box.Size, shape.Collider.IsTrigger, moving),
                SphereShape sphere => new ShapeOutline(OutlineKind.Sphere, at, turn, new Vector3(sphere.Radius, 0f, 0f), shape.Collider.IsTrigger, moving),
                CapsuleShape capsule => new ShapeOutline(OutlineKind.Capsule, at, turn, new Vector3(capsule.Radius, capsule.Length, 0f), shape.Collider.IsTrigger, moving),
                _ => (ShapeOutline?)null,
            };
            if (outline is { } o) into.Add(o);
        }
    }

    /// <summary>The first collider that a ray from <paramref name="origin"/> meets within <paramref name="maxDistance"/>.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, bool hitTriggers = false)
    {
        hit = default;
        if (_disposed || !(maxDistance > 0f) || !(direction.LengthSquared() > 1e-12f)) return false;
        Sync();
        var dir = Vector3.Normalize(direction);
        _rayHitsTriggers = hitTriggers;
        bool found = _world.DynamicTree.RayCast(origin, dir, MathF.Min(maxDistance, float.MaxValue), _rayFilter, null,
            out IDynamicTreeProxy? proxy, out JVector normal, out float lambda);
        if (!found || proxy is not ColliderShape shape) return false;
        hit = new RaycastHit(shape.Collider, origin + dir * lambda, normal, lambda);
        return true;
    }

    /// <summary>Called as a step begins and once it has ended: how a measurement times the physics phase on its own.</summary>
    internal Action? StepBegun, StepEnded;

    /// <summary>One fixed step: catch up with the components, drive kinematics, step, write back, report.</summary>
    public void Step(float dt)
    {
        if (_disposed || !(dt > 0f)) return;
        StepBegun?.Invoke();
        if (dt != _stepLength)
        {
            _stepLength = dt; // damping is per step in Jitter, so it follows the step length
            foreach (var rb in _bodies) BodyChanged(rb);
        }
        Sync();
        DriveFromTransforms(dt);

        (_triggers, _triggersBefore) = (_triggersBefore, _triggers);
        _triggers.Clear();
        _filter.Target = _triggers;
        _world.Step(dt, multiThread: false);

        WriteBack();
        FindKinematicTriggerOverlaps();
        FindContacts();
        FindTriggerChanges();
        Deliver();
        StepEnded?.Invoke();
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _world.Dispose();
        _bodies.Clear();
        _staticColliders.Clear();
        _joints.Clear();
        _shapesById.Clear();
        _events.Clear();
    }

    // ----- told by the components -------------------------------------------------------------------------------

    internal void BodyChanged(Rigidbody rb)
    {
        if (rb.Queued) return;
        rb.Queued = true;
        _queuedBodies.Add(rb);
    }

    internal void ColliderChanged(Collider c)
    {
        if (_queuedColliders.Contains(c)) return;
        _queuedColliders.Add(c);
    }

    internal void ShapesChanged(Rigidbody rb)
    {
        if (!_shapesToBuild.Contains(rb)) _shapesToBuild.Add(rb);
    }

    internal void JointChanged(Joint joint)
    {
        if (!_joints.Contains(joint)) _joints.Add(joint);
        _jointsDirty = true;
    }

    internal void JointDestroyed(Joint joint)
    {
        RemoveConstraints(joint);
        _joints.Remove(joint);
    }

    internal void BodyDestroyed(Rigidbody rb)
    {
        if (_disposed) return;
        foreach (var c in rb.Colliders) ForgetShape(c);
        rb.Colliders.Clear();
        if (rb.Body is { IsValid: true } body) _world.Remove(body); // its joints' constraints go with it
        rb.Body = null;
        rb.InWorld = false;
        _bodies.Remove(rb);
        _queuedBodies.Remove(rb);
        _shapesToBuild.Remove(rb);
        rb.Queued = false;
        // Colliders that outlive their body become static.
        foreach (var c in rb.Entity.GetComponentsInChildren<Collider>(includeInactive: true)) ColliderChanged(c);
        _jointsDirty = true;
    }

    // ----- bringing Jitter up to date ---------------------------------------------------------------------------

    /// <summary>Applies every change the components reported since the last call. Cheap when there are none.</summary>
    internal void Sync()
    {
        if (_disposed) return;
        if (_queuedBodies.Count == 0 && _queuedColliders.Count == 0 && _shapesToBuild.Count == 0 && !_jointsDirty) return;

        for (int i = 0; i < _queuedBodies.Count; i++) UpdateBody(_queuedBodies[i]);
        _queuedBodies.Clear();

        for (int i = 0; i < _queuedColliders.Count; i++) PlaceCollider(_queuedColliders[i]);
        _queuedColliders.Clear();

        for (int i = 0; i < _shapesToBuild.Count; i++) BuildShapes(_shapesToBuild[i]);
        _shapesToBuild.Clear();

        if (_jointsDirty)
        {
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
            if (rb.Body is null)
            {
                rb.Body = _world.CreateRigidBody();
                rb.Body.Tag = rb;
                _bodies.Add(rb);
            }
            rb.InWorld = true;
            rb.SettingsChanged = true;
            // Its colliders (and any a parent body held until now) join it.
            foreach (var c in rb.Entity.GetComponentsInChildren<Collider>(includeInactive: true)) ColliderChanged(c);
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
            ForgetShape(c);
            ColliderChanged(c);
        }
        rb.Colliders.Clear();
        RemoveAllShapes(body);
        if (body.MotionType != MotionType.Static)
        {
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
            body.MotionType = MotionType.Static;
        }
        rb.InWorld = false;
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
        body.Damping = (Math.Clamp(rb.Drag * _stepLength, 0f, 1f), Math.Clamp(rb.AngularDrag * _stepLength, 0f, 1f));
        body.AllowedMotion = AllowedMotion(rb.Constraints);
        ApplySleep(rb);
        ApplyMass(rb);
    }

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
        body.SetMassInertia(JSymmetricMatrix.CreateScale(inertia, inertia, inertia), rb.Mass);
    }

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
            if (c.StaticMoved)
            {
                c.StaticMoved = false;
                _movedStatics.Remove(c);
            }
            return;
        }
        ForgetShape(c);
        var rb = c.AttachedRigidbody;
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
        c.StaticOrder = _nextStaticOrder++;
        c.Transform.AddWatcher(c);
        StaticColliderMoved(c); // its first step takes note of where it stands
    }

    /// <summary>A static collider's transform, or one above it, changed: the next step looks whether it moved.</summary>
    internal void StaticColliderMoved(Collider c)
    {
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
        foreach (var c in rb.Colliders) anySolid |= !c.IsTrigger;
        foreach (var c in rb.Colliders)
        {
            if (anySolid && c.IsTrigger) continue;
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
            var offset = LocalCenter(c, position, inverse) - com;
            var turn = Quaternion.Normalize(inverse * ct.Rotation * c.DirectionRotation);
            MakeShapes(c, offset, turn, ct.LossyScale, rb.Motion == MotionType.Dynamic, _shapeScratch);
        }
        if (_shapeScratch.Count > 0) body.AddShapes(_shapeScratch, MassInertiaUpdateMode.Update);
        _shapeScratch.Clear();
        ApplyMass(rb);

        body.Position = position + Vector3.Transform(com, rotation);
        body.Orientation = rotation;
        rb.KnownVersion = t.Version;
        rb.ShapeVersion++;
        _jointsDirty = true;
    }

    private static Vector3 LocalCenter(Collider c, Vector3 bodyPosition, Quaternion inverseBodyRotation) =>
        Vector3.Transform(c.Transform.TransformPoint(c.Center) - bodyPosition, inverseBodyRotation);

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
        foreach (var s in body.Shapes) _shapeScratch.Add(s);
        body.RemoveShapes(_shapeScratch, MassInertiaUpdateMode.Preserve);
        _shapeScratch.Clear();
    }

    private void UpdateJoint(Joint joint)
    {
        if (joint.IsDestroyed) return;
        var own = joint.GetComponent<Rigidbody>();
        var other = joint.ConnectedBody;
        bool ready = joint.Wanted && own is { InWorld: true } && (other is null || (!other.IsDestroyed && other.InWorld)) && own != other;
        var builtFor = (own?.Body, own?.ShapeVersion ?? 0, other?.Body, other?.ShapeVersion ?? 0);

        bool broken = false;
        foreach (var c in joint.Constraints) broken |= !c.IsValid;
        if (broken || joint.NeedsRebuild || (joint.Constraints.Count > 0 && joint.BuiltFor != builtFor)) RemoveConstraints(joint);

        if (!ready)
        {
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
        joint.Constraints.Clear();
        joint.ConstraintsEnabled = false;
    }

    // ----- one step ---------------------------------------------------------------------------------------------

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
            for (int i = 0; i < _staticColliders.Count; i++) FollowStatic(_staticColliders[i], hierarchy);
        }
        else
        {
            SortByStaticOrder(_movedStatics);
            for (int i = 0; i < _movedStatics.Count; i++) FollowStatic(_movedStatics[i], hierarchy);
        }
        for (int i = 0; i < _movedStatics.Count; i++) _movedStatics[i].StaticMoved = false;
        _movedStatics.Clear();
    }

    private static void FollowStatic(Collider c, int hierarchy)
    {
        var t = c.Transform;
        // A change up the chain need not move it (a parent set to where it already was); only a new pose is applied.
        long version = t.ChainVersion;
        if (version == c.StaticChainVersion && hierarchy == c.StaticHierarchyVersion) return;
        c.StaticChainVersion = version;
        c.StaticHierarchyVersion = hierarchy;
        t.GetWorldPose(out var position, out var rotation);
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

    private void WriteBack()
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            if (!rb.InWorld || rb.IsKinematic) continue;
            var body = rb.Body!;
            if (!body.IsActive) continue;
            Quaternion rotation = body.Orientation;
            var position = (Vector3)body.Position - Vector3.Transform(rb.CenterOfMass, rotation);
            var t = rb.Transform;
            t.SetPositionAndRotation(position, rotation);
            rb.KnownVersion = t.Version;
        }
    }

    /// <summary>
    /// Jitter never tests pairs without a dynamic body, so trigger overlaps between static and kinematic bodies, or
    /// between two kinematic ones, are found here. Every such pair holds a kinematic body, and those are few (the
    /// static triggers are many): the search starts from the shapes of the kinematic bodies.
    /// </summary>
    private void FindKinematicTriggerOverlaps()
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            if (!rb.InWorld || !rb.IsKinematic) continue;
            foreach (var c in rb.Colliders)
                for (int s = 0; s < c.Shapes.Count; s++) FindTriggerOverlapsAround(c.Shapes[s]);
        }
    }

    private void FindTriggerOverlapsAround(ColliderShape shape)
    {
        var body = shape.RigidBody;
        bool isTrigger = shape.Collider.IsTrigger;
        _query.Clear();
        _world.DynamicTree.Query(_query, shape.WorldBoundingBox);
        for (int i = 0; i < _query.Count; i++)
        {
            if (_query[i] is not ColliderShape other || other.RigidBody == body) continue;
            var otherBody = other.RigidBody;
            if (otherBody.MotionType == MotionType.Dynamic) continue; // the narrow phase saw this pair
            bool otherIsTrigger = other.Collider.IsTrigger;
            if (!isTrigger && !otherIsTrigger) continue;
            if (_filter.Skips(shape, other)) continue;
            var pair = new ColliderPair(shape.Collider, other.Collider);
            if (_triggers.Contains(pair)) continue;
            JQuaternion o = body.Orientation, oo = otherBody.Orientation;
            JVector p = body.Position, po = otherBody.Position;
            // Each trigger tests from its own side, as a pair of two triggers is tested from both.
            if ((otherIsTrigger && NarrowPhase.Overlap(other, shape, oo, o, po, p))
                || (isTrigger && NarrowPhase.Overlap(shape, other, o, oo, p, po)))
                _triggers.Add(pair);
        }
        _query.Clear();
    }

    private void FindContacts()
    {
        (_contacts, _contactsBefore) = (_contactsBefore, _contacts);
        _contacts.Clear();
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            if (!rb.InWorld) continue;
            foreach (var arbiter in rb.Body!.Contacts)
            {
                ref var data = ref arbiter.Handle.Data;
                if ((data.UsageMask & ContactData.MaskContactAll) == 0) continue;
                if (!_shapesById.TryGetValue(data.Key.Key1, out var s1) || !_shapesById.TryGetValue(data.Key.Key2, out var s2)) continue;
                // Both bodies of a pair list the same arbiter; a collider of several shapes has one per shape.
                if (!_arbitersSeen.Add((data.Key.Key1, data.Key.Key2))) continue;
                var pair = new ColliderPair(s1.Collider, s2.Collider);
                bool began = _contacts.Add(pair);
                if (_contactsBefore.Contains(pair)) continue;
                var seenBy1 = Describe(arbiter, ref data, s1.RigidBody, s2.Collider);
                var seenBy2 = Describe(arbiter, ref data, s2.RigidBody, s1.Collider);
                if (began)
                {
                    _beganAt[pair] = _events.Count;
                    _events.Add(new PhysicsEvent(PhysicsEventKind.CollisionEnter, s1.Collider, s2.Collider, seenBy1, seenBy2));
                }
                else if (_beganAt.TryGetValue(pair, out int at))
                {
                    // Another shape of the same collider touched in the same step: one contact with all the points.
                    var e = _events[at];
                    bool same = e.A == s1.Collider;
                    _events[at] = e with
                    {
                        SeenByA = Collision.Merge(e.SeenByA!, same ? seenBy1 : seenBy2),
                        SeenByB = Collision.Merge(e.SeenByB!, same ? seenBy2 : seenBy1),
                    };
                }
            }
        }
        _arbitersSeen.Clear();
        _beganAt.Clear();
        foreach (var pair in _contactsBefore.Items)
        {
            if (_contacts.Contains(pair) || !pair.First.Wanted || !pair.Second.Wanted) continue;
            _events.Add(new PhysicsEvent(PhysicsEventKind.CollisionExit, pair.First, pair.Second,
                _records.Take(pair.Second), _records.Take(pair.First)));
        }
    }

    /// <summary>The contact as the body <paramref name="self"/> sees it: normals point toward it, the impulse is the one it got.</summary>
    private Collision Describe(Arbiter arbiter, ref ContactData data, JBody self, Collider other)
    {
        float sign = arbiter.Body2 == self ? 1f : -1f;
        var record = _records.Take(other);
        var impulse = Vector3.Zero;
        for (int k = 0; k < 4; k++)
        {
            if ((data.UsageMask & (1u << k)) == 0) continue;
            ref var contact = ref ContactAt(ref data, k);
            Vector3 normal = contact.Normal * sign;
            Vector3 point = arbiter.Body1.Position + contact.RelativePosition1;
            record.Contacts.Add(new ContactPoint(point, normal, contact.Impulse));
            impulse += normal * contact.Impulse;
        }
        record.Impulse = impulse;
        return record;
    }

    private static ref ContactData.Contact ContactAt(ref ContactData data, int index)
    {
        switch (index)
        {
            case 0: return ref data.Contact0;
            case 1: return ref data.Contact1;
            case 2: return ref data.Contact2;
            default: return ref data.Contact3;
        }
    }

    private void FindTriggerChanges()
    {
        foreach (var pair in _triggers.Items)
        {
            if (_triggersBefore.Contains(pair)) continue;
            CountOverlap(pair.First, +1);
            CountOverlap(pair.Second, +1);
            _events.Add(new PhysicsEvent(PhysicsEventKind.TriggerEnter, pair.First, pair.Second, null, null));
        }
        foreach (var pair in _triggersBefore.Items)
        {
            if (_triggers.Contains(pair)) continue;
            CountOverlap(pair.First, -1);
            CountOverlap(pair.Second, -1);
            // A collider that left the simulation gets no exit call.
            if (!pair.First.Wanted || !pair.Second.Wanted) continue;
            _events.Add(new PhysicsEvent(PhysicsEventKind.TriggerExit, pair.First, pair.Second, null, null));
        }
    }

    private static void CountOverlap(Collider c, int change)
    {
        var rb = c.AttachedRigidbody;
        if (rb is null || rb.Body is null || !rb.InWorld) return;
        int before = rb.TriggerOverlaps;
        rb.TriggerOverlaps = Math.Max(0, before + change);
        if ((before == 0) != (rb.TriggerOverlaps == 0)) ApplySleep(rb);
    }

    // ----- telling the components -------------------------------------------------------------------------------

    private void Deliver()
    {
        // Jitter hands contacts over in hash order; a fixed order keeps runs repeatable. Sorting the list with a
        // comparer object would make a delegate of it on every call.
        if (_events.Count > 1) CollectionsMarshal.AsSpan(_events).Sort(EventOrder);
        for (int i = 0; i < _events.Count; i++)
        {
            var e = _events[i];
            switch (e.Kind)
            {
                case PhysicsEventKind.TriggerEnter:
                case PhysicsEventKind.TriggerExit:
                    bool enter = e.Kind == PhysicsEventKind.TriggerEnter;
                    TellTrigger(e.A, e.B, enter);
                    TellTrigger(e.B, e.A, enter);
                    break;
                default:
                    bool began = e.Kind == PhysicsEventKind.CollisionEnter;
                    TellCollision(e.A, e.SeenByA!, began);
                    TellCollision(e.B, e.SeenByB!, began);
                    break;
            }
        }
        _events.Clear();
        _records.ReturnAll(); // the records were valid for the calls only
    }

    private static void TellTrigger(Collider self, Collider other, bool enter)
    {
        TellTrigger(self.Entity, other, enter);
        var bodyEntity = self.AttachedRigidbody?.Entity;
        if (bodyEntity is not null && bodyEntity != self.Entity) TellTrigger(bodyEntity, other, enter);
    }

    private static void TellTrigger(Entity entity, Collider other, bool enter)
    {
        var components = entity.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.Started || !c.IsActiveAndEnabled) continue;
            try
            {
                if (enter) c.CallOnTriggerEnter(other);
                else c.CallOnTriggerExit(other);
            }
            catch (Exception ex) { Log.Error($"{c}: trigger call failed: {ex}"); }
        }
    }

    private static void TellCollision(Collider self, Collision collision, bool began)
    {
        TellCollision(self.Entity, collision, began);
        var bodyEntity = self.AttachedRigidbody?.Entity;
        if (bodyEntity is not null && bodyEntity != self.Entity) TellCollision(bodyEntity, collision, began);
    }

    private static void TellCollision(Entity entity, Collision collision, bool began)
    {
        var components = entity.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.Started || !c.IsActiveAndEnabled) continue;
            try
            {
                if (began) c.CallOnCollisionEnter(collision);
                else c.CallOnCollisionExit(collision);
            }
            catch (Exception ex) { Log.Error($"{c}: collision call failed: {ex}"); }
        }
    }

    private static readonly Comparison<PhysicsEvent> EventOrder = (x, y) =>
    {
        int c = ((int)x.Kind).CompareTo((int)y.Kind); // an enum's own CompareTo boxes its argument
        if (c != 0) return c;
        c = Math.Min(x.A.Id, x.B.Id).CompareTo(Math.Min(y.A.Id, y.B.Id));
        return c != 0 ? c : Math.Max(x.A.Id, x.B.Id).CompareTo(Math.Max(y.A.Id, y.B.Id));
    };
}

using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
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
public sealed partial class PhysicsWorld : IPhysicsSimulation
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

    /// <summary>Called just before Jitter steps, once the bodies are driven: what a copy of the world must be told to step alike.</summary>
    internal Action? JitterStepping;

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
        JitterStepping?.Invoke();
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
}

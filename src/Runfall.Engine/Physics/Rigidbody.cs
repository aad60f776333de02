using System.Numerics;
using Jitter2.Dynamics;
using Runfall.Engine.Core;
using Runfall.Engine.Logging;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Runfall.Engine.Physics;

/// <summary>Axes along or about which a body may not move.</summary>
[Flags]
public enum RigidbodyConstraints
{
    None = 0,
    FreezePositionX = 1,
    FreezePositionY = 2,
    FreezePositionZ = 4,
    FreezeRotationX = 8,
    FreezeRotationY = 16,
    FreezeRotationZ = 32,
    FreezePosition = FreezePositionX | FreezePositionY | FreezePositionZ,
    FreezeRotation = FreezeRotationX | FreezeRotationY | FreezeRotationZ,
    FreezeAll = FreezePosition | FreezeRotation,
}

/// <summary>
/// Puts its entity under physics. A dynamic body moves by forces and contacts and writes its pose to the
/// transform after every step; moving the transform yourself teleports it. A kinematic body follows its transform
/// every step and pushes dynamic bodies with the speed it moved at. Moving a parent does not drag a dynamic body. The colliders on this entity and on children
/// without a body of their own make up its shape.
/// </summary>
public sealed class Rigidbody : Component, IRigidbody
{
    /// <summary>Seconds of stillness before a body falls asleep.</summary>
    public const float DefaultSleepDelay = 1f;

    private float _mass = 1f;
    private bool _isKinematic;
    private bool _useGravity = true;
    private float _drag;
    private float _angularDrag = 0.05f;
    private RigidbodyConstraints _constraints;
    private int _collisionGroup;

    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value))
            {
                Log.Error($"{this}: mass {value} is not a positive number; kept {_mass}");
                return;
            }
            _mass = value;
            Changed();
        }
    }

    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            // A body let go by its transform keeps the speed it was driven with, as a real body would.
            _isKinematic = value;
            Changed();
        }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set { _useGravity = value; Changed(); }
    }

    /// <summary>
    /// Sweeps the body along its motion each step so a very fast body cannot pass through a thin collider between two
    /// steps. Costs more per step; meant for the few bodies that are thrown hard.
    /// </summary>
    public bool ContinuousCollision
    {
        get => _continuousCollision;
        set { _continuousCollision = value; Changed(); }
    }

    private bool _continuousCollision;

    /// <summary>Linear damping: the fraction of speed lost per second (roughly).</summary>
    public float Drag
    {
        get => _drag;
        set { _drag = MathF.Max(0f, value); Changed(); }
    }

    /// <summary>Angular damping: the fraction of spin lost per second (roughly).</summary>
    public float AngularDrag
    {
        get => _angularDrag;
        set { _angularDrag = MathF.Max(0f, value); Changed(); }
    }

    public RigidbodyConstraints Constraints
    {
        get => _constraints;
        set { _constraints = value; Changed(); }
    }

    /// <summary>Bodies sharing a non-zero group never collide with each other (the parts of one ragdoll).</summary>
    public int CollisionGroup
    {
        get => _collisionGroup;
        set
        {
            if (_collisionGroup == value) return;
            _collisionGroup = value;
            // Pairs already found by the broad phase are only filtered again when their proxies change.
            if (Body is not null && Scene.Physics is PhysicsWorld world) world.ShapesChanged(this);
        }
    }

    /// <summary>Seconds of stillness before the body sleeps.</summary>
    public float SleepDelay { get; set; } = DefaultSleepDelay;

    /// <summary>True while the body takes part in the simulation.</summary>
    public bool IsSimulated => Body is not null && InWorld;

    public Vector3 Velocity
    {
        get => Simulated(out var b) ? b.Velocity : Vector3.Zero;
        set
        {
            if (Simulated(out var b) && !_isKinematic) b.Velocity = value;
        }
    }

    /// <summary>Spin in radians per second about world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => Simulated(out var b) ? b.AngularVelocity : Vector3.Zero;
        set
        {
            if (Simulated(out var b) && !_isKinematic) b.AngularVelocity = value;
        }
    }

    /// <summary>The centre of mass in world space.</summary>
    public Vector3 WorldCenterOfMass => Simulated(out var b) ? b.Position : Transform.Position + Vector3.Transform(CenterOfMass, Transform.Rotation);

    /// <summary>The centre of mass relative to the entity, in world units along the entity's axes (from its solid colliders).</summary>
    public Vector3 CenterOfMass { get; internal set; }

    /// <summary>A push in world space, applied evenly over the next step.</summary>
    public void AddForce(Vector3 force)
    {
        if (!IsFinite(force)) return;
        PendingForce += force;
    }

    /// <summary>A turning force in world space (N·m), applied over the next step.</summary>
    public void AddTorque(Vector3 torque)
    {
        if (!IsFinite(torque)) return;
        PendingTorque += torque;
    }

    /// <summary>An instant change of momentum (N·s) in world space.</summary>
    public void AddImpulse(Vector3 impulse)
    {
        if (!IsFinite(impulse) || !Simulated(out var b) || _isKinematic) return;
        b.ApplyImpulse(impulse);
    }

    /// <summary>An instant change of momentum at a world point: also changes the spin.</summary>
    public void AddImpulseAtPosition(Vector3 impulse, Vector3 worldPoint)
    {
        if (!IsFinite(impulse) || !IsFinite(worldPoint) || !Simulated(out var b) || _isKinematic) return;
        b.ApplyImpulse(impulse, worldPoint);
    }

    // ----- kept by the physics world ---------------------------------------------------------------------------

    internal JBody? Body { get; set; }

    internal bool Wanted { get; private set; }

    internal bool SettingsChanged { get; set; } = true;

    /// <summary>The simulation state the world last applied: in (true) or parked without shapes (false).</summary>
    internal bool InWorld { get; set; }

    /// <summary>Waiting in the world's list of bodies to bring up to date.</summary>
    internal bool Queued { get; set; }

    /// <summary>Bumped whenever the shapes (and so the centre of mass) are rebuilt; joints rebuild with it.</summary>
    internal int ShapeVersion { get; set; }

    internal Vector3 PendingForce { get; set; }

    internal Vector3 PendingTorque { get; set; }

    /// <summary>The transform's version when the world last wrote or saw it; a newer one means it was set (a teleport).</summary>
    internal int KnownVersion { get; set; }

    /// <summary>Colliders of this body now in the simulation.</summary>
    internal readonly List<Collider> Colliders = new();

    /// <summary>Trigger volumes this body is inside; while any, the body stays awake so they keep seeing it.</summary>
    internal int TriggerOverlaps { get; set; }

    internal MotionType Motion => _isKinematic ? MotionType.Kinematic : MotionType.Dynamic;

    protected override void OnEnable()
    {
        Wanted = true;
        PhysicsWorld.Of(Scene).BodyChanged(this);
    }

    protected override void OnDisable()
    {
        Wanted = false;
        PhysicsWorld.Of(Scene).BodyChanged(this);
    }

    protected override void OnDestroy()
    {
        Wanted = false;
        if (Scene.Physics is PhysicsWorld world) world.BodyDestroyed(this);
    }

    private void Changed()
    {
        SettingsChanged = true;
        if (Entity is not null && Wanted && Scene.Physics is PhysicsWorld world) world.BodyChanged(this);
    }

    private bool Simulated(out JBody body)
    {
        if (Wanted && Scene.Physics is PhysicsWorld world) world.Sync();
        body = Body!;
        return Body is not null && InWorld;
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}

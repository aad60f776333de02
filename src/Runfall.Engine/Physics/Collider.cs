using System.Numerics;
using Jitter2.Collision.Shapes;
using Runfall.Engine.Core;

namespace Runfall.Engine.Physics;

/// <summary>
/// A physical shape on an entity. It belongs to the nearest <see cref="Rigidbody"/> on its entity or up its parent
/// chain; without one it is static. A trigger reports overlaps (enter and exit) without pushing anything.
/// </summary>
public abstract class Collider : Component, ITransformWatcher
{
    private Vector3 _center;
    private bool _isTrigger;
    private float _friction = DefaultFriction;

    /// <summary>Friction of a surface unless told otherwise.</summary>
    public const float DefaultFriction = 0.2f;

    /// <summary>Offset of the shape's centre from the entity, in the entity's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set { _center = value; ShapeChanged(); }
    }

    public bool IsTrigger
    {
        get => _isTrigger;
        set { _isTrigger = value; ShapeChanged(); }
    }

    /// <summary>
    /// How much the surface resists sliding (0 ice, about 1 rubber). Where two touch, the higher of the two counts;
    /// the shapes of one body share the highest of theirs.
    /// </summary>
    public float Friction
    {
        get => _friction;
        set { _friction = float.IsFinite(value) ? MathF.Max(0f, value) : DefaultFriction; ShapeChanged(); }
    }

    /// <summary>The body this collider moves with; null for a static collider.</summary>
    public Rigidbody? AttachedRigidbody { get; internal set; }

    // ----- kept by the physics world ---------------------------------------------------------------------------

    internal long Id => Sequence;

    /// <summary>Wanted in the simulation: enabled on an active entity and not destroyed.</summary>
    internal bool Wanted { get; private set; }

    /// <summary>The shapes now in the simulation (one for a primitive, one per triangle for a static triangle mesh).</summary>
    internal List<ColliderShape> Shapes { get; } = new(1);

    /// <summary>The world's own static body, for a collider without a rigidbody.</summary>
    internal Jitter2.Dynamics.RigidBody? StaticBody { get; set; }

    internal Vector3 StaticPosition { get; set; }
    internal Quaternion StaticRotation { get; set; }

    /// <summary>Where this static collider stands among the world's static colliders, oldest first.</summary>
    internal long StaticOrder { get; set; }

    /// <summary>Its transform or one above it changed since the physics last looked.</summary>
    internal bool StaticMoved { get; set; }

    void ITransformWatcher.TransformMoved()
    {
        if (Scene.Physics is PhysicsWorld world) world.StaticColliderMoved(this);
    }

    /// <summary>The shape in the collider's own frame, before its centre and direction are applied.</summary>
    internal abstract RigidBodyShape CreatePrimitive(Vector3 scale);

    /// <summary>
    /// The shapes of the collider in its own frame; one primitive unless a collider needs several. A
    /// <paramref name="onDynamicBody"/> collider must give solid (convex) shapes that have a mass.
    /// </summary>
    internal virtual void CreatePrimitives(Vector3 scale, bool onDynamicBody, List<RigidBodyShape> into) => into.Add(CreatePrimitive(scale));

    /// <summary>Volume of the shape, which weighs it when a body's centre of mass is found.</summary>
    internal abstract float Volume(Vector3 scale);

    /// <summary>Turns the primitive (whose long axis is y) onto the collider's chosen direction.</summary>
    internal virtual Quaternion DirectionRotation => Quaternion.Identity;

    protected override void OnEnable()
    {
        Wanted = true;
        PhysicsWorld.Of(Scene).ColliderChanged(this);
    }

    protected override void OnDisable()
    {
        Wanted = false;
        PhysicsWorld.Of(Scene).ColliderChanged(this);
    }

    protected override void OnDestroy()
    {
        Wanted = false;
        if (Scene.Physics is PhysicsWorld world) world.ColliderChanged(this);
    }

    /// <summary>Grows whenever the collider's shape or settings change (size, offset, trigger flag, friction, ...).</summary>
    public int ShapeVersion { get; private set; }

    /// <summary>A size or offset changed: the shape is rebuilt before the next step.</summary>
    protected void ShapeChanged()
    {
        ShapeVersion++;
        if (Wanted && Scene.Physics is PhysicsWorld world) world.ColliderChanged(this);
    }
}

using System.Numerics;
using Jitter2;
using Jitter2.Dynamics.Constraints;
using Runfall.Engine.Core;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Runfall.Engine.Physics;

/// <summary>
/// Ties this entity's <see cref="Rigidbody"/> to <see cref="ConnectedBody"/> (or to the world when none) at
/// <see cref="Anchor"/>. The joint holds the two bodies as they stand when it first takes effect; limits are
/// measured from that pose.
/// </summary>
public abstract class Joint : Component
{
    private Rigidbody? _connectedBody;
    private Vector3 _anchor;
    private Vector3 _axis = Vector3.UnitX;

    public Rigidbody? ConnectedBody
    {
        get => _connectedBody;
        set { _connectedBody = value; Changed(); }
    }

    /// <summary>The pivot in this entity's local space.</summary>
    public Vector3 Anchor
    {
        get => _anchor;
        set { _anchor = value; Changed(); }
    }

    /// <summary>The main axis in this entity's local space (the twist axis, or the hinge axis).</summary>
    public Vector3 Axis
    {
        get => _axis;
        set { _axis = value; Changed(); }
    }

    /// <summary>True while the joint's constraints act in the simulation.</summary>
    public bool IsActive => Constraints.Count > 0 && ConstraintsEnabled;

    private float? _pivotSoftness;
    private float? _pivotBias;

    /// <summary>Give of the pivot (the solver's compliance; smaller is stiffer); null keeps the physics default.</summary>
    public float? PivotSoftness
    {
        get => _pivotSoftness;
        set { _pivotSoftness = value; Changed(); }
    }

    /// <summary>Share of a pivot's gap closed per solver pass (0..1); null keeps the physics default of 0.2.</summary>
    public float? PivotBias
    {
        get => _pivotBias;
        set { _pivotBias = value; Changed(); }
    }

    /// <summary>
    /// How far apart the two bodies' copies of the pivot are, in metres: 0 for a joint that holds exactly. Limits
    /// and pivots are soft, so a hard knock opens a small gap that the solver closes over the next steps.
    /// </summary>
    public float AnchorGap
    {
        get
        {
            float gap = 0f;
            for (int i = 0; i < Constraints.Count; i++)
                if (Constraints[i] is BallSocket { IsEnabled: true } socket)
                    gap = MathF.Max(gap, ((Vector3)socket.Anchor1 - (Vector3)socket.Anchor2).Length());
            return gap;
        }
    }

    // ----- kept by the physics world ---------------------------------------------------------------------------

    internal readonly List<Constraint> Constraints = new();

    internal bool Wanted { get; private set; }

    internal bool ConstraintsEnabled { get; set; }

    internal bool NeedsRebuild { get; set; } = true;

    internal (JBody? Own, int OwnShapes, JBody? Other, int OtherShapes) BuiltFor { get; set; }

    /// <summary>Makes the constraints between the two bodies, with the pivot and axis in world space.</summary>
    internal abstract void Create(World world, JBody connected, JBody own, Vector3 anchor, Vector3 axis);

    /// <summary>Applies the pivot's softness and bias to the constraints just made.</summary>
    internal void TunePivots()
    {
        for (int i = 0; i < Constraints.Count; i++)
        {
            if (Constraints[i] is not BallSocket socket) continue;
            if (_pivotSoftness is float soft) socket.Softness = Math.Max(0f, soft);
            if (_pivotBias is float bias) socket.Bias = Math.Clamp(bias, 0f, 1f);
        }
    }

    internal Vector3 WorldAnchor => Transform.TransformPoint(_anchor);

    internal Vector3 WorldAxis
    {
        get
        {
            var axis = _axis.LengthSquared() > 1e-12f ? Vector3.Normalize(_axis) : Vector3.UnitX;
            return Vector3.Normalize(Transform.TransformDirection(axis));
        }
    }

    protected override void OnEnable()
    {
        Wanted = true;
        PhysicsWorld.Of(Scene).JointChanged(this);
    }

    protected override void OnDisable()
    {
        Wanted = false;
        PhysicsWorld.Of(Scene).JointChanged(this);
    }

    protected override void OnDestroy()
    {
        Wanted = false;
        if (Scene.Physics is PhysicsWorld world) world.JointDestroyed(this);
    }

    /// <summary>A setting changed: the constraints are made again before the next step.</summary>
    protected void Changed()
    {
        NeedsRebuild = true;
        if (Entity is not null && Scene.Physics is PhysicsWorld world) world.JointChanged(this);
    }
}

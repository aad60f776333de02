using System.Numerics;
using Jitter2;
using Jitter2.Dynamics.Constraints;
using JBody = Jitter2.Dynamics.RigidBody;
using JHinge = Jitter2.Dynamics.Constraints.HingeJoint;

namespace Runfall.Engine.Physics;

/// <summary>
/// A hinge about <see cref="Joint.Axis"/> through the anchor (a knee, an elbow, a door). The angle stays between
/// <see cref="MinAngle"/> and <see cref="MaxAngle"/> degrees, measured from the pose the joint was made in.
/// </summary>
public sealed class HingeJoint : Joint
{
    private float _minAngle = -90f;
    private float _maxAngle = 90f;
    private HingeAngle? _hinge;

    public float MinAngle
    {
        get => _minAngle;
        set { _minAngle = Math.Clamp(value, -180f, 180f); Changed(); }
    }

    public float MaxAngle
    {
        get => _maxAngle;
        set { _maxAngle = Math.Clamp(value, -180f, 180f); Changed(); }
    }

    /// <summary>The hinge's current angle in degrees (0 before it takes effect).</summary>
    public float Angle => _hinge is { IsValid: true } h ? (float)h.Angle * (180f / MathF.PI) : 0f;

    internal override void Create(World world, JBody connected, JBody own, Vector3 anchor, Vector3 axis)
    {
        var limit = AngularLimit.FromDegree(MathF.Min(_minAngle, _maxAngle), MathF.Max(_minAngle, _maxAngle));
        var hinge = new JHinge(world, connected, own, anchor, axis, limit);
        _hinge = hinge.HingeAngle;
        foreach (var c in hinge.Constraints) Constraints.Add(c);
    }
}

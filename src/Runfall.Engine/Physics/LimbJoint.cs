using System.Numerics;
using Jitter2;
using Jitter2.Dynamics.Constraints;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Runfall.Engine.Physics;

/// <summary>
/// A ball-and-socket joint for limbs: the body may swing off its twist axis (<see cref="Joint.Axis"/>) by up to
/// <see cref="SwingLimit"/> degrees and turn about it between <see cref="LowTwistLimit"/> and
/// <see cref="HighTwistLimit"/> degrees. The limits are soft, as a body's are.
/// </summary>
public sealed class LimbJoint : Joint
{
    private float _swingLimit = 45f;
    private float _lowTwistLimit = -20f;
    private float _highTwistLimit = 70f;

    /// <summary>Largest swing away from the twist axis, in degrees (0..180).</summary>
    public float SwingLimit
    {
        get => _swingLimit;
        set { _swingLimit = Math.Clamp(value, 0f, 180f); Changed(); }
    }

    public float LowTwistLimit
    {
        get => _lowTwistLimit;
        set { _lowTwistLimit = Math.Clamp(value, -180f, 180f); Changed(); }
    }

    public float HighTwistLimit
    {
        get => _highTwistLimit;
        set { _highTwistLimit = Math.Clamp(value, -180f, 180f); Changed(); }
    }

    internal override void Create(World world, JBody connected, JBody own, Vector3 anchor, Vector3 axis)
    {
        var socket = world.CreateConstraint<BallSocket>(connected, own);
        socket.Initialize(anchor);
        Constraints.Add(socket);

        var cone = world.CreateConstraint<ConeLimit>(connected, own);
        cone.Initialize(axis, AngularLimit.FromDegree(0f, _swingLimit));
        Constraints.Add(cone);

        float low = MathF.Min(_lowTwistLimit, _highTwistLimit);
        float high = MathF.Max(_lowTwistLimit, _highTwistLimit);
        var twist = world.CreateConstraint<TwistAngle>(connected, own);
        twist.Initialize(axis, axis, AngularLimit.FromDegree(low, high));
        Constraints.Add(twist);
    }
}

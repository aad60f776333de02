using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Runfall.Engine.Physics;

/// <summary>The shape one collider puts on a Jitter body, placed in the body's frame and pointing back at its collider.</summary>
internal sealed class ColliderShape : TransformedShape
{
    public ColliderShape(Collider collider, RigidBodyShape primitive, Vector3 offset, Quaternion rotation)
        : base(primitive, offset, JMatrix.CreateFromQuaternion(rotation))
    {
        Collider = collider;
        IsTrigger = collider.IsTrigger;
        Offset = offset;
        Rotation = rotation;
    }

    public Collider Collider { get; }

    /// <summary>
    /// The collider's trigger flag when the shape was made. Changing the flag rebuilds the shapes before the next
    /// step, so during a step this is the collider's own flag, one hop nearer.
    /// </summary>
    public bool IsTrigger { get; }

    /// <summary>Where the shape sits in its body's frame.</summary>
    public Vector3 Offset { get; }

    public Quaternion Rotation { get; }
}

using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Runfall.Engine.Physics;

/// <summary>The shape one collider puts on a Jitter body, placed in the body's frame and pointing back at its collider.</summary>
internal sealed class ColliderShape : TransformedShape
{
    public ColliderShape(Collider collider, RigidBodyShape primitive, in JVector offset, in JMatrix rotation)
        : base(primitive, offset, rotation)
    {
        Collider = collider;
    }

    public Collider Collider { get; }
}

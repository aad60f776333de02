/*
 * Builds a ball's physics shape and computes its volume from the same scaled radius, so the two
 * agree.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Runfall.Engine.Physics;

/// <summary>A ball of <see cref="Radius"/>; a non-uniform scale uses its largest axis.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        // Stored as given, so a negative radius reads back negative.
        set { _radius = value; ShapeChanged(); }
    }

    internal override RigidBodyShape CreatePrimitive(Vector3 scale) => new SphereShape(ScaledRadius(scale));

    internal override float Volume(Vector3 scale)
    {
        float r = ScaledRadius(scale);
        return 4f / 3f * MathF.PI * r * r * r;
    }

    private float ScaledRadius(Vector3 scale)
    {
        var s = Vector3.Abs(scale);
        // Signs are dropped: radius 0.5 at scale (1, -3, 2) gives 0.5 * 3 = 1.5, unless
        // MinimumExtent is larger.
        return MathF.Max(PhysicsWorld.MinimumExtent, MathF.Abs(_radius) * MathF.Max(s.X, MathF.Max(s.Y, s.Z)));
    }
}

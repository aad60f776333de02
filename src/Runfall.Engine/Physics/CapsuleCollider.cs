/*
 * Turns a radius, height and direction into a Jitter capsule under a given scale. Scaled does the
 * sizing for both CreatePrimitive and Volume, so the simulated shape and its weight agree. The
 * primitive stands along y, and DirectionRotation supplies the turn onto the chosen axis.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Runfall.Engine.Physics;

/// <summary>Axis of a capsule in its entity's local space.</summary>
public enum CapsuleDirection
{
    X = 0,
    Y = 1,
    Z = 2,
}

/// <summary>
/// A capsule of <see cref="Radius"/> whose total length, caps included, is <see cref="Height"/>, along
/// <see cref="Direction"/>. A height below twice the radius gives a ball.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;
    private CapsuleDirection _direction = CapsuleDirection.Y;

    public float Radius
    {
        get => _radius;
        set { _radius = value; ShapeChanged(); }
    }

    public float Height
    {
        get => _height;
        set { _height = value; ShapeChanged(); }
    }

    public CapsuleDirection Direction
    {
        get => _direction;
        set { _direction = value; ShapeChanged(); }
    }

    /// <summary>
    /// Turning -90° about z takes +y to +x; +90° about x takes +y to +z.
    /// </summary>
    internal override Quaternion DirectionRotation => _direction switch
    {
        CapsuleDirection.X => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f),
        CapsuleDirection.Z => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
        _ => Quaternion.Identity,
    };

    internal override RigidBodyShape CreatePrimitive(Vector3 scale)
    {
        var (radius, length) = Scaled(scale);
        return new CapsuleShape(radius, length);
    }

    internal override float Volume(Vector3 scale)
    {
        var (r, length) = Scaled(scale);
        // Cylinder of πr² times length, plus two half-ball caps that together make 4/3·πr³.
        return MathF.PI * r * r * (length + 4f / 3f * r);
    }

    private (float Radius, float Length) Scaled(Vector3 scale)
    {
        var s = Vector3.Abs(scale);
        float along, across;
        switch (_direction)
        {
            case CapsuleDirection.X: along = s.X; across = MathF.Max(s.Y, s.Z); break;
            case CapsuleDirection.Z: along = s.Z; across = MathF.Max(s.X, s.Y); break;
            default: along = s.Y; across = MathF.Max(s.X, s.Z); break;
        }
        // A capsule stays round, so the larger cross scale sets the radius: along y with scale (1,
        // 2, 3), radius 0.5 becomes 1.5.
        float radius = MathF.Max(PhysicsWorld.MinimumExtent, MathF.Abs(_radius) * across);
        // Length leaves out the caps: in that example height 2 gives 4 - 3 = 1. Stopping at 0
        // leaves a ball.
        float length = MathF.Max(0f, MathF.Abs(_height) * along - 2f * radius);
        return (radius, length);
    }
}

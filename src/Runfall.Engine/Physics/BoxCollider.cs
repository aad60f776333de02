/*
 * Builds a Jitter box from the size times a given scale; a size change goes through ShapeChanged
 * so the shape is rebuilt.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Runfall.Engine.Physics;

/// <summary>A box of <see cref="Size"/> (full edge lengths) around the collider's centre.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    public Vector3 Size
    {
        get => _size;
        set { _size = value; ShapeChanged(); }
    }

    internal override RigidBodyShape CreatePrimitive(Vector3 scale)
    {
        // A negative scale gives the same box, and an edge near 0 is raised to the minimum extent.
        var s = Vector3.Max(Vector3.Abs(_size * scale), new Vector3(PhysicsWorld.MinimumExtent));
        return new BoxShape(s.X, s.Y, s.Z);
    }

    internal override float Volume(Vector3 scale)
    {
        var s = Vector3.Abs(_size * scale);
        return s.X * s.Y * s.Z;
    }
}

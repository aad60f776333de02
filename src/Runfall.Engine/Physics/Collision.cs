using Runfall.Engine.Core;

namespace Runfall.Engine.Physics;

/// <summary>A contact between two solid colliders, seen from one of them.</summary>
public sealed class Collision
{
    /// <summary>The other collider of the contact.</summary>
    public Collider Collider { get; init; } = null!;

    public Entity Entity => Collider.Entity;

    public Transform Transform => Collider.Transform;
}

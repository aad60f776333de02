/*
 * Holds one ray result; entity and body are read through the collider on access, not stored.
 */
using System.Numerics;
using Runfall.Engine.Core;

namespace Runfall.Engine.Physics;

/// <summary>What a ray met first.</summary>
public readonly record struct RaycastHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance)
{
    public Entity Entity => Collider.Entity;

    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
}

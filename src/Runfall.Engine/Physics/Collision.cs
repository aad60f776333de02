using System.Numerics;
using Runfall.Engine.Core;

namespace Runfall.Engine.Physics;

/// <summary>
/// A contact between two solid colliders, seen from one of them. The normal points from the other collider
/// toward this one; impulses are those of the step in which the contact began (none for an ended contact).
/// </summary>
public sealed class Collision
{
    /// <summary>Made by the physics world for every contact that begins or ends; tools may make their own to replay one.</summary>
    public Collision(Collider collider, ContactPoint[] contacts, Vector3 impulse)
    {
        Collider = collider;
        Contacts = contacts;
        Impulse = impulse;
    }

    /// <summary>The other collider of the contact.</summary>
    public Collider Collider { get; }

    public Entity Entity => Collider.Entity;

    public Transform Transform => Collider.Transform;

    /// <summary>The other collider's body, if it has one.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    public IReadOnlyList<ContactPoint> Contacts { get; }

    public int ContactCount => Contacts.Count;

    /// <summary>Total impulse (N·s) the contact applied to this collider's body in the step it began.</summary>
    public Vector3 Impulse { get; }

    /// <summary>One contact of the same collider with the points and impulses of both.</summary>
    internal static Collision Merge(Collision a, Collision b)
    {
        var points = new ContactPoint[a.Contacts.Count + b.Contacts.Count];
        for (int i = 0; i < a.Contacts.Count; i++) points[i] = a.Contacts[i];
        for (int i = 0; i < b.Contacts.Count; i++) points[a.Contacts.Count + i] = b.Contacts[i];
        return new Collision(a.Collider, points, a.Impulse + b.Impulse);
    }

    /// <summary>The first contact's normal, or zero when there are no points.</summary>
    public Vector3 Normal => Contacts.Count > 0 ? Contacts[0].Normal : Vector3.Zero;
}

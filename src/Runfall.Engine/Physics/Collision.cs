using System.Numerics;
using Runfall.Engine.Core;

namespace Runfall.Engine.Physics;

/// <summary>
/// A contact between two solid colliders, seen from one of them. The normal points from the other collider
/// toward this one; impulses are those of the step in which the contact began (none for an ended contact).
/// The physics world reuses its records from one step to the next, so one it hands over is valid only during the
/// call: a handler that keeps it keeps a <see cref="Copy"/>.
/// </summary>
public sealed class Collision
{
    private Collider _collider = null!;

    /// <summary>An empty record for the physics world's reuse, with room for <paramref name="points"/> points.</summary>
    internal Collision(int points) => Contacts = new ContactPoints(points);

    /// <summary>Made by the physics world for every contact that begins or ends; tools may make their own to replay one.</summary>
    public Collision(Collider collider, ContactPoint[] contacts, Vector3 impulse)
    {
        _collider = collider;
        Contacts = new ContactPoints(contacts.Length);
        foreach (var p in contacts) Contacts.Add(p);
        Impulse = impulse;
    }

    /// <summary>The other collider of the contact.</summary>
    public Collider Collider => _collider;

    public Entity Entity => Collider.Entity;

    public Transform Transform => Collider.Transform;

    /// <summary>The other collider's body, if it has one.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    public ContactPoints Contacts { get; }

    public int ContactCount => Contacts.Count;

    /// <summary>Total impulse (N·s) the contact applied to this collider's body in the step it began.</summary>
    public Vector3 Impulse { get; internal set; }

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

    /// <summary>A record of its own with the same contact, which stays as it is after the call.</summary>
    public Collision Copy()
    {
        var copy = new Collision(_collider, Array.Empty<ContactPoint>(), Impulse);
        for (int i = 0; i < Contacts.Count; i++) copy.Contacts.Add(Contacts[i]);
        return copy;
    }

    /// <summary>Makes a reused record describe a new contact with <paramref name="collider"/>, with no points yet.</summary>
    internal void Reset(Collider collider)
    {
        _collider = collider;
        Contacts.Clear();
        Impulse = Vector3.Zero;
    }
}

/*
 * Notes the changes that components report in lists of bodies, colliders, shapes to rebuild and
 * joints, where an item waits only once however often it is reported. Destroying a body or a joint
 * acts at once instead. A destroyed body also leaves the lists of bodies, and the colliders below
 * its entity are queued anew.
 */
namespace Runfall.Engine.Physics;

/// <summary>What the components tell the world: bodies, colliders, shapes and joints that changed.</summary>
public sealed partial class PhysicsWorld
{
    internal void BodyChanged(Rigidbody rb)
    {
        // The flag spares a search of the list; BodyDestroyed resets it when it takes the body
        // out.
        if (rb.Queued) return;
        rb.Queued = true;
        _queuedBodies.Add(rb);
    }

    internal void ColliderChanged(Collider c)
    {
        if (_queuedColliders.Contains(c)) return;
        _queuedColliders.Add(c);
    }

    internal void ShapesChanged(Rigidbody rb)
    {
        if (!_shapesToBuild.Contains(rb)) _shapesToBuild.Add(rb);
    }

    internal void JointChanged(Joint joint)
    {
        if (!_joints.Contains(joint)) _joints.Add(joint);
        _jointsDirty = true;
    }

    internal void JointDestroyed(Joint joint)
    {
        RemoveConstraints(joint);
        _joints.Remove(joint);
    }

    internal void BodyDestroyed(Rigidbody rb)
    {
        if (_disposed) return;
        foreach (var c in rb.Colliders) ForgetShape(c);
        rb.Colliders.Clear();
        if (rb.Body is { IsValid: true } body) _world.Remove(body); // its joints' constraints go with it
        rb.Body = null;
        rb.InWorld = false;
        _bodies.Remove(rb);
        _queuedBodies.Remove(rb);
        _shapesToBuild.Remove(rb);
        rb.Queued = false;
        // Colliders that outlive their body become static.
        foreach (var c in rb.Entity.GetComponentsInChildren<Collider>(includeInactive: true)) ColliderChanged(c);
        _jointsDirty = true;
    }
}

using System.Numerics;
using Jitter2.Collision;
using Jitter2.DataStructures;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Runfall.Engine.Physics;

/// <summary>After a step: which contacts and trigger overlaps began or ended, and what each side saw.</summary>
public sealed partial class PhysicsWorld
{
    // The kinematic shapes of this step, and the boxes they are gathered into for the search.
    private readonly List<ColliderShape> _kinematicShapes = new();
    private readonly List<int> _kinematicGroupOf = new();
    private readonly List<JBoundingBox> _kinematicGroups = new();

    /// <summary>
    /// Jitter never tests pairs without a dynamic body, so trigger overlaps between static and kinematic bodies, or
    /// between two kinematic ones, are found here. Every such pair holds a kinematic body, and those are few (the
    /// static triggers are many): the search starts from the shapes of the kinematic bodies. Shapes whose boxes
    /// touch (the parts of one runner) are looked up in the broad phase together, with the box around them all, and
    /// each then keeps only what its own box touches: the very pairs one look-up per shape would find.
    /// </summary>
    private void FindKinematicTriggerOverlaps()
    {
        _kinematicShapes.Clear();
        _kinematicGroupOf.Clear();
        _kinematicGroups.Clear();
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            if (!rb.InWorld || !rb.IsKinematic) continue;
            foreach (var c in rb.Colliders)
                for (int s = 0; s < c.Shapes.Count; s++) GatherKinematicShape(c.Shapes[s]);
        }
        for (int g = 0; g < _kinematicGroups.Count; g++) FindTriggerOverlapsAround(g);
    }

    private void GatherKinematicShape(ColliderShape shape)
    {
        var box = shape.WorldBoundingBox;
        int group = 0;
        while (group < _kinematicGroups.Count && JBoundingBox.Disjoint(_kinematicGroups[group], box)) group++;
        if (group == _kinematicGroups.Count) _kinematicGroups.Add(box);
        else _kinematicGroups[group] = JBoundingBox.CreateMerged(_kinematicGroups[group], box);
        _kinematicShapes.Add(shape);
        _kinematicGroupOf.Add(group);
    }

    private void FindTriggerOverlapsAround(int group)
    {
        var sink = new KinematicTriggerSink(this, group);
        _world.DynamicTree.Query(ref sink, _kinematicGroups[group]);
    }

    /// <summary>Hands each proxy the broad phase finds around a group of kinematic shapes straight to the test.</summary>
    private readonly struct KinematicTriggerSink(PhysicsWorld world, int group) : ISink<IDynamicTreeProxy>
    {
        public void Add(in IDynamicTreeProxy proxy) => world.TestTriggerOverlaps(proxy, group);
    }

    private void TestTriggerOverlaps(IDynamicTreeProxy proxy, int group)
    {
        if (proxy is not ColliderShape other) return;
        var otherBody = other.RigidBody;
        if (otherBody.MotionType == MotionType.Dynamic) return; // the narrow phase saw this pair
        bool otherIsTrigger = other.IsTrigger;
        for (int k = 0; k < _kinematicShapes.Count; k++)
        {
            if (_kinematicGroupOf[k] != group) continue;
            var shape = _kinematicShapes[k];
            bool isTrigger = shape.IsTrigger;
            if (!isTrigger && !otherIsTrigger) continue;
            var body = shape.RigidBody;
            if (otherBody == body || JBoundingBox.Disjoint(other.WorldBoundingBox, shape.WorldBoundingBox)) continue;
            if (_filter.Skips(shape, other)) continue;
            var pair = new ColliderPair(shape.Collider, other.Collider);
            if (_triggers.Contains(pair)) continue;
            JQuaternion o = body.Orientation, oo = otherBody.Orientation;
            JVector p = body.Position, po = otherBody.Position;
            // Each trigger tests from its own side, as a pair of two triggers is tested from both.
            if ((otherIsTrigger && NarrowPhase.Overlap(other, shape, oo, o, po, p))
                || (isTrigger && NarrowPhase.Overlap(shape, other, o, oo, p, po)))
                _triggers.Add(pair);
        }
    }

    private void FindContacts()
    {
        (_contacts, _contactsBefore) = (_contactsBefore, _contacts);
        _contacts.Clear();
        // Without a single arbiter in the world (most steps of a run) no body has a contact to list.
        int bodies = _world.RawData.Contacts.Length > 0 ? _bodies.Count : 0;
        for (int i = 0; i < bodies; i++)
        {
            var rb = _bodies[i];
            if (!rb.InWorld) continue;
            foreach (var arbiter in rb.Body!.Contacts)
            {
                ref var data = ref arbiter.Handle.Data;
                if ((data.UsageMask & ContactData.MaskContactAll) == 0) continue;
                if (!_shapesById.TryGetValue(data.Key.Key1, out var s1) || !_shapesById.TryGetValue(data.Key.Key2, out var s2)) continue;
                // Both bodies of a pair list the same arbiter; a collider of several shapes has one per shape.
                if (!_arbitersSeen.Add((data.Key.Key1, data.Key.Key2))) continue;
                var pair = new ColliderPair(s1.Collider, s2.Collider);
                bool began = _contacts.Add(pair);
                if (_contactsBefore.Contains(pair)) continue;
                var seenBy1 = Describe(arbiter, ref data, s1.RigidBody, s2.Collider);
                var seenBy2 = Describe(arbiter, ref data, s2.RigidBody, s1.Collider);
                if (began)
                {
                    _beganAt[pair] = _events.Count;
                    _events.Add(new PhysicsEvent(PhysicsEventKind.CollisionEnter, s1.Collider, s2.Collider, seenBy1, seenBy2));
                }
                else if (_beganAt.TryGetValue(pair, out int at))
                {
                    // Another shape of the same collider touched in the same step: one contact with all the points.
                    var e = _events[at];
                    bool same = e.A == s1.Collider;
                    _events[at] = e with
                    {
                        SeenByA = Collision.Merge(e.SeenByA!, same ? seenBy1 : seenBy2),
                        SeenByB = Collision.Merge(e.SeenByB!, same ? seenBy2 : seenBy1),
                    };
                }
            }
        }
        _arbitersSeen.Clear();
        _beganAt.Clear();
        foreach (var pair in _contactsBefore.Items)
        {
            if (_contacts.Contains(pair) || !pair.First.Wanted || !pair.Second.Wanted) continue;
            _events.Add(new PhysicsEvent(PhysicsEventKind.CollisionExit, pair.First, pair.Second,
                _records.Take(pair.Second), _records.Take(pair.First)));
        }
    }

    /// <summary>The contact as the body <paramref name="self"/> sees it: normals point toward it, the impulse is the one it got.</summary>
    private Collision Describe(Arbiter arbiter, ref ContactData data, JBody self, Collider other)
    {
        float sign = arbiter.Body2 == self ? 1f : -1f;
        var record = _records.Take(other);
        var impulse = Vector3.Zero;
        for (int k = 0; k < 4; k++)
        {
            if ((data.UsageMask & (1u << k)) == 0) continue;
            ref var contact = ref ContactAt(ref data, k);
            Vector3 normal = contact.Normal * sign;
            Vector3 point = arbiter.Body1.Position + contact.RelativePosition1;
            record.Contacts.Add(new ContactPoint(point, normal, contact.Impulse));
            impulse += normal * contact.Impulse;
        }
        record.Impulse = impulse;
        return record;
    }

    private static ref ContactData.Contact ContactAt(ref ContactData data, int index)
    {
        switch (index)
        {
            case 0: return ref data.Contact0;
            case 1: return ref data.Contact1;
            case 2: return ref data.Contact2;
            default: return ref data.Contact3;
        }
    }

    private void FindTriggerChanges()
    {
        foreach (var pair in _triggers.Items)
        {
            if (_triggersBefore.Contains(pair)) continue;
            CountOverlap(pair.First, +1);
            CountOverlap(pair.Second, +1);
            _events.Add(new PhysicsEvent(PhysicsEventKind.TriggerEnter, pair.First, pair.Second, null, null));
        }
        foreach (var pair in _triggersBefore.Items)
        {
            if (_triggers.Contains(pair)) continue;
            CountOverlap(pair.First, -1);
            CountOverlap(pair.Second, -1);
            // A collider that left the simulation gets no exit call.
            if (!pair.First.Wanted || !pair.Second.Wanted) continue;
            _events.Add(new PhysicsEvent(PhysicsEventKind.TriggerExit, pair.First, pair.Second, null, null));
        }
    }

    private static void CountOverlap(Collider c, int change)
    {
        var rb = c.AttachedRigidbody;
        if (rb is null || rb.Body is null || !rb.InWorld) return;
        int before = rb.TriggerOverlaps;
        rb.TriggerOverlaps = Math.Max(0, before + change);
        if ((before == 0) != (rb.TriggerOverlaps == 0)) ApplySleep(rb);
    }
}

/*
 * Delivers the events gathered during a step to the components on both sides. Deliver sorts the
 * list, then calls TellTrigger or TellCollision once for each collider of an event. These reach
 * the components of the collider's own entity first and then those of its body's entity. The list
 * and the collision records stay filled until the last call has returned.
 */
using System.Runtime.InteropServices;
using Runfall.Engine.Core;
using Runfall.Engine.Logging;

namespace Runfall.Engine.Physics;

/// <summary>Telling the components of both entities, in a repeatable order.</summary>
public sealed partial class PhysicsWorld
{
    private void Deliver()
    {
        // Jitter hands contacts over in hash order; a fixed order keeps runs repeatable. Sorting the list with a
        // comparer object would make a delegate of it on every call.
        if (_events.Count > 1) CollectionsMarshal.AsSpan(_events).Sort(EventOrder);
        for (int i = 0; i < _events.Count; i++)
        {
            var e = _events[i];
            switch (e.Kind)
            {
                case PhysicsEventKind.TriggerEnter:
                case PhysicsEventKind.TriggerExit:
                    bool enter = e.Kind == PhysicsEventKind.TriggerEnter;
                    TellTrigger(e.A, e.B, enter);
                    TellTrigger(e.B, e.A, enter);
                    break;
                default:
                    bool began = e.Kind == PhysicsEventKind.CollisionEnter;
                    // Collision events carry a view for each side; trigger events hold null there
                    // and must not reach this branch.
                    TellCollision(e.A, e.SeenByA!, began);
                    TellCollision(e.B, e.SeenByB!, began);
                    break;
            }
        }
        _events.Clear();
        _records.ReturnAll(); // the records were valid for the calls only
    }

    private static void TellTrigger(Collider self, Collider other, bool enter)
    {
        TellTrigger(self.Entity, other, enter);
        var bodyEntity = self.AttachedRigidbody?.Entity;
        // A collider on a child entity reports to its body's entity too. When both are one entity,
        // the check keeps its components from being called twice.
        if (bodyEntity is not null && bodyEntity != self.Entity) TellTrigger(bodyEntity, other, enter);
    }

    private static void TellTrigger(Entity entity, Collider other, bool enter)
    {
        var components = entity.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            // Tested right before the call, so a component that an earlier handler disabled is
            // passed over.
            if (!c.Started || !c.IsActiveAndEnabled) continue;
            try
            {
                if (enter) c.CallOnTriggerEnter(other);
                else c.CallOnTriggerExit(other);
            }
            catch (Exception ex) { Log.Error($"{c}: trigger call failed: {ex}"); }
        }
    }

    private static void TellCollision(Collider self, Collision collision, bool began)
    {
        TellCollision(self.Entity, collision, began);
        var bodyEntity = self.AttachedRigidbody?.Entity;
        if (bodyEntity is not null && bodyEntity != self.Entity) TellCollision(bodyEntity, collision, began);
    }

    private static void TellCollision(Entity entity, Collision collision, bool began)
    {
        var components = entity.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.Started || !c.IsActiveAndEnabled) continue;
            // An exception ends only this component's call: it is logged and the loop goes on to
            // the next.
            try
            {
                if (began) c.CallOnCollisionEnter(collision);
                else c.CallOnCollisionExit(collision);
            }
            catch (Exception ex) { Log.Error($"{c}: collision call failed: {ex}"); }
        }
    }

    /// <summary>
    /// Sorts by kind in enum order, so trigger enters come first and collision exits last. Within a
    /// kind the lower collider id decides, then the higher, whichever side is A: ids (7, 3) come
    /// before (3, 9), since 3 ties and 7 is below 9.
    /// </summary>
    private static readonly Comparison<PhysicsEvent> EventOrder = (x, y) =>
    {
        int c = ((int)x.Kind).CompareTo((int)y.Kind); // an enum's own CompareTo boxes its argument
        if (c != 0) return c;
        c = Math.Min(x.A.Id, x.B.Id).CompareTo(Math.Min(y.A.Id, y.B.Id));
        return c != 0 ? c : Math.Max(x.A.Id, x.B.Id).CompareTo(Math.Max(y.A.Id, y.B.Id));
    };
}

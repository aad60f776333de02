using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Runfall.Engine.Physics;

/// <summary>
/// Decides which shape pairs Jitter may solve. Parts of one collision group (a ragdoll) never meet; a pair with a
/// trigger is only recorded, so the trigger reports the overlap without pushing. The world steps on one thread,
/// so the record needs no lock.
/// </summary>
internal sealed class PairFilter(INarrowPhaseFilter? inner) : INarrowPhaseFilter, IBroadPhaseFilter
{
    /// <summary>Where this step's trigger pairs go.</summary>
    public PairSet Target { get; set; } = new();

    public bool Filter(IDynamicTreeProxy a, IDynamicTreeProxy b) =>
        a is not ColliderShape sa || b is not ColliderShape sb || !SameGroup(sa, sb);

    public bool Filter(RigidBodyShape a, RigidBodyShape b, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        if (a is ColliderShape ca && b is ColliderShape cb && (ca.Collider.IsTrigger || cb.Collider.IsTrigger))
        {
            Target.Add(new ColliderPair(ca.Collider, cb.Collider));
            return false;
        }
        return inner?.Filter(a, b, ref pointA, ref pointB, ref normal, ref penetration) ?? true;
    }

    /// <summary>True when both shapes belong to bodies of the same non-zero collision group.</summary>
    public static bool SameGroup(ColliderShape a, ColliderShape b)
    {
        int ga = a.Collider.AttachedRigidbody?.CollisionGroup ?? 0;
        if (ga == 0) return false;
        return ga == (b.Collider.AttachedRigidbody?.CollisionGroup ?? 0);
    }
}

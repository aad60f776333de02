using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Runfall.Engine.Physics;

/// <summary>
/// Decides which shape pairs Jitter may solve. Parts of one collision group (a ragdoll) never meet, nor do colliders
/// on two layers told to ignore each other; a pair with a trigger is only recorded, so the trigger reports the overlap without pushing. The world steps on one thread,
/// so the record needs no lock.
/// </summary>
internal sealed class PairFilter(INarrowPhaseFilter? inner) : INarrowPhaseFilter, IBroadPhaseFilter
{
    /// <summary>Where this step's trigger pairs go.</summary>
    public PairSet Target { get; set; } = new();

    /// <summary>Per layer, the mask of layers it does not meet.</summary>
    private readonly uint[] _ignoredLayers = new uint[32];
    private bool _anyIgnored;

    public bool Filter(IDynamicTreeProxy a, IDynamicTreeProxy b) =>
        a is not ColliderShape sa || b is not ColliderShape sb || !Skips(sa, sb);

    /// <summary>True when the pair may never meet: one collision group, or layers that ignore each other.</summary>
    public bool Skips(ColliderShape a, ColliderShape b) => SameGroup(a, b) || (_anyIgnored && IgnoredLayers(a, b));

    public void IgnoreLayers(int a, int b, bool ignore)
    {
        if (ignore)
        {
            _ignoredLayers[a] |= 1u << b;
            _ignoredLayers[b] |= 1u << a;
        }
        else
        {
            _ignoredLayers[a] &= ~(1u << b);
            _ignoredLayers[b] &= ~(1u << a);
        }
        _anyIgnored = false;
        foreach (var mask in _ignoredLayers) _anyIgnored |= mask != 0;
    }

    public bool LayersIgnored(int a, int b) => (_ignoredLayers[a] & (1u << b)) != 0;

    private bool IgnoredLayers(ColliderShape a, ColliderShape b)
    {
        int la = a.Collider.Entity.Layer & 31, lb = b.Collider.Entity.Layer & 31;
        return (_ignoredLayers[la] & (1u << lb)) != 0;
    }

    public bool Filter(RigidBodyShape a, RigidBodyShape b, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        if (a is ColliderShape ca && b is ColliderShape cb && (ca.IsTrigger || cb.IsTrigger))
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

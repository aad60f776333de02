using System.Numerics;
using Runfall.Engine.Core;

namespace Runfall.Engine.Physics;

/// <summary>
/// Takes world poses into the space of one transform, as its <see cref="Transform.InverseTransformPoint"/> and the
/// world rotation setter of a child do and with the very same arithmetic, but with the chain above worked out once
/// for many poses: the bones of a ragdoll share one parent.
/// </summary>
internal sealed class ParentSpace
{
    private readonly List<(Vector3 Position, Quaternion InverseRotation, Vector3 Scale)> _levels = new();
    private Quaternion _inverseRotation = Quaternion.Identity;

    /// <summary>The transform whose space this is; null until <see cref="Capture"/> and after <see cref="Forget"/>.</summary>
    public Transform? Of { get; private set; }

    /// <summary>Notes the chain from <paramref name="transform"/> up to the root as it stands now.</summary>
    public void Capture(Transform transform)
    {
        Of = transform;
        _inverseRotation = Quaternion.Inverse(transform.Rotation);
        _levels.Clear();
        for (var t = transform; t is not null; t = t.Parent) _levels.Add((t.LocalPosition, Quaternion.Inverse(t.LocalRotation), t.LocalScale));
    }

    /// <summary>The chain has moved: the next pose needs a new <see cref="Capture"/>.</summary>
    public void Forget() => Of = null;

    public Vector3 ToLocalPoint(Vector3 world)
    {
        var p = world;
        for (int i = _levels.Count - 1; i >= 0; i--)
        {
            var (position, inverseRotation, scale) = _levels[i];
            var v = Vector3.Transform(p - position, inverseRotation);
            // A division by one changes nothing, to the last bit; most transforms are not scaled.
            p = scale == Vector3.One ? v : new Vector3(scale.X == 0 ? 0 : v.X / scale.X, scale.Y == 0 ? 0 : v.Y / scale.Y, scale.Z == 0 ? 0 : v.Z / scale.Z);
        }
        return p;
    }

    public Quaternion ToLocalRotation(Quaternion world) => _inverseRotation * world;
}

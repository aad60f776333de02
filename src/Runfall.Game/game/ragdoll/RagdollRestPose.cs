using System.Numerics;
using Runfall.Engine.Core;
using Runfall.Engine.Physics;

/// <summary>
/// The body's pose as built, each bone relative to the hips. A tip-over spun by hundreds of taps pulls the free
/// limbs out of their joints; at the throw such a torn body is put back in this pose about its hips, so it
/// leaves whole. At that spin the snap is not to be seen.
/// </summary>
public sealed class RagdollRestPose
{
    /// <summary>A joint gap (metres) above which the body counts as torn.</summary>
    public const float TornGap = 0.03f;

    private readonly Transform _hips;
    private readonly List<(Transform Bone, Vector3 Position, Quaternion Rotation)> _bones = new();
    private readonly List<Joint> _joints;

    public RagdollRestPose(Transform hips, Entity body)
    {
        _hips = hips;
        var inverse = Quaternion.Inverse(hips.Rotation);
        foreach (var rb in body.GetComponentsInChildren<Rigidbody>())
        {
            var bone = rb.Transform;
            if (bone == hips) continue;
            _bones.Add((bone, Vector3.Transform(bone.Position - hips.Position, inverse), inverse * bone.Rotation));
        }
        _joints = body.GetComponentsInChildren<Joint>();
    }

    public float WidestGap()
    {
        float gap = 0f;
        foreach (var joint in _joints) gap = MathF.Max(gap, joint.AnchorGap);
        return gap;
    }

    /// <summary>Puts every bone back where it belongs about the hips, if any joint is open wider than <see cref="TornGap"/>.</summary>
    public void MendIfTorn()
    {
        if (WidestGap() <= TornGap) return;
        var rotation = _hips.Rotation;
        var position = _hips.Position;
        foreach (var (bone, local, localRotation) in _bones)
        {
            bone.Position = position + Vector3.Transform(local, rotation);
            bone.Rotation = rotation * localRotation;
        }
    }
}

using System.Numerics;
using Runfall.Engine.Core;
using Runfall.Engine.Mathx;

/// <summary>
/// Gives the rig a new framing: where its height pivot, pitch and depth rest, how closely it follows, and
/// (when given) what it follows. The channels glide there with their own smoothing and the height and depth are
/// followed again; then it leaves.
/// </summary>
[CopiedWithEntity]
public class CamEffector_Frame : CamEffector
{
    public Transform? followTarget;
    public Vector3 Height;
    public float Pitch;
    public Vector3 Depth;

    /// <summary>The follow's smooth time as a factor of the physics step; 0 keeps the rig's own.</summary>
    public float FollowSmoothDamp;

    public CamEffector_Frame(Transform? followTarget, Vector3 height, float pitch, Vector3 depth, float followSmoothDamp = 0f)
    {
        this.followTarget = followTarget;
        Height = height;
        Pitch = pitch;
        Depth = depth;
        FollowSmoothDamp = followSmoothDamp;
    }

    public override void OnStateStarted()
    {
        var rig = movement;
        if (rig is not null)
        {
            if (followTarget is not null) rig.MovementTarget = followTarget;
            if (FollowSmoothDamp > 0f) rig.MovementSmoothDamp = FollowSmoothDamp;
            if (rig.YPivotTarget is { } height) height.LocalPosition = Height;
            if (rig.XRotationTarget is { } pitch) pitch.LocalRotation = Rotations.Euler(Pitch, 0f, 0f);
            if (rig.ZDepthTarget is { } depth) depth.LocalPosition = Depth;
            rig.FollowYPivot = rig.FollowXRotation = rig.FollowZDepth = true;
        }
        RemoveEffector();
    }
}

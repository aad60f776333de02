/*
 * Applies six stored switches to the rig while it is being initialized and asks for its own
 * removal in the same call, so it needs no per-frame work.
 */
using Runfall.Engine.Core;

/// <summary>Switches the rig's six channels on or off, then leaves.</summary>
[CopiedWithEntity]
public class CamEffector_SetFollow : CamEffector
{
    /// <summary>
    /// All six parameters are bools, so swapped arguments still compile; keep the order.
    /// </summary>
    public CamEffector_SetFollow(bool followMovement, bool followRotation, bool followYPivot, bool followXRotation, bool followXMovement, bool followZDepth)
    {
        FollowMovement = followMovement;
        FollowRotation = followRotation;
        FollowYPivot = followYPivot;
        FollowXRotation = followXRotation;
        FollowXMovement = followXMovement;
        FollowZDepth = followZDepth;
    }

    public bool FollowMovement { get; }
    public bool FollowRotation { get; }
    public bool FollowYPivot { get; }
    public bool FollowXRotation { get; }
    public bool FollowXMovement { get; }
    public bool FollowZDepth { get; }

    public override void OnInitialize()
    {
        var rig = movement;
        if (rig is not null)
        {
            // A channel switched off keeps its target and velocity, and resumes from them when
            // switched on again.
            rig.FollowMovement = FollowMovement;
            rig.FollowRotation = FollowRotation;
            rig.FollowYPivot = FollowYPivot;
            rig.FollowXRotation = FollowXRotation;
            rig.FollowXMovement = FollowXMovement;
            rig.FollowZDepth = FollowZDepth;
        }
        // The rig appends the effector only after this call, so the queued removal takes effect
        // when a pass ends.
        RemoveEffector();
    }
}

using Runfall.Engine.Core;

/// <summary>Gives the movement channel a new target (it glides there with its usual smoothing), then leaves.</summary>
[CopiedWithEntity]
public class CamEffector_NewFollowTarget : CamEffector
{
    public Transform? followTarget;

    public CamEffector_NewFollowTarget(Transform? target) => followTarget = target;

    public override void OnStateStarted()
    {
        if (movement is not null) movement.MovementTarget = followTarget;
        RemoveEffector();
    }
}

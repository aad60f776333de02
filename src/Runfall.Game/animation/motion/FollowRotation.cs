using Runfall.Engine.Core;

/// <summary>Copies another transform's local rotation onto its own after every per-frame update.</summary>
public class FollowRotation : Component
{
    public Transform? transformToFollow;

    protected override void OnLateUpdate()
    {
        if (transformToFollow is not null) Transform.LocalRotation = transformToFollow.LocalRotation;
    }
}

using Runfall.Engine.Core;

/// <summary>Six targets for the camera rig's channels, swapped in at once by <see cref="CamMovement.SetCamTargets"/>.</summary>
[CopiedWithEntity]
public class CamTargets
{
    public Transform? MovementTarget;
    public Transform? RotationTarget;
    public Transform? YPivotTarget;
    public Transform? XRotationTarget;
    public Transform? XMovementTarget;
    public Transform? ZDepthTarget;
}

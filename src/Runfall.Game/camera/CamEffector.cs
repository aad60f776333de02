using Runfall.Engine.Core;

/// <summary>
/// Steers the camera rig for a while. Added with <see cref="CamMovement.AddEffector"/>: initialize, then started,
/// then per-frame and per-step calls until it asks for its removal, which ends it at once and drops it at the end
/// of the rig's current pass.
/// </summary>
[CopiedWithEntity]
public class CamEffector
{
    public CamMovement? movement;

    public virtual void OnInitialize() { }

    public virtual void OnStateStarted() { }

    public virtual void OnStatePhysicsUpdate() { }

    public virtual void OnStateUpdate() { }

    public virtual void OnStateEnded() { }

    public void Initialize(CamMovement movement)
    {
        this.movement = movement;
        OnInitialize();
    }

    protected void RemoveEffector() => movement?.RemoveEffector(this);

    public Transform? MovementTransform => movement?.MovementTransform;
    public Transform? RotationTransform => movement?.RotationTransform;
    public Transform? YPivotTransform => movement?.YPivotTransform;
    public Transform? XRotationTransform => movement?.XRotationTransform;
    public Transform? XMovementTransform => movement?.XMovementTransform;
    public Transform? ZDepthTransform => movement?.ZDepthTransform;
}

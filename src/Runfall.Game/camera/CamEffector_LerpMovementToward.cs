/*
 * Carries the rig's movement transform to a target: the start captures the position and starts a
 * timer, each update blends from there, and the timer's completion asks the rig for removal.
 */
using System.Numerics;
using Runfall.Engine.Core;

/// <summary>Eases the world position of the movement transform onto a (possibly moving) transform over a time, then leaves.</summary>
[CopiedWithEntity]
public class CamEffector_LerpMovementToward : CamEffector
{
    public Transform? TargetPosition;
    public float time;
    public LerpTimer? timer;
    public Vector3 initialPosition;

    public CamEffector_LerpMovementToward(Transform? TargetPosition, float time)
    {
        this.TargetPosition = TargetPosition;
        this.time = time;
    }

    public override void OnStateStarted()
    {
        timer = new LerpTimer(time);
        initialPosition = MovementTransform?.Position ?? Vector3.Zero;
        timer.Start(Completed);
    }

    public override void OnStateUpdate()
    {
        var driven = MovementTransform;
        if (timer is null || driven is null || TargetPosition is null) return;
        float t = timer.Value;
        // The target is read again on each update, so the end of the blend moves with it while the
        // start stays fixed.
        driven.Position = CameraBlend.At(initialPosition, TargetPosition.Position, t);
    }

    private void Completed() => RemoveEffector();
}

using System.Numerics;
using Runfall.Engine.Core;

/// <summary>Eases the local position of one of the rig's transforms onto a fixed local position over a time, then leaves.</summary>
[CopiedWithEntity]
public abstract class CamEffector_LerpLocalPositionToward : CamEffector
{
    public Vector3 TargetPosition;
    public float time;
    public LerpTimer? timer;
    public Vector3 initialPosition;

    // The timer and its completion call are made with the effector, so an effector made ahead of its moment
    // (a finish section's framing) starts without making anything.
    private readonly LerpTimer _ownTimer;
    private readonly Action _completed;

    protected CamEffector_LerpLocalPositionToward(Vector3 TargetPosition, float time)
    {
        this.TargetPosition = TargetPosition;
        this.time = time;
        _ownTimer = new LerpTimer(time);
        _completed = Completed;
    }

    /// <summary>The rig transform this effector moves.</summary>
    protected abstract Transform? Driven { get; }

    public override void OnStateStarted()
    {
        timer = _ownTimer;
        timer.duration = time;
        initialPosition = Driven?.LocalPosition ?? Vector3.Zero;
        timer.Start(_completed);
    }

    public override void OnStateUpdate()
    {
        var driven = Driven;
        if (timer is null || driven is null) return;
        driven.LocalPosition = CameraBlend.At(initialPosition, TargetPosition, timer.Value);
    }

    private void Completed() => RemoveEffector();
}

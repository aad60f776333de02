using System.Numerics;
using Runfall.Engine.Core;

/// <summary>Eases the local position of one of the rig's transforms onto a fixed local position over a time, then leaves.</summary>
[Serializable]
public abstract class CamEffector_LerpLocalPositionToward : CamEffector
{
    public Vector3 TargetPosition;
    public float time;
    public LerpTimer? timer;
    public Vector3 initialPosition;

    protected CamEffector_LerpLocalPositionToward(Vector3 TargetPosition, float time)
    {
        this.TargetPosition = TargetPosition;
        this.time = time;
    }

    /// <summary>The rig transform this effector moves.</summary>
    protected abstract Transform? Driven { get; }

    public override void OnStateStarted()
    {
        timer = new LerpTimer(time);
        initialPosition = Driven?.LocalPosition ?? Vector3.Zero;
        timer.Start(Completed);
    }

    public override void OnStateUpdate()
    {
        var driven = Driven;
        if (timer is null || driven is null) return;
        driven.LocalPosition = CameraBlend.At(initialPosition, TargetPosition, timer.Value);
    }

    private void Completed() => RemoveEffector();
}

using System.Numerics;

/// <summary>Eases the local position of the height pivot onto a fixed local position over a time, then leaves.</summary>
[Serializable]
public class CamEffector_LerpYPivotToward : CamEffector
{
    public Vector3 TargetPosition;
    public float time;
    public LerpTimer? timer;
    public Vector3 initialPosition;

    public CamEffector_LerpYPivotToward(Vector3 TargetPosition, float time)
    {
        this.TargetPosition = TargetPosition;
        this.time = time;
    }

    public override void OnStateStarted()
    {
        timer = new LerpTimer(time);
        initialPosition = YPivotTransform?.LocalPosition ?? Vector3.Zero;
        timer.Start(Completed);
    }

    public override void OnStateUpdate()
    {
        var driven = YPivotTransform;
        if (timer is null || driven is null) return;
        float t = timer.Value;
        driven.LocalPosition = CameraBlend.At(initialPosition, TargetPosition, t);
    }

    private void Completed() => RemoveEffector();
}

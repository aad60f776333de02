using System.Numerics;
using Runfall.Engine.Core;
using Runfall.Engine.Mathx;
using Runfall.Engine.UI;

/// <summary>
/// Turns a UI element between <see cref="FromRotation"/> (closed) and <see cref="ToRotation"/> (open), Euler angles in
/// degrees blended one by one, so a turn from 0 to 360 spins once round.
/// </summary>
public class RotationUIAnimation : UIAnimation
{
    public UIRect? ObjectToRotate;
    public Vector3 FromRotation;
    public Vector3 ToRotation;
    public TwoVector3Lerp rotationLerp = new();
    protected override FrameCalls FrameCallsWanted => WhileAnimating;
    private readonly Action _complete;

    public RotationUIAnimation() => _complete = Complete;

    protected override void OnOpen() => Begin(FromRotation, ToRotation);

    protected override void OnClose() => Begin(ToRotation, FromRotation);

    protected override void OnForceOpen() => Apply(ToRotation);

    protected override void OnForceClose() => Apply(FromRotation);

    protected override void OnUpdate()
    {
        if (!Animating) return;
        Apply(rotationLerp.GetValue());
    }

    private void Begin(Vector3 from, Vector3 to)
    {
        rotationLerp.Start(from, to, _complete);
        Animating = true;
    }

    private void Apply(Vector3 euler)
    {
        if (ObjectToRotate is not null) ObjectToRotate.Transform.Rotation = Rotations.Euler(euler);
    }

    private void Complete()
    {
        Animating = false;
        Finished();
    }
}

using System.Numerics;
using Runfall.Engine.Core;
using Runfall.Engine.UI;

/// <summary>Slides a UI element between <see cref="ClosePosition"/> and <see cref="OpenPosition"/> (anchored x and y).</summary>
public class AnchorPositionUIAnimation : UIAnimation
{
    public UIRect? ObjectToMove;
    public Vector3 OpenPosition;
    public Vector3 ClosePosition;
    public TwoVector3Lerp movementLerp = new();
    protected override FrameCalls FrameCallsWanted => WhileAnimating;
    private readonly Action _complete;

    public AnchorPositionUIAnimation() => _complete = Complete;

    protected override void OnOpen() => Begin(ClosePosition, OpenPosition);

    protected override void OnClose() => Begin(OpenPosition, ClosePosition);

    // A running slide goes on past a force and overwrites it from the next frame.
    protected override void OnForceOpen() => Apply(OpenPosition);

    protected override void OnForceClose() => Apply(ClosePosition);

    protected override void OnUpdate()
    {
        if (!Animating) return;
        Apply(movementLerp.GetValue());
    }

    private void Begin(Vector3 from, Vector3 to)
    {
        movementLerp.Start(from, to, _complete);
        Animating = true;
    }

    private void Apply(Vector3 position)
    {
        if (ObjectToMove is not null) ObjectToMove.AnchoredPosition = new Vector2(position.X, position.Y);
    }

    private void Complete()
    {
        Animating = false;
        Finished();
    }
}

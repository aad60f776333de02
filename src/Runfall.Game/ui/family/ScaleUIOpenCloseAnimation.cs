using System.Numerics;
using Runfall.Engine.Core;
using Runfall.Engine.UI;

/// <summary>
/// Scales a UI element with separate opening and closing lerps (their own curves and times), each starting from the
/// scale the element has at that moment, so an interrupted transition turns back without a jump.
/// </summary>
public class ScaleUIOpenCloseAnimation : UIAnimation
{
    public UIRect? ObjectToScale;
    public Vector3 OpenScale = Vector3.One;
    public Vector3 ClosedScale = Vector3.Zero;
    public TwoVector3Lerp openScale = new();
    public TwoVector3Lerp closeScale = new();
    private TwoVector3Lerp? currentScale;
    protected override FrameCalls FrameCallsWanted => WhileAnimating;
    private readonly Action _complete;

    public ScaleUIOpenCloseAnimation() => _complete = Complete;

    protected override void OnOpen() => Begin(openScale, OpenScale);

    protected override void OnClose() => Begin(closeScale, ClosedScale);

    protected override void OnForceOpen() => Apply(OpenScale);

    protected override void OnForceClose() => Apply(ClosedScale);

    protected override void OnUpdate()
    {
        if (!Animating || currentScale is null) return;
        Apply(currentScale.GetValue());
    }

    private void Begin(TwoVector3Lerp lerp, Vector3 to)
    {
        var from = ObjectToScale?.Transform.LocalScale ?? to;
        // Only the lerp playing can end a transition: the other one's running timer is never read again.
        currentScale = lerp;
        lerp.Start(from, to, _complete);
        Animating = true;
    }

    private void Apply(Vector3 scale)
    {
        if (ObjectToScale is not null) ObjectToScale.Transform.LocalScale = scale;
    }

    private void Complete()
    {
        Animating = false;
        Finished();
    }
}

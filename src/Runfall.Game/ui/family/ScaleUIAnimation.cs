using System.Numerics;
using Runfall.Engine.Core;
using Runfall.Engine.UI;

/// <summary>Scales a UI element between <see cref="ClosedScale"/> and <see cref="OpenScale"/> (a pop in, a shrink away).</summary>
public class ScaleUIAnimation : UIAnimation
{
    public UIRect? ObjectToScale;
    public Vector3 OpenScale = Vector3.One;
    public Vector3 ClosedScale = Vector3.Zero;
    public TwoVector3Lerp scaleLerp = new();
    protected override FrameCalls FrameCallsWanted => WhileAnimating;
    private readonly Action _complete;

    public ScaleUIAnimation() => _complete = Complete;

    protected override void OnOpen() => Begin(ClosedScale, OpenScale);

    protected override void OnClose() => Begin(OpenScale, ClosedScale);

    // A running transition goes on past a force and overwrites it from the next frame.
    protected override void OnForceOpen() => Apply(OpenScale);

    protected override void OnForceClose() => Apply(ClosedScale);

    protected override void OnUpdate()
    {
        if (!Animating) return;
        Apply(scaleLerp.GetValue());
    }

    private void Begin(Vector3 from, Vector3 to)
    {
        // Restarting the one lerp drops the running transition: its end can never report into this one's callback.
        scaleLerp.Start(from, to, _complete);
        Animating = true;
    }

    private void Apply(Vector3 scale)
    {
        if (ObjectToScale is not null) ObjectToScale.Transform.LocalScale = scale;
    }

    /// <summary>Runs inside the read that finds the transition at its end, before that end value is written.</summary>
    private void Complete()
    {
        Animating = false;
        Finished();
    }
}

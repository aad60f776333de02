using Runfall.Engine.Core;
using Runfall.Engine.Mathx;

/// <summary>
/// Fades a target's alpha between <see cref="CloseAlpha"/> and <see cref="OpenAlha"/>, keeping the colour the target
/// had when the fade (or a force) began. Every fade starts from its fixed end, whatever the target shows.
/// </summary>
public abstract class AlphaFadeUIAnimation : UIAnimation
{
    public float OpenAlha = 1f;
    public float CloseAlpha;
    protected Color color;
    public FloatLerp alphaLerp = new();
    protected override FrameCalls FrameCallsWanted => WhileAnimating;
    private readonly Action _complete;

    protected AlphaFadeUIAnimation() => _complete = Complete;

    protected override void OnOpen() => Begin(CloseAlpha, OpenAlha);

    protected override void OnClose() => Begin(OpenAlha, CloseAlpha);

    // A running fade goes on past a force and overwrites it from the next frame.
    protected override void OnForceOpen() => Jump(OpenAlha);

    protected override void OnForceClose() => Jump(CloseAlpha);

    protected override void OnUpdate()
    {
        if (!Animating) return;
        color = color.WithAlpha(alphaLerp.GetValue());
        SetColor();
    }

    protected abstract Color GetColor();

    protected abstract void SetColor();

    private void Begin(float from, float to)
    {
        color = GetColor();
        // Restarting the one lerp drops the running fade: its end can never report into this one's callback.
        alphaLerp.Start(from, to, _complete);
        Animating = true;
    }

    private void Jump(float alpha)
    {
        color = GetColor().WithAlpha(alpha);
        SetColor();
    }

    /// <summary>Runs inside the read that finds the fade at its end, before that end value is written.</summary>
    private void Complete()
    {
        Animating = false;
        Finished();
    }
}

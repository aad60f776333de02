using Runfall.Engine.Core;
using Runfall.Engine.Mathx;

/// <summary>Blends two floats with the timer's progress shaped by <see cref="Curve"/>.</summary>
[CopiedWithEntity]
public class FloatLerp
{
    public AnimationCurve Curve = LerpCurves.Identity();
    public LerpTimer Timer = new();
    public float From;
    public float To;

    public void Start() => Timer.Start();

    public void Start(Action? onFinished) => Timer.Start(onFinished);

    public void Start(float from, float to)
    {
        From = from;
        To = to;
        Timer.Start();
    }

    public void Start(float from, float to, Action? onFinished)
    {
        From = from;
        To = to;
        Timer.Start(onFinished);
    }

    public float GetValue()
    {
        // Points first: the read that ends the run shows that run's end even if the callback changes them.
        float from = From, to = To;
        var curve = Curve;
        return Blend(from, to, curve.Evaluate(Timer.Value));
    }

    public float GetValue(float time) => Blend(From, To, time);

    public float GetValueUsingCurve(float time) => Blend(From, To, Curve.Evaluate(time));

    public void SetDuration(float duration) => Timer.duration = duration;

    private static float Blend(float from, float to, float t) => from + (to - from) * LerpCurves.Clamp01(t);
}

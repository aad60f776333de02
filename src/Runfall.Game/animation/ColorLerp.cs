/*
 * Pairs two end colours with a timer and a curve; after a Start, the owner polls GetValue, and the
 * poll that reaches the end also runs the completion callback.
 */
using Runfall.Engine.Core;
using Runfall.Engine.Mathx;

/// <summary>Blends two colours channel by channel with the timer's progress shaped by <see cref="Curve"/>.</summary>
[CopiedWithEntity]
public class ColorLerp
{
    public AnimationCurve Curve = LerpCurves.Identity();
    public LerpTimer Timer = new();
    public Color From;
    public Color To;

    public void Start() => Timer.Start();

    public void Start(Action? onFinished) => Timer.Start(onFinished);

    public void Start(Color from, Color to)
    {
        From = from;
        To = to;
        Timer.Start();
    }

    public void Start(Color from, Color to, Action? onFinished)
    {
        From = from;
        To = to;
        Timer.Start(onFinished);
    }

    /// <summary>
    /// Ends and curve are copied before Timer.Value is read, because that read may run a callback
    /// that restarts this lerp with other colours.
    /// </summary>
    public Color GetValue()
    {
        Color from = From, to = To;
        var curve = Curve;
        return Color.Lerp(from, to, curve.Evaluate(Timer.Value));
    }

    public Color GetValue(float time) => Color.Lerp(From, To, time);

    public float GetTimerValue() => Timer.Value;
}

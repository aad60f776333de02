/*
 * Moves a float along a bent path: Start stores the three points and starts Timer, and GetValue
 * sends the timer's value through Curve into the Bezier.
 */
using Runfall.Engine.Core;
using Runfall.Engine.Mathx;

/// <summary>Quadratic Bezier of three floats; t is not clamped.</summary>
[CopiedWithEntity]
public class ThreeFloatLerp
{
    public AnimationCurve Curve = LerpCurves.Identity();
    public LerpTimer Timer = new();
    public float From;
    public float Middle;
    public float To;

    public void Start() => Timer.Start();

    public void Start(Action? onFinished) => Timer.Start(onFinished);

    public void Start(float from, float middle, float to)
    {
        From = from;
        Middle = middle;
        To = to;
        Timer.Start();
    }

    public void Start(float from, float middle, float to, Action? onFinished)
    {
        From = from;
        Middle = middle;
        To = to;
        Timer.Start(onFinished);
    }

    public float GetValue() => GetValue(Curve.Evaluate(Timer.Value));

    /// <summary>
    /// Middle pulls without being reached: points 0, 10, 0 at t = 0.5 give 0.5 * 10 = 5.
    /// </summary>
    internal float GetValue(float t) => Bezier.Quadratic(From, Middle, To, t);
}

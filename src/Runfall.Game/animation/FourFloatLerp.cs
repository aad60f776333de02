/*
 * Moves a float along a four-point curve: the timer gives the progress, Curve reshapes it, and the
 * result is the Bezier parameter. Progress advances with the clock, but completion is noticed only
 * when GetValue is called.
 */
using Runfall.Engine.Core;
using Runfall.Engine.Mathx;

/// <summary>Cubic Bezier of four floats; t is not clamped.</summary>
[CopiedWithEntity]
public class FourFloatLerp
{
    public AnimationCurve Curve = LerpCurves.Identity();
    public LerpTimer Timer = new();
    public float From;
    public float Middle1;
    public float Middle2;
    public float To;

    public void Start() => Timer.Start();

    public void Start(Action? onFinished) => Timer.Start(onFinished);

    /// <summary>
    /// Leaves any callback from an earlier start registered; the overload below replaces it, and
    /// null clears it.
    /// </summary>
    public void Start(float from, float middle1, float middle2, float to)
    {
        SetPoints(from, middle1, middle2, to);
        Timer.Start();
    }

    public void Start(float from, float middle1, float middle2, float to, Action? onFinished)
    {
        SetPoints(from, middle1, middle2, to);
        Timer.Start(onFinished);
    }

    public float GetValue() => GetValue(Curve.Evaluate(Timer.Value));

    /// <summary>
    /// The middle points pull without being reached: 0, 4, 4, 0 at t = 0.5 gives 3.
    /// </summary>
    internal float GetValue(float t) => Bezier.Cubic(From, Middle1, Middle2, To, t);

    private void SetPoints(float from, float middle1, float middle2, float to)
    {
        From = from;
        Middle1 = middle1;
        Middle2 = middle2;
        To = to;
    }
}

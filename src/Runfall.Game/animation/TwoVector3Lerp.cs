/*
 * Moves a point along the straight line From-To with the inherited Curve and Timer; both GetValue
 * overloads end in Blend, which keeps the result between the two points.
 */
using Runfall.Engine.Core;
using System.Numerics;

[CopiedWithEntity]
public class TwoVector3Lerp : Vector3Lerp
{
    public Vector3 From;
    public Vector3 To;

    public void Start(Vector3 from, Vector3 to)
    {
        From = from;
        To = to;
        Timer.Start();
    }

    public void Start(Vector3 from, Vector3 to, Action? onFinished)
    {
        From = from;
        To = to;
        Timer.Start(onFinished);
    }

    public override Vector3 GetValue()
    {
        Vector3 from = From, to = To;
        var curve = Curve;
        return Blend(from, to, curve.Evaluate(Timer.Value));
    }

    /// <summary>Linear blend; t is clamped to 0..1.</summary>
    public override Vector3 GetValue(float t) => Blend(From, To, t);

    public float GetTimerValue() => Timer.Value;

    /// <summary>
    /// Per component, 2 to 6 at t = 0.25 gives 3; t = 1.5 counts as 1 and gives 6.
    /// </summary>
    private static Vector3 Blend(Vector3 from, Vector3 to, float t) => from + (to - from) * LerpCurves.Clamp01(t);
}

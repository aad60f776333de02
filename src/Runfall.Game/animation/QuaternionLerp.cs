/*
 * Turns a timer's progress into a rotation: Start stores the end points and starts Timer, and
 * GetValue works the blend out afresh on each call.
 */
using Runfall.Engine.Core;
using System.Numerics;
using Runfall.Engine.Mathx;

/// <summary>Blends two rotations (normalised linear blend) with the timer's progress shaped by <see cref="Curve"/>.</summary>
[CopiedWithEntity]
public class QuaternionLerp
{
    public AnimationCurve Curve = LerpCurves.Identity();
    public LerpTimer Timer = new();
    public Quaternion From = Quaternion.Identity;
    public Quaternion To = Quaternion.Identity;

    /// <summary>
    /// Reuses From and To as they stand.
    /// </summary>
    public void Start() => Timer.Start();

    public void Start(Action? onFinished) => Timer.Start(onFinished);

    public void Start(Quaternion from, Quaternion to)
    {
        From = from;
        To = to;
        Timer.Start();
    }

    public void Start(Quaternion from, Quaternion to, Action? onFinished)
    {
        From = from;
        To = to;
        Timer.Start(onFinished);
    }

    public Quaternion GetValue()
    {
        Quaternion from = From, to = To;
        var curve = Curve;
        // Clamping makes a curve output of 1.2 count as 1, so an overshooting curve stops at To's
        // rotation.
        return Quaternion.Lerp(from, to, LerpCurves.Clamp01(curve.Evaluate(Timer.Value)));
    }
}

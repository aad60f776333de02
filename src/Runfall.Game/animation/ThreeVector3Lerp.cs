using Runfall.Engine.Core;
using System.Numerics;

/// <summary>Quadratic Bezier through From and To, pulled by Middle; t is not clamped, so a curve above 1 overshoots.</summary>
[CopiedWithEntity]
public class ThreeVector3Lerp : Vector3Lerp
{
    public Vector3 From;
    public Vector3 Middle;
    public Vector3 To;

    public void Start(Vector3 from, Vector3 middle, Vector3 to)
    {
        From = from;
        Middle = middle;
        To = to;
        Timer.Start();
    }

    public void Start(Vector3 from, Vector3 middle, Vector3 to, Action? onFinished)
    {
        From = from;
        Middle = middle;
        To = to;
        Timer.Start(onFinished);
    }

    public override Vector3 GetValue(float t) => Bezier.Quadratic(From, Middle, To, t);

    public void SetOnFinished(Action? onFinished) => Timer.SetOnFinished(onFinished);

    public float GetTimerValue() => Timer.Value;
}

using Runfall.Engine.Core;
using System.Numerics;

/// <summary>Cubic Bezier from From to To, pulled by Middle1 and Middle2; t is not clamped.</summary>
[CopiedWithEntity]
public class FourVector3Lerp : Vector3Lerp
{
    public Vector3 From;
    public Vector3 Middle1;
    public Vector3 Middle2;
    public Vector3 To;

    public void Start(Vector3 from, Vector3 middle1, Vector3 middle2, Vector3 to)
    {
        SetPoints(from, middle1, middle2, to);
        Timer.Start();
    }

    public void Start(Vector3 from, Vector3 middle1, Vector3 middle2, Vector3 to, Action? onFinished)
    {
        SetPoints(from, middle1, middle2, to);
        Timer.Start(onFinished);
    }

    public override Vector3 GetValue(float t) => Bezier.Cubic(From, Middle1, Middle2, To, t);

    public float GetTime() => Timer.Value;

    public void SetOnFinished(Action? onFinished) => Timer.SetOnFinished(onFinished);

    /// <summary>Takes another lerp's curve (the same object), its timer settings and its four points.</summary>
    public void Copy(FourVector3Lerp movement)
    {
        Curve = movement.Curve;
        Timer.Copy(movement.Timer);
        SetPoints(movement.From, movement.Middle1, movement.Middle2, movement.To);
    }

    private void SetPoints(Vector3 from, Vector3 middle1, Vector3 middle2, Vector3 to)
    {
        From = from;
        Middle1 = middle1;
        Middle2 = middle2;
        To = to;
    }
}

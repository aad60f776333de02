using Runfall.Engine.Core;
using System.Numerics;
using Runfall.Engine.Mathx;

/// <summary>Base of the lerps that move a 3-vector along two, three or four points.</summary>
[CopiedWithEntity]
public abstract class Vector3Lerp
{
    public AnimationCurve Curve = LerpCurves.Identity();
    public LerpTimer Timer = new();

    public virtual Vector3 GetValue() => GetValue(Curve.Evaluate(Timer.Value));

    public abstract Vector3 GetValue(float t);

    public Vector3 GetValueUsingCurve(float time) => GetValue(Curve.Evaluate(time));

    public void Start() => Timer.Start();

    public void Start(Action? onFinished) => Timer.Start(onFinished);
}

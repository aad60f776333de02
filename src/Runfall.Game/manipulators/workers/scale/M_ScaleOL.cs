using System.Numerics;
using Runfall.Engine.Mathx;

/// <summary>
/// Scales the manipulator's target over its life time: the start scale at play, the value of the moment while the
/// normalised life time is at or below <see cref="StopAt"/>, and the end scale at stop unless
/// <see cref="StopAtStop"/> leaves the scale where it is. The stop comes before the last update, so without
/// <see cref="StopAtStop"/> the last update still writes the value at 1 after the end scale.
/// </summary>
public abstract class M_ScaleOL : M_TransformBase
{
    public AnimationCurve Curve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public bool StopAtStop;
    public float StopAt = 1f;

    public abstract Vector3 GetStartScale();

    public abstract Vector3 GetValue();

    public abstract Vector3 GetEndScale();

    public override void Play()
    {
        if (Missing(transform, "target transform")) return;
        transform!.LocalScale = GetStartScale();
    }

    public override void DoUpdate()
    {
        if (GetRLifeTime() > StopAt || Missing(transform, "target transform")) return;
        transform!.LocalScale = GetValue();
    }

    public override void Stop()
    {
        if (StopAtStop || Missing(transform, "target transform")) return;
        transform!.LocalScale = GetEndScale();
    }
}

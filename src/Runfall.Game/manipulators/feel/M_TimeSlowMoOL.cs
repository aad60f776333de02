using Runfall.Engine.Mathx;
using Runfall.Engine.Timing;

/// <summary>
/// Sets the global time scale to the blend of <see cref="From"/> and <see cref="To"/> at the curve's value of the
/// life time, and with <see cref="ChangeFixedDeltaTime"/> the physics step to the scale × 0.02 s, so physics
/// slows with the rest. A scale never goes below 0, and the step is written only for a positive scale (a zero
/// step would stop physics for good). Nothing is restored at the stop: the last value stays until something
/// else sets it or a scene loads. Advance its manipulator in unscaled time, or a scale of 0 freezes its own clock.
/// </summary>
public class M_TimeSlowMoOL : ManipulatorWorker
{
    public float From = 1f;
    public float To = 1f;
    public bool ChangeFixedDeltaTime = true;
    public AnimationCurve Curve = AnimationCurve.Linear(0f, 0f, 1f, 1f);

    public override void DoUpdate()
    {
        float scale = MathF.Max(0f, MathUtil.Lerp(From, To, MathUtil.Clamp01(Curve.Evaluate(GetRLifeTime()))));
        Time.TimeScale = scale;
        if (ChangeFixedDeltaTime && scale > 0f) Time.FixedDeltaTime = scale * GameTime.DefaultFixedDeltaTime;
    }
}

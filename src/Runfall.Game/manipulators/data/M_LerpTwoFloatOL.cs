using Runfall.Engine.Mathx;

/// <summary>
/// Blends a float from "From" to "To" over the life time (the curve's value limited to 0..1); a subclass says where
/// the float is read and written. With <see cref="FromCurrent"/> each play first takes "From" from the current value.
/// </summary>
public abstract class M_LerpTwoFloatOL : ManipulatorWorker
{
    public M_DataFloat From = new("From");
    public M_DataFloat To = new("To");
    public AnimationCurve Curve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public bool FromCurrent;

    public override List<M_Data> GetFields() => new() { From, To };

    public abstract void SetValue(float value);

    public abstract float GetCurrent();

    public override void Play()
    {
        if (FromCurrent) From.value = GetCurrent();
    }

    public override void DoUpdate()
    {
        float t = MathUtil.Clamp01(Curve.Evaluate(GetRLifeTime()));
        SetValue(From.value + (To.value - From.value) * t);
    }
}

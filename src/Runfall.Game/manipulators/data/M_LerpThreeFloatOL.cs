using Runfall.Engine.Mathx;

/// <summary>
/// Blends a float through "From", "Middle" and "To" over the life time (the three-point blend at the curve's
/// value, not limited, so a curve past 1 overshoots); a subclass says where the float is read and written.
/// </summary>
public abstract class M_LerpThreeFloatOL : ManipulatorWorker
{
    public M_DataFloat From = new("From");
    public M_DataFloat Middle = new("Middle");
    public M_DataFloat To = new("To");
    public AnimationCurve Curve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public bool FromCurrent;

    public override List<M_Data> GetFields() => new() { From, Middle, To };

    public abstract void SetValue(float value);

    public abstract float GetCurrent();

    public override void Play()
    {
        if (FromCurrent) From.value = GetCurrent();
    }

    public override void DoUpdate() =>
        SetValue(Bezier.Quadratic(From.value, Middle.value, To.value, Curve.Evaluate(GetRLifeTime())));
}

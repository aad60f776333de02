using System.Numerics;
using Runfall.Engine.Mathx;

/// <summary>
/// Blends a 3-vector from "From" to "To" over the life time at the curve's value, not limited (a curve past 1
/// overshoots); a subclass says where the vector is read and written.
/// </summary>
public abstract class M_LerpTwoVector3OL : ManipulatorWorker
{
    public M_DataVector3 From = new("From");
    public M_DataVector3 To = new("To");
    public AnimationCurve Curve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public bool FromCurrent;

    public override List<M_Data> GetFields() => new() { From, To };

    public abstract void SetValue(Vector3 value);

    public abstract Vector3 GetCurrent();

    public override void Play()
    {
        if (FromCurrent) From.value = GetCurrent();
    }

    public override void DoUpdate() =>
        SetValue(From.value + (To.value - From.value) * Curve.Evaluate(GetRLifeTime()));
}

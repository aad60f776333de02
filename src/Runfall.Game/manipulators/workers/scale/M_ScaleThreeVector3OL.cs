using System.Numerics;

/// <summary>
/// A scale pop: from "StartScale" out toward "MiddleScale" and on to "EndScale", the three-point blend at the
/// curve's value (not limited, so a curve past 1 overshoots).
/// </summary>
public class M_ScaleThreeVector3OL : M_ScaleOL
{
    public M_DataVector3 StartScale = new("StartScale", Vector3.One);
    public M_DataVector3 MiddleScale = new("MiddleScale", Vector3.One);
    public M_DataVector3 EndScale = new("EndScale", Vector3.One);

    public override List<M_Data> GetFields() => new() { StartScale, MiddleScale, EndScale };

    public override Vector3 GetStartScale() => StartScale.value;

    public override Vector3 GetEndScale() => EndScale.value;

    public override Vector3 GetValue() => Bezier.Quadratic(StartScale.value, MiddleScale.value, EndScale.value, Curve.Evaluate(GetRLifeTime()));
}

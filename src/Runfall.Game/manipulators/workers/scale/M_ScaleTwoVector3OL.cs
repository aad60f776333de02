using System.Numerics;
using Runfall.Engine.Mathx;

/// <summary>Scales the target from "StartScale" to "EndScale" along the curve, held between the two.</summary>
public class M_ScaleTwoVector3OL : M_ScaleOL
{
    public M_DataVector3 StartScale = new("StartScale", Vector3.One);
    public M_DataVector3 EndScale = new("EndScale", Vector3.One);

    public override List<M_Data> GetFields() => new() { StartScale, EndScale };

    public override Vector3 GetStartScale() => StartScale.value;

    public override Vector3 GetEndScale() => EndScale.value;

    public override Vector3 GetValue() =>
        StartScale.value + (EndScale.value - StartScale.value) * MathUtil.Clamp01(Curve.Evaluate(GetRLifeTime()));
}

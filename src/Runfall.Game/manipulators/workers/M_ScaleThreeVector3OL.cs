using System.Numerics;

/// <summary>A scale pop: from the start scale out toward the middle one and back to the end, along a curved path.</summary>
public class M_ScaleThreeVector3OL : M_ScaleOL
{
    public Vector3 StartScale = Vector3.One;
    public Vector3 MiddleScale = Vector3.One;
    public Vector3 EndScale = Vector3.One;

    public override Vector3 GetStartScale() => StartScale;

    public override Vector3 GetEndScale() => EndScale;

    /// <summary>The quadratic blend through start and end, pulled toward the middle; the curve's value is not clamped.</summary>
    public override Vector3 GetValue()
    {
        float t = Curve.Evaluate(GetRLifeTime());
        float u = 1f - t;
        return u * u * StartScale + 2f * t * u * MiddleScale + t * t * EndScale;
    }
}

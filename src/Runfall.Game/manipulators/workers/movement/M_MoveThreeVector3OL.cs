using System.Numerics;

/// <summary>Moves the target through "From", "Middle" and "To" (the three-point blend at the curve's value, not limited).</summary>
public class M_MoveThreeVector3OL : M_MoveOL
{
    public M_DataVector3 From = new("From");
    public M_DataVector3 Middle = new("Middle");
    public M_DataVector3 To = new("To");

    public override List<M_Data> GetFields() => new() { From, Middle, To };

    public override Vector3 GetValue() => Bezier.Quadratic(From.value, Middle.value, To.value, Curve.Evaluate(GetRLifeTime()));
}

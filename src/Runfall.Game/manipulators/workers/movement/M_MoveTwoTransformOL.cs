using System.Numerics;
using Runfall.Engine.Mathx;

/// <summary>Moves the target between the world positions of two transforms, read at every update, so moving them moves the path.</summary>
public class M_MoveTwoTransformOL : M_MoveOL
{
    public M_DataTransform From = new("From");
    public M_DataTransform To = new("To");

    public override List<M_Data> GetFields() => new() { From, To };

    protected override bool CanMove() => !Missing(From.value, "\"From\" transform") && !Missing(To.value, "\"To\" transform");

    public override Vector3 GetValue()
    {
        var p = From.value!.Position;
        var q = To.value!.Position;
        return p + (q - p) * MathUtil.Clamp01(Curve.Evaluate(GetRLifeTime()));
    }
}

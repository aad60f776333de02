using Runfall.Engine.Mathx;

/// <summary>Turns the target between the current world rotations of two transforms along the curve.</summary>
public class M_RotateTwoTransformOL : M_TransformBase
{
    public M_DataTransform From = new("From");
    public M_DataTransform To = new("To");
    public AnimationCurve Curve = AnimationCurve.Linear(0f, 0f, 1f, 1f);

    public override List<M_Data> GetFields() => new() { From, To };

    public override void DoUpdate()
    {
        if (Missing(transform, "target transform") || Missing(From.value, "\"From\" transform") || Missing(To.value, "\"To\" transform")) return;
        transform!.Rotation = RotationBlend.Lerp(From.value!.Rotation, To.value!.Rotation, Curve.Evaluate(GetRLifeTime()));
    }
}

using Runfall.Engine.Core;

/// <summary>
/// Turns the target through the rotations of the listed transforms, <see cref="M_TransformListSegmentsBase.TimeBetweenSegmants"/> seconds a
/// segment at a clock sped up by <see cref="M_TransformListSegmentsBase.DeltaTimeMultiplier"/>: their local rotations unless
/// <see cref="space"/> is World. With <see cref="M_TransformListSegmentsBase.StopOnEnd"/> the manipulator stops once no segment is left.
/// </summary>
public class M_RotateListSegmants : M_TransformListSegmentsBase
{
    public Space space;
    public M_DataListTransform rotations = new("rotations", new List<Transform>());

    protected override M_DataListTransform SegmentList => rotations;

    protected override string ListName => "rotation list";

    protected override void Apply(Transform target, Transform a, Transform b, float progress)
    {
        if (space != Space.World) target.LocalRotation = RotationBlend.Lerp(a.LocalRotation, b.LocalRotation, progress);
        else target.Rotation = RotationBlend.Lerp(a.Rotation, b.Rotation, progress);
    }
}

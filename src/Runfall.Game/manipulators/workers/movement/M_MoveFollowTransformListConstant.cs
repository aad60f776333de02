using System.Numerics;
using Runfall.Engine.Core;

/// <summary>
/// Walks the target's world position along the current positions of the listed transforms, one point a segment,
/// <see cref="M_TransformListSegmentsBase.TimeBetweenSegmants"/> seconds each at a clock sped up by
/// <see cref="M_TransformListSegmentsBase.DeltaTimeMultiplier"/>.
/// </summary>
public class M_MoveFollowTransformListConstant : M_TransformListSegmentsBase
{
    public M_DataListTransform points = new("points", new List<Transform>());

    protected override M_DataListTransform SegmentList => points;

    protected override string ListName => "transform list";

    protected override void Apply(Transform target, Transform a, Transform b, float progress) =>
        target.Position = Vector3.Lerp(a.Position, b.Position, progress);
}

using System.Numerics;
using Runfall.Engine.Core;

/// <summary>
/// Walks the target's world position along the current positions of the listed transforms, one point a segment,
/// <see cref="TimeBetweenSegmants"/> seconds each at a clock sped up by <see cref="DeltaTimeMultiplier"/>.
/// </summary>
public class M_MoveFollowTransformListConstant : M_TransformBase
{
    public bool StopOnEnd;
    public M_DataListTransform points = new("points", new List<Transform>());
    public float TimeBetweenSegmants = 1f;
    public float DeltaTimeMultiplier = 1f;
    public int CurrentIndex;
    public float CurrentTimer;

    public override List<M_Data> GetFields() => new() { points };

    public override void Play() => CurrentIndex = 0;

    public override void DoUpdate()
    {
        if (Missing(points.value, "transform list") || Missing(transform, "target transform")) return;
        var list = points.value!;
        if (CurrentIndex > list.Count - 2)
        {
            if (StopOnEnd) settings!.Stop(true);
            return;
        }
        var a = list[CurrentIndex];
        var b = list[CurrentIndex + 1];
        if (Missing(a, "transform in the list") || Missing(b, "transform in the list")) return;
        transform!.Position = Vector3.Lerp(a.Position, b.Position, Segments.Progress(CurrentTimer, TimeBetweenSegmants));
        CurrentTimer += GetDTime() * DeltaTimeMultiplier;
        if (CurrentTimer > TimeBetweenSegmants)
        {
            CurrentTimer -= TimeBetweenSegmants;
            CurrentIndex++;
        }
    }
}

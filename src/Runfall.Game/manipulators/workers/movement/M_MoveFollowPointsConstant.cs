using System.Numerics;

/// <summary>
/// Walks the target's world position along the points, <see cref="TimeBetweenSegmants"/> seconds a segment,
/// jumping <see cref="SkipCount"/> points on at the end of each. The position is written before the timer
/// advances; with <see cref="StopOnEnd"/> the manipulator stops in the update after the last segment.
/// </summary>
public class M_MoveFollowPointsConstant : M_TransformBase
{
    public bool StopOnEnd;
    public M_DataListVector3 points = new("points", new List<Vector3>());
    public float TimeBetweenSegmants = 1f;
    public int CurrentIndex;
    public float CurrentTimer;
    public int SkipCount = 1;

    public override List<M_Data> GetFields() => new() { points };

    public override void Play() => CurrentIndex = 0;

    public override void DoUpdate()
    {
        if (Missing(points.value, "point list") || Missing(transform, "target transform")) return;
        var list = points.value!;
        if (CurrentIndex > list.Count - 2)
        {
            if (StopOnEnd) settings!.Stop(true);
            return;
        }
        float p = Segments.Progress(CurrentTimer, TimeBetweenSegmants);
        transform!.Position = Vector3.Lerp(list[CurrentIndex], list[CurrentIndex + 1], p);
        CurrentTimer += GetDTime();
        if (CurrentTimer > TimeBetweenSegmants)
        {
            CurrentTimer -= TimeBetweenSegmants;
            CurrentIndex += SkipCount < 1 ? 1 : SkipCount; // a skip below 1 would never leave the segment
        }
    }
}

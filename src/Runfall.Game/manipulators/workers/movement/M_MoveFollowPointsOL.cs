using System.Numerics;

/// <summary>
/// Walks the target's world position along the points, each segment taking LifeTime / N seconds for N points, so
/// the last point is reached after (N − 1) / N of the life time. The timer carries over from play to play; with
/// <see cref="StopOnEnd"/> the manipulator stops when the last segment is done.
/// </summary>
public class M_MoveFollowPointsOL : M_TransformBase
{
    public M_DataListVector3 points = new("points", new List<Vector3>());
    public bool StopOnEnd;
    public int CurrentIndex;
    public float TimeBetweenSegmants;
    public float CurrentTimer;

    public override List<M_Data> GetFields() => new() { points };

    public override void Play()
    {
        CurrentIndex = 0;
        int count = points.value?.Count ?? 0;
        TimeBetweenSegmants = count > 0 && settings is not null ? settings.LifeTime / count : 0f;
    }

    public override void DoUpdate()
    {
        if (Missing(points.value, "point list") || Missing(transform, "target transform")) return;
        var list = points.value!;
        if (CurrentIndex > list.Count - 2) return;
        CurrentTimer += GetDTime();
        if (CurrentTimer <= TimeBetweenSegmants)
        {
            float p = Segments.Progress(CurrentTimer, TimeBetweenSegmants);
            transform!.Position = Vector3.Lerp(list[CurrentIndex], list[CurrentIndex + 1], p);
            return;
        }
        CurrentTimer -= TimeBetweenSegmants;
        CurrentIndex++;
        if (StopOnEnd && CurrentIndex > list.Count - 2) settings!.Stop(true);
    }
}

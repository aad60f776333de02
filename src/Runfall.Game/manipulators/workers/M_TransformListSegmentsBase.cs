using Runfall.Engine.Core;

/// <summary>
/// Walks the target through a list of transforms, one pair a segment, <see cref="TimeBetweenSegmants"/> seconds
/// each at a clock sped up by <see cref="DeltaTimeMultiplier"/>; each kind says what it takes from the pair. With
/// <see cref="StopOnEnd"/> the manipulator stops once no segment is left.
/// </summary>
public abstract class M_TransformListSegmentsBase : M_TransformBase
{
    public bool StopOnEnd;
    public float TimeBetweenSegmants = 1f;
    public float DeltaTimeMultiplier = 1f;
    public int CurrentIndex;
    public float CurrentTimer;

    /// <summary>The list walked, and what it is called in a log line.</summary>
    protected abstract M_DataListTransform SegmentList { get; }

    protected abstract string ListName { get; }

    /// <summary>Puts the target at <paramref name="progress"/> (0..1) of the way from <paramref name="a"/> to <paramref name="b"/>.</summary>
    protected abstract void Apply(Transform target, Transform a, Transform b, float progress);

    public override List<M_Data> GetFields() => new() { SegmentList };

    public override void Play() => CurrentIndex = 0;

    public override void DoUpdate()
    {
        if (Missing(SegmentList.value, ListName) || Missing(transform, "target transform")) return;
        var list = SegmentList.value!;
        if (CurrentIndex > list.Count - 2)
        {
            if (StopOnEnd) settings!.Stop(true);
            return;
        }
        var a = list[CurrentIndex];
        var b = list[CurrentIndex + 1];
        if (Missing(a, "transform in the list") || Missing(b, "transform in the list")) return;
        Apply(transform!, a, b, Segments.Progress(CurrentTimer, TimeBetweenSegmants));
        CurrentTimer += GetDTime() * DeltaTimeMultiplier;
        if (CurrentTimer > TimeBetweenSegmants)
        {
            CurrentTimer -= TimeBetweenSegmants;
            CurrentIndex++;
        }
    }
}

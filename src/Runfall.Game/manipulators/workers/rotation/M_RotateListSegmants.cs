using Runfall.Engine.Core;

/// <summary>
/// Turns the target through the rotations of the listed transforms, <see cref="TimeBetweenSegmants"/> seconds a
/// segment at a clock sped up by <see cref="DeltaTimeMultiplier"/>: their local rotations unless
/// <see cref="space"/> is World. With <see cref="StopOnEnd"/> the manipulator stops once no segment is left.
/// </summary>
public class M_RotateListSegmants : M_TransformBase
{
    public Space space;
    public bool StopOnEnd;
    public M_DataListTransform rotations = new("rotations", new List<Transform>());
    public float TimeBetweenSegmants = 1f;
    public float DeltaTimeMultiplier = 1f;
    public int CurrentIndex;
    public float CurrentTimer;

    public override List<M_Data> GetFields() => new() { rotations };

    public override void Play() => CurrentIndex = 0;

    public override void DoUpdate()
    {
        if (Missing(rotations.value, "rotation list") || Missing(transform, "target transform")) return;
        var list = rotations.value!;
        if (CurrentIndex > list.Count - 2)
        {
            if (StopOnEnd) settings!.Stop(true);
            return;
        }
        var a = list[CurrentIndex];
        var b = list[CurrentIndex + 1];
        if (Missing(a, "transform in the list") || Missing(b, "transform in the list")) return;
        float p = Segments.Progress(CurrentTimer, TimeBetweenSegmants);
        if (space != Space.World) transform!.LocalRotation = RotationBlend.Lerp(a.LocalRotation, b.LocalRotation, p);
        else transform!.Rotation = RotationBlend.Lerp(a.Rotation, b.Rotation, p);
        CurrentTimer += GetDTime() * DeltaTimeMultiplier;
        if (CurrentTimer > TimeBetweenSegmants)
        {
            CurrentTimer -= TimeBetweenSegmants;
            CurrentIndex++;
        }
    }
}

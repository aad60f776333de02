using System.Numerics;
using Runfall.Engine.Core;

namespace Runfall.Game.Content;

/// <summary>
/// Blocks that slide in from the side to the road's middle and back out again: pass straight when one is out,
/// lean away when it is in.
/// </summary>
public static class PistonsSection
{
    public const string Name = "Pistons";
    public const float Length = 30f;

    public static EntityTemplate Create(TrackLooks looks) => new(Name, root =>
    {
        TrackParts.Section(root, Length, looks);
        Piston(root, "RightPiston", +1f, 9f, startsIn: true, looks);
        Piston(root, "LeftPiston", -1f, 21f, startsIn: false, looks);
    });

    private static void Piston(Entity root, string name, float side, float z, bool startsIn, TrackLooks looks)
    {
        float width = TrackTuning.HalfWidth - TrackTuning.ReachPastMiddle;
        var inside = new Vector3(side * (TrackTuning.HalfWidth - width / 2f), TrackTuning.HangMiddle, z);
        var outside = inside + new Vector3(side * (width + 0.4f), 0f, 0f);
        var block = TrackParts.Obstacle(root, name, startsIn ? inside : outside, new Vector3(width, TrackTuning.HangHeight, TrackTuning.BarDepth), looks.Moving);
        var mover = block.AddComponent<MoveBetweenTransform>();
        mover.objectToMove = block.Transform;
        mover.speed = TrackTuning.PistonSpeed;
        mover.points.Add(TrackParts.Point(root, name + "In", inside));
        mover.points.Add(TrackParts.Point(root, name + "Out", outside));
        mover.index = startsIn ? 1 : 0;
        // The housing it slides out of, beyond the road's edge.
        var housing = new Vector3(side * (TrackTuning.HalfWidth + width / 2f + 0.6f), TrackTuning.HangMiddle, z);
        TrackParts.Prop(root, name + "Housing", housing,
            new Vector3(width + 0.8f, TrackTuning.HangHeight + 0.3f, TrackTuning.BarDepth + 0.3f), looks.Frame);
        ObstacleDecor.WarningLamp(root, name + "Lamp", housing + new Vector3(0f, (TrackTuning.HangHeight + 0.3f) / 2f, 0f));
    }
}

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

    public static EntityTemplate Create(TrackLooks looks, TrackTuning t, EconomyTuning coins) => new(Name, root =>
    {
        TrackParts.Section(root, Length, looks, t, coins);
        Piston(root, "RightPiston", +1f, 9f, startsIn: true, looks, t);
        Piston(root, "LeftPiston", -1f, 21f, startsIn: false, looks, t);
    });

    private static void Piston(Entity root, string name, float side, float z, bool startsIn, TrackLooks looks, TrackTuning t)
    {
        float width = t.HalfWidth - t.ReachPastMiddle;
        var inside = new Vector3(side * (t.HalfWidth - width / 2f), t.HangMiddle, z);
        var outside = inside + new Vector3(side * (width + 0.4f), 0f, 0f);
        var block = TrackParts.Obstacle(root, name, startsIn ? inside : outside, new Vector3(width, t.HangHeight, t.BarDepth), looks.Moving);
        var mover = block.AddComponent<MoveBetweenTransform>();
        mover.objectToMove = block.Transform;
        mover.speed = t.PistonSpeed;
        mover.points.Add(TrackParts.Point(root, name + "In", inside));
        mover.points.Add(TrackParts.Point(root, name + "Out", outside));
        mover.index = startsIn ? 1 : 0;
        // The housing it slides out of, beyond the road's edge.
        var housing = new Vector3(side * (t.HalfWidth + width / 2f + 0.6f), t.HangMiddle, z);
        TrackParts.Prop(root, name + "Housing", housing,
            new Vector3(width + 0.8f, t.HangHeight + 0.3f, t.BarDepth + 0.3f), looks.Frame);
        ObstacleDecor.WarningLamp(root, name + "Lamp", housing + new Vector3(0f, (t.HangHeight + 0.3f) / 2f, 0f));
    }
}

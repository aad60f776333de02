using System.Numerics;
using Runfall.Engine.Core;

namespace Runfall.Game.Content;

/// <summary>
/// Walls across the road at head height with one window each, sliding from side to side, each at its own point of
/// its slide. Go through the window: straight while it is in the middle, leaning into it while it is to a side.
/// </summary>
public static class SlidingWallsSection
{
    public const string Name = "SlidingWalls";

    public static float Length(TrackTuning t, int hazards) => t.HazardLeadIn + hazards * t.HazardSpacing;

    public static EntityTemplate Create(TrackLooks looks, TrackTuning t, EconomyTuning coins, int hazards, float pace) => new(Name, root =>
    {
        TrackParts.Section(root, Length(t, hazards), looks, t, coins);
        for (int i = 0; i < hazards; i++)
            Wall(root, "SlidingWall" + (i + 1), t.HazardLeadIn + (i + 0.5f) * t.HazardSpacing, i % 2 == 0 ? 1f : -1f, looks, t, pace);
    });

    private static void Wall(Entity root, string name, float z, float from, TrackLooks looks, TrackTuning t, float pace)
    {
        float travel = t.SlidingTravel, half = t.SlidingWindowWidth / 2f;
        // Each panel reaches past the road's edge wherever the window is.
        float outer = t.HalfWidth + 2f * travel + 0.3f;
        float frameX = outer + travel + 0.4f;
        TrackParts.Post(t, root, name + "LeftPost", -1f, z, looks.Frame);
        TrackParts.Post(t, root, name + "RightPost", +1f, z, looks.Frame);
        TrackParts.Prop(root, name + "Rail", new Vector3(0f, t.HangTop + 0.2f, z), new Vector3(2f * frameX, 0.25f, 0.35f), looks.Frame);

        var wall = root.Scene.CreateEntity(name, root.Transform);
        var start = new Vector3(from * travel, 0f, z);
        wall.Transform.LocalPosition = start;
        TrackParts.HangingBox(t, wall, name + "Left", -outer, -half, 0f, looks.Door);
        TrackParts.HangingBox(t, wall, name + "Right", half, outer, 0f, looks.Door);

        var loop = LoopingEffect.Begin(wall, t.SlidingPeriod / pace);
        var slide = wall.AddComponent<M_MoveThreeVector3OL>();
        slide.space = Space.Self;
        slide.Curve = LoopingEffect.Smooth;
        slide.From.value = start;
        slide.Middle.value = new Vector3(-3f * from * travel, 0f, z); // the blend's turning point, half way: the other side
        slide.To.value = start;
        PartWayStart.Add(LoopingEffect.Close(loop));
    }
}

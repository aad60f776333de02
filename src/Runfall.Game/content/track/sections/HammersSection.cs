using System.Numerics;
using Runfall.Engine.Core;

namespace Runfall.Game.Content;

/// <summary>
/// Hammers hung from gantries over the road's middle, swinging across it, one after another, each at its own point
/// of its swing. Lean away from the head as you pass under: when it hangs low in the middle either lean clears it.
/// </summary>
public static class HammersSection
{
    public const string Name = "Hammers";

    public static float Length(TrackTuning t, int hazards) => t.HazardLeadIn + hazards * t.HazardSpacing;

    public static EntityTemplate Create(TrackLooks looks, TrackTuning t, EconomyTuning coins, int hazards, float pace) => new(Name, root =>
    {
        TrackParts.Section(root, Length(t, hazards), looks, t, coins);
        for (int i = 0; i < hazards; i++)
            Hammer(root, "Hammer" + (i + 1), t.HazardLeadIn + (i + 0.5f) * t.HazardSpacing, i % 2 == 0 ? 1f : -1f, looks, t, pace);
    });

    /// <summary>A gantry with a hammer swinging from it; <paramref name="from"/> is the side it starts at (+1 right).</summary>
    private static void Hammer(Entity root, string name, float z, float from, TrackLooks looks, TrackTuning t, float pace)
    {
        Gantry(root, name, z, t.HammerPivotHeight, looks, t);
        var pivot = root.Scene.CreateEntity(name + "Pivot", root.Transform);
        pivot.Transform.LocalPosition = new Vector3(0f, t.HammerPivotHeight, z);
        // The handle and the head are both deadly: the handle is what a body leaning under the pivot meets.
        float handle = t.HammerReach - t.HammerHead.Y / 2f;
        TrackParts.Obstacle(pivot, name + "Handle", new Vector3(0f, -handle / 2f, 0f), new Vector3(0.16f, handle, 0.16f), looks.Frame);
        TrackParts.Obstacle(pivot, name + "Head", new Vector3(0f, -t.HammerReach, 0f), t.HammerHead, looks.Moving);
        // The swing turns about the pivot's z; the sign of its angle picks the side it starts from.
        PartWayStart.Add(Swing.Add(pivot, -from * t.HammerSwing, t.HammerPeriod / pace));
    }

    /// <summary>Two posts outside the road's edges and a beam across at <paramref name="height"/>.</summary>
    internal static void Gantry(Entity root, string name, float z, float height, TrackLooks looks, TrackTuning t)
    {
        float x = t.HalfWidth + 0.35f;
        TrackParts.Prop(root, name + "LeftPost", new Vector3(-x, height / 2f, z), new Vector3(0.35f, height, 0.35f), looks.Frame);
        TrackParts.Prop(root, name + "RightPost", new Vector3(x, height / 2f, z), new Vector3(0.35f, height, 0.35f), looks.Frame);
        TrackParts.Prop(root, name + "Beam", new Vector3(0f, height + 0.2f, z), new Vector3(2f * x + 0.35f, 0.4f, 0.4f), looks.Frame);
    }
}

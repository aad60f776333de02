using Runfall.Engine.Core;

namespace Runfall.Game.Content;

/// <summary>Two walls across the road with one opening each, to the left and then to the right: lean into the opening.</summary>
public static class GapGatesSection
{
    public const string Name = "GapGates";
    public const float Length = 28f;

    public static EntityTemplate Create(TrackLooks looks, TrackTuning t, EconomyTuning coins) => new(Name, root =>
    {
        TrackParts.Section(root, Length, looks, t, coins);
        Gate(root, "LeftGapGate", -1f, 9f, looks, t);
        Gate(root, "RightGapGate", +1f, 20f, looks, t);
    });

    /// <summary>A wall with its opening on <paramref name="gapSide"/>, from the middle outward.</summary>
    private static void Gate(Entity root, string name, float gapSide, float z, TrackLooks looks, TrackTuning t)
    {
        float edge = t.HalfWidth;
        float gapOuter = gapSide * t.GateGapWidth;
        // The wide part covers the other half and reaches the middle; the stub closes the far side of the opening.
        TrackParts.HangingBox(t, root, name + "Wall", -gapSide * edge, -gapSide * t.ReachPastMiddle, z, looks.Obstacle);
        TrackParts.HangingBox(t, root, name + "Stub", gapOuter + gapSide * 0.1f, gapSide * edge, z, looks.Obstacle);
        TrackParts.Post(t, root, name + "LeftPost", -1f, z, looks.Frame);
        TrackParts.Post(t, root, name + "RightPost", +1f, z, looks.Frame);
        TrackParts.Prop(root, name + "Lintel", new System.Numerics.Vector3(0f, t.HangTop + 0.15f, z),
            new System.Numerics.Vector3(t.TrackWidth + 0.6f, 0.3f, 0.3f), looks.Frame);
    }
}

using Runfall.Engine.Core;

namespace Runfall.Game.Content;

/// <summary>Two walls across the road with one opening each, to the left and then to the right: lean into the opening.</summary>
public static class GapGatesSection
{
    public const string Name = "GapGates";
    public const float Length = 28f;

    public static EntityTemplate Create(TrackLooks looks) => new(Name, root =>
    {
        TrackParts.Section(root, Length, looks);
        Gate(root, "LeftGapGate", -1f, 9f, looks);
        Gate(root, "RightGapGate", +1f, 20f, looks);
    });

    /// <summary>A wall with its opening on <paramref name="gapSide"/>, from the middle outward.</summary>
    private static void Gate(Entity root, string name, float gapSide, float z, TrackLooks looks)
    {
        float edge = TrackTuning.HalfWidth;
        float gapOuter = gapSide * TrackTuning.GateGapWidth;
        // The wide part covers the other half and reaches the middle; the stub closes the far side of the opening.
        TrackParts.HangingBox(root, name + "Wall", -gapSide * edge, -gapSide * TrackTuning.ReachPastMiddle, z, looks.Obstacle);
        TrackParts.HangingBox(root, name + "Stub", gapOuter + gapSide * 0.1f, gapSide * edge, z, looks.Obstacle);
        TrackParts.Post(root, name + "LeftPost", -1f, z, looks.Frame);
        TrackParts.Post(root, name + "RightPost", +1f, z, looks.Frame);
        TrackParts.Prop(root, name + "Lintel", new System.Numerics.Vector3(0f, TrackTuning.HangTop + 0.15f, z),
            new System.Numerics.Vector3(TrackTuning.TrackWidth + 0.6f, 0.3f, 0.3f), looks.Frame);
    }
}

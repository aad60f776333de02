using Runfall.Engine.Core;

namespace Runfall.Game.Content;

/// <summary>Three bars from alternating sides, close together: the lean has to swap quickly.</summary>
public static class ZigzagSection
{
    public const string Name = "Zigzag";
    public const float Length = 30f;

    public static EntityTemplate Create(TrackLooks looks, TrackTuning t, EconomyTuning coins) => new(Name, root =>
    {
        TrackParts.Section(root, Length, looks, t, coins);
        TrackParts.SideBar(t, root, "Bar1", -1f, 6f, looks.Obstacle, looks.Frame);
        TrackParts.SideBar(t, root, "Bar2", +1f, 14f, looks.Obstacle, looks.Frame);
        TrackParts.SideBar(t, root, "Bar3", -1f, 22f, looks.Obstacle, looks.Frame);
    });
}

using Runfall.Engine.Core;

namespace Runfall.Game.Content;

/// <summary>A bar from the right, then one from the left: lean away from each.</summary>
public static class SideBarsSection
{
    public const string Name = "SideBars";
    public const float Length = 28f;

    public static EntityTemplate Create(TrackLooks looks, TrackTuning t, EconomyTuning coins) => new(Name, root =>
    {
        TrackParts.Section(root, Length, looks, t, coins);
        TrackParts.SideBar(t, root, "RightBar", +1f, 8f, looks.Obstacle, looks.Frame);
        TrackParts.SideBar(t, root, "LeftBar", -1f, 20f, looks.Obstacle, looks.Frame);
    });
}

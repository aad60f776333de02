using Runfall.Engine.Core;

namespace Runfall.Game.Content;

/// <summary>A bar from the right, then one from the left: lean away from each.</summary>
public static class SideBarsSection
{
    public const string Name = "SideBars";
    public const float Length = 28f;

    public static EntityTemplate Create(TrackLooks looks) => new(Name, root =>
    {
        TrackParts.Section(root, Length, looks);
        TrackParts.SideBar(root, "RightBar", +1f, 8f, looks.Obstacle, looks.Frame);
        TrackParts.SideBar(root, "LeftBar", -1f, 20f, looks.Obstacle, looks.Frame);
    });
}

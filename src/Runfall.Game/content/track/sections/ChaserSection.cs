using System.Numerics;
using Runfall.Engine.Core;

namespace Runfall.Game.Content;

/// <summary>
/// A block that flies ahead of the runner over the right half of the road, keeping its distance, then stops dead
/// and waits; a bar from the left follows. It stops well inside its own section, so it never reaches the finish.
/// </summary>
public static class ChaserSection
{
    public const string Name = "Chaser";
    public const float Length = 36f;
    public const float BlockZ = 6f;

    /// <summary>Where (runner's distance into the section) the block stops following and waits.</summary>
    public const float StopWhenRunnerAt = 14f;

    public static EntityTemplate Create(TrackLooks looks, TrackTuning t, EconomyTuning coins, Transform runner) => new(Name, root =>
    {
        TrackParts.Section(root, Length, looks, t, coins);
        float width = t.HalfWidth - t.ReachPastMiddle;
        var place = new Vector3(t.HalfWidth - width / 2f, t.HangMiddle, BlockZ);
        var block = TrackParts.Obstacle(root, "ChaserBlock", place, new Vector3(width, t.HangHeight, 1f), looks.Moving);
        var follower = block.AddComponent<FollowPlayerZ>();
        follower.Target = runner;
        follower.Offset = new Vector3(place.X, place.Y, t.ChaserLead);
        follower.Stop(); // until the runner comes close; see the window below

        var window = root.AddComponent<FollowerWindow>();
        window.follower = follower;
        window.runner = runner;
        window.FollowFrom = BlockZ - t.ChaserLead;
        window.StopAt = StopWhenRunnerAt;

        TrackParts.SideBar(t, root, "LeftBar", -1f, StopWhenRunnerAt + t.ChaserLead + 9f, looks.Obstacle, looks.Frame);
    });
}

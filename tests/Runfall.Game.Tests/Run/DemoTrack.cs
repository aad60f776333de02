using System.Numerics;
using Runfall.Engine.Core;
using Runfall.Engine.Physics;
using Runfall.Game.Content;

namespace Runfall.Game.Tests.Run;

/// <summary>
/// A short straight track for trying the runner: a ground strip, head-height bars on alternating sides that a
/// lean dodges, and a wall at the end that nothing dodges.
/// </summary>
internal static class DemoTrack
{
    public const string ObstacleTag = "Obstacle";

    public const float Length = 120f;
    public const float Width = 6f;

    /// <summary>Distances (z) of the head-height bars, and which side they hang from (+1 right, −1 left).</summary>
    public static readonly (float Z, float Side)[] Bars = { (25f, 1f), (45f, -1f), (65f, 1f) };

    public const float EndWallZ = 90f;

    /// <summary>Builds the track and the runner into <paramref name="scene"/>; returns the runner.</summary>
    public static Entity Build(Scene scene, RunnerTuning? tuning = null)
    {
        var ground = Box(scene, "Ground", new Vector3(0, -0.5f, Length / 2f - 10f), new Vector3(Width, 1f, Length));
        ground.Tag = "Ground";

        for (int i = 0; i < Bars.Length; i++)
        {
            var (z, side) = Bars[i];
            // From the track's edge to 0.1 m past its middle, at head and shoulder height.
            Box(scene, "Bar" + (i + 1), new Vector3(side * 0.95f, 1.5f, z), new Vector3(1.7f, 0.6f, 0.4f)).Tag = ObstacleTag;
        }
        Box(scene, "EndWall", new Vector3(0, 1.5f, EndWallZ), new Vector3(Width, 3f, 0.5f)).Tag = ObstacleTag;

        return scene.Instantiate(RunnerTemplate.Create(tuning), Vector3.Zero, Quaternion.Identity);
    }

    private static Entity Box(Scene scene, string name, Vector3 position, Vector3 size)
    {
        var e = scene.CreateEntity(name);
        e.Transform.Position = position;
        e.AddComponent<BoxCollider>().Size = size;
        return e;
    }
}

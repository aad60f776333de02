/*
 * Lays dark, see-through quads on the track as blob shadows. Build makes the runner's at once, if
 * its hips are found, and subscribes to the spawner's LaidOut, so it must run before that event
 * fires for the obstacles to get theirs. Both paths end in Under, which builds the quad and gives
 * its BlobShadow a target, offset and lift.
 */
using System.Numerics;
using Runfall.Engine.Core;
using Runfall.Engine.Mathx;
using Runfall.Engine.Physics;
using Runfall.Engine.Rendering;

namespace Runfall.Game.Content;

/// <summary>Soft round shadows on the track: one under the runner's hips, and one under every obstacle once the track is laid out.</summary>
public static class Shadows
{
    public const float RunnerSize = 1.1f;

    public static void Build(Scene scene, LevelTrack track)
    {
        var hips = track.Runner.GetComponentInChildren<RagdollFixer>()?.hips?.transform;
        if (hips is not null) Under(scene, "RunnerShadow", hips, Vector3.Zero, new Vector2(RunnerSize, RunnerSize), 0);
        track.Spawner.LaidOut += _ => UnderObstacles(scene, track);
    }

    private static void UnderObstacles(Scene scene, LevelTrack track)
    {
        float roadWidth = track.Tuning.TrackWidth;
        var entities = scene.Entities;
        // The runner's shadow has index 0. Obstacles 1 to 19 get lifts of 0.021 to 0.039, and the
        // 20th wraps back to 0.02.
        int index = 1;
        // The count is read once, up front, because Under creates an entity in this same scene on
        // each pass.
        for (int i = 0, n = entities.Count; i < n; i++)
        {
            var e = entities[i];
            if (e.Tag != PlayerCollision.ObstacleTag || e.GetComponent<Collider>() is not { IsTrigger: false } c) continue;
            if (!LeanProbe.Bounds(c, out var min, out var max)) continue;
            // Padding leaves the spot's faded rim showing around the obstacle: a 2 by 1 footprint
            // gives a 2.9 by 1.65 shadow.
            var size = new Vector2(max.X - min.X, max.Z - min.Z) * 1.25f + new Vector2(0.4f, 0.4f);
            var shadow = Under(scene, e.Name + "Shadow", e.Transform, (min + max) * 0.5f - e.Transform.Position, size, index++);
            shadow.GroundHalfWidth = roadWidth * 0.5f;
            track.RestsWithTrack(shadow.Entity);
        }
    }

    private static BlobShadow Under(Scene scene, string name, Transform target, Vector3 offset, Vector2 size, int index)
    {
        var entity = scene.CreateEntity(name);
        entity.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f); // the quad lies flat, facing up
        entity.Transform.LocalScale = new Vector3(size.X, size.Y, 1f);
        var look = entity.AddComponent<MeshRenderer>();
        look.Mesh = Primitives.Shared(PrimitiveType.Quad);
        look.SharedMaterial = new Material(new Color(0f, 0f, 0f, 0.45f), "Shadow") { MainTexture = SharedTextures.SoftSpot(64), Unlit = true };
        var shadow = entity.AddComponent<BlobShadow>();
        shadow.Target = target;
        shadow.Offset = offset;
        shadow.look = look;
        // Overlapping shadows each keep a depth of their own.
        shadow.Lift = 0.02f + 0.001f * (index % 20);
        shadow.Transform.Position = target.Position + offset;
        return shadow;
    }
}

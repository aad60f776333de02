using System.Numerics;
using Runfall.Engine.Core;
using Runfall.Engine.Rendering;

namespace Runfall.Game.Content;

/// <summary>
/// Props floating beside the road, only to be seen (no colliders): spinning crystals drifting in figure eights and
/// pulsing orbs, placed on both sides once the sections are laid out and the road's length is known.
/// </summary>
public static class TrackDecoration
{
    public static void Build(Scene scene, LevelTrack track)
    {
        var t = track.Tuning;
        var crystal = new Material(t.CrystalColor, "Crystal");
        var orb = new Material(t.OrbColor, "Orb");
        track.Spawner.LaidOut += spawner => track.RestsWithTrack(Place(scene, spawner.TrackEnd.Z - t.PropsStopBeforeEnd, t, crystal, orb));
    }

    private static Entity Place(Scene scene, float lastZ, TrackTuning t, Material crystal, Material orb)
    {
        var root = scene.CreateEntity("Decoration");
        int n = 0;
        for (float z = t.FirstPropZ; z <= lastZ; z += t.PropSpacing, n++)
        {
            float x = (n % 2 == 0 ? -1f : 1f) * (t.HalfWidth + t.PropSideOffset);
            if (n % 4 < 2) Crystal(root, n, new Vector3(x, 1.8f, z), crystal);
            else Orb(root, n, new Vector3(x, 1.3f, z), orb);
        }
        return root;
    }

    /// <summary>A turned cube that spins about the vertical and drifts around its spot.</summary>
    private static void Crystal(Entity root, int n, Vector3 at, Material material)
    {
        var spot = root.Scene.CreateEntity("CrystalSpot" + n, root.Transform);
        spot.Transform.Position = at;
        var gem = root.Scene.CreateEntity("Crystal" + n, spot.Transform);
        gem.Transform.LocalScale = new Vector3(0.9f);
        gem.Transform.LocalEulerAngles = new Vector3(45f, 0f, 45f);
        gem.AddComponent<MeshRenderer>().With(PrimitiveType.Cube, material);
        gem.AddComponent<Rotator>().rotate = new Vector3(0f, 2f, 0f);
        var drift = spot.AddComponent<SinMovement>();
        drift.objectToMove = gem.Transform;
        drift.XSize = 0.4f;
        drift.YSize = 0.3f;
        drift.speed = 1.5f;
    }

    /// <summary>A ball that swells and shrinks for ever.</summary>
    private static void Orb(Entity root, int n, Vector3 at, Material material)
    {
        var ball = root.Scene.CreateEntity("Orb" + n, root.Transform);
        ball.Transform.Position = at;
        ball.AddComponent<MeshRenderer>().With(PrimitiveType.Sphere, material);
        var pulse = ball.AddComponent<Scaler>();
        pulse.scaleLerp.From = new Vector3(0.7f);
        pulse.scaleLerp.To = new Vector3(1.1f);
        pulse.scaleLerp.Timer.duration = 0.8f;
        pulse.Loop = true;
    }
}

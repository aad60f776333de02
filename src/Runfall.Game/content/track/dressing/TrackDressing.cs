using Runfall.Engine.Audio;
using Runfall.Engine.Core;
using Runfall.Engine.Physics;
using Runfall.Engine.Rendering;

namespace Runfall.Game.Content;

/// <summary>
/// Dresses the track once the spawner has laid it out: a queue that starts one frame after the scene's start (so
/// the start order of the level stays as it was) dents the obstacles, then hangs the breakable signs.
/// </summary>
public static class TrackDressing
{
    public static QueueWorker Build(Scene scene, Spawner spawner)
    {
        PhysicsWorld.Of(scene).IgnoreLayerCollision(PhysicsLayers.Debris, PhysicsLayers.Runner);

        var host = scene.CreateEntity("TrackDressing");
        var queue = host.AddComponent<QueueWorker>();
        var dents = host.AddComponent<DentObstacles>();
        dents.spawner = spawner;
        dents.knocks.AddRange(Knocks.Value);
        var signs = host.AddComponent<HangSigns>();
        signs.spawner = spawner;
        signs.face = new Material(DressingTuning.SignFace, "SignFace");
        signs.edge = new Material(DressingTuning.SignEdge, "SignEdge");
        signs.arm = new Material(DressingTuning.SignArm, "SignArm");
        queue.queueEntries.Add(dents);
        queue.queueEntries.Add(signs);
        return queue;
    }

    /// <summary>Three knocks of different pitch, made once per process.</summary>
    private static readonly Lazy<SoundClip[]> Knocks = new(() => new[]
    {
        SoundClip.Knock("Knock Low", 140f, 0.18f, seed: 1),
        SoundClip.Knock("Knock", 190f, 0.15f, seed: 2),
        SoundClip.Knock("Knock High", 260f, 0.12f, seed: 3),
    });
}

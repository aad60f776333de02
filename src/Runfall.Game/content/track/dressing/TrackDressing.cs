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
    public static QueueWorker Build(Scene scene, Spawner spawner, TrackTuning? track = null, DressingTuning? tuning = null)
    {
        var t = tuning ?? new DressingTuning();
        PhysicsWorld.Of(scene).IgnoreLayerCollision(PhysicsLayers.Debris, PhysicsLayers.Runner);

        var host = scene.CreateEntity("TrackDressing");
        var queue = host.AddComponent<QueueWorker>();
        var dents = host.AddComponent<DentObstacles>();
        dents.spawner = spawner;
        dents.tuning = t;
        dents.knocks.AddRange(RegisterKnocks(scene.Host.Audio));
        var signs = host.AddComponent<HangSigns>();
        signs.spawner = spawner;
        signs.tuning = t;
        signs.roadHalfWidth = (track ?? new TrackTuning()).HalfWidth;
        signs.face = new Material(t.SignFace, "SignFace");
        signs.edge = new Material(t.SignEdge, "SignEdge");
        signs.arm = new Material(t.SignArm, "SignArm");
        queue.queueEntries.Add(dents);
        queue.queueEntries.Add(signs);
        return queue;
    }

    public static readonly string[] Knocks = { "Dent Low", "Dent", "Dent High" };

    /// <summary>Three metal knocks of different pitch, made once per host; their ids.</summary>
    private static string[] RegisterKnocks(AudioOutput audio)
    {
        if (audio.Has(Knocks[0])) return Knocks;
        float[] pitches = { 140f, 190f, 260f };
        for (int i = 0; i < Knocks.Length; i++)
            audio.Register(Knocks[i], SoundSynth.Mix(
                SoundSynth.Tone(pitches[i], pitches[i] * 0.6f, 0.22f, Waveform.Square, 0.35f),
                SoundSynth.Tone(2400f, 900f, 0.08f, Waveform.Noise, 0.25f)));
        return Knocks;
    }
}

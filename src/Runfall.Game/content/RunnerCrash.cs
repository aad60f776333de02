/*
 * Prepares a particle system that stays silent by itself, then puts a CrashFeedback on the sensor
 * and subscribes it to the relay's enter event, so the same trigger contact reaches both
 * PlayerCollision and the sparks.
 */
using System.Numerics;
using Runfall.Engine.Core;
using Runfall.Engine.Rendering;

namespace Runfall.Game.Content;

/// <summary>The runner's crash feedback: a burst of sparks kept on the runner's root, fired where the obstacle hit.</summary>
internal static class RunnerCrash
{
    public static void Add(Entity root, Entity sensor, PlayerCollision collision, RagdollFixer fixer, TriggerRelay relay, RunnerTuning t)
    {
        // Parented to the root rather than the sensor, so the runner's lean does not tilt the
        // cone.
        var sparksEntity = root.Scene.CreateEntity("CrashSparks", root.Transform);
        var sparks = sparksEntity.AddComponent<ParticleSystem>();
        sparks.PlayOnAwake = false;
        sparks.Looping = false;
        // No autoplay, loop or steady emission: sparks have to be requested.
        sparks.EmissionRate = 0f;
        sparks.MaxParticles = t.CrashSparkCount;
        sparks.StartLifetime = t.CrashSparkLifetime;
        sparks.StartSpeed = t.CrashSparkSpeed;
        sparks.StartSize = t.CrashSparkStartSize;
        sparks.EndSize = t.CrashSparkEndSize;
        sparks.StartColor = t.CrashSparkStart;
        sparks.EndColor = t.CrashSparkEnd;
        sparks.ConeAngle = t.CrashSparkCone;
        sparks.GravityModifier = t.CrashSparkGravity;
        sparksEntity.Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f); // the cone opens upward

        var feedback = sensor.AddComponent<CrashFeedback>();
        feedback.collision = collision;
        feedback.fixer = fixer;
        feedback.sparks = sparks;
        relay.OnEnter.AddListener(feedback.OnSensorEnter);
    }
}

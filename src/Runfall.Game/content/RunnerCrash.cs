using System.Numerics;
using Runfall.Engine.Core;
using Runfall.Engine.Mathx;
using Runfall.Engine.Rendering;

namespace Runfall.Game.Content;

/// <summary>The runner's crash feedback: a burst of sparks kept on the runner's root, fired where the obstacle hit.</summary>
internal static class RunnerCrash
{
    public static void Add(Entity root, Entity sensor, PlayerCollision collision, RagdollFixer fixer, TriggerRelay relay)
    {
        var sparksEntity = root.Scene.CreateEntity("CrashSparks", root.Transform);
        var sparks = sparksEntity.AddComponent<ParticleSystem>();
        sparks.PlayOnAwake = false;
        sparks.Looping = false;
        sparks.EmissionRate = 0f;
        sparks.MaxParticles = 64;
        sparks.StartLifetime = 0.8f;
        sparks.StartSpeed = 7f;
        sparks.StartSize = 0.5f;
        sparks.EndSize = 0.08f;
        sparks.StartColor = new Color(1f, 0.95f, 0.5f);
        sparks.EndColor = new Color(1f, 0.3f, 0.1f, 0f);
        sparks.ConeAngle = 75f;
        sparks.GravityModifier = 1.5f;
        sparksEntity.Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f); // the cone opens upward

        var feedback = sensor.AddComponent<CrashFeedback>();
        feedback.collision = collision;
        feedback.fixer = fixer;
        feedback.sparks = sparks;
        relay.OnEnter.AddListener(feedback.OnSensorEnter);
    }
}

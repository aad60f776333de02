using System.Numerics;
using Runfall.Engine.Core;
using Runfall.Engine.Mathx;
using Runfall.Engine.Rendering;

namespace Runfall.Game.Content;

/// <summary>
/// What the landing section's effect adds on top of its label pop and its glow: a burst of sparks and of gold coins,
/// the bloom flaring and settling, a shake and a kick of the camera and a
/// haptic pulse. The coins are for show: what the win pays flies to the counter from the end screen's reward. It
/// lives on its own "Juice" manipulator, which the section's effect plays, so its published values never clash
/// with the label's.
/// </summary>
public static class SectionJuice
{
    public static void Add(Entity section, Manipulator effect, JuiceTuning t)
    {
        var scene = section.Scene;
        var juice = scene.CreateEntity("Juice", section.Transform);
        juice.Transform.LocalPosition = new Vector3(0f, 0.2f, Finisher.SectionLength * t.BurstAlong);
        juice.Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f); // the emitters' forward points up

        var sparks = Emitter(scene, juice, "Sparks", t.SparkBurst, t.SparkColor, t.BurstLifetime, speed: 9f, size: 0.5f, gravity: 0.5f);
        var coins = Emitter(scene, juice, "CoinBurst", t.CoinBurst, t.CoinColor, t.BurstLifetime, speed: 12f, size: 0.8f, gravity: 1.6f);
        coins.Texture = SharedTextures.Circle(32);

        var m = juice.AddComponent<Manipulator>();
        m.LifeTime = t.EffectTime;
        m.TransformToManipulate = juice.Transform;
        juice.AddComponent<M_PSListPlayParticleOnPlay>().list = new List<ParticleSystem> { sparks, coins };

        if (scene.FindComponent<PostProcessProfile>() is { } profile)
        {
            var bloom = juice.AddComponent<M_PPLerpBloomOL>();
            bloom.profile = profile;
            bloom.From.value = t.BloomPeak;
            bloom.To.value = t.BloomRest;
        }
        juice.AddComponent<M_CameraNormalShake>();
        juice.AddComponent<M_CameraBackImpulseOnPlay>().BackDistanceMultiplier.value = 1.5f;
        juice.AddComponent<M_VibrateOnPlay>().Vibration = t.LandingPulse;

        effect.Entity.AddComponent<M_ManipulatorPlayer>().manipulators.Add(m);
    }

    private static ParticleSystem Emitter(Scene scene, Entity parent, string name, int burst, Color color, float lifetime, float speed, float size, float gravity)
    {
        var ps = scene.CreateEntity(name, parent.Transform).AddComponent<ParticleSystem>();
        ps.PlayOnAwake = false;
        ps.Looping = false;
        ps.Duration = 0.05f;
        ps.EmissionRate = 0f;
        ps.Burst = burst;
        ps.MaxParticles = burst;
        ps.StartSpeed = speed;
        ps.StartSize = size;
        ps.EndSize = size * 0.3f;
        ps.StartLifetime = lifetime;
        ps.ConeAngle = 40f;
        ps.GravityModifier = gravity;
        ps.StartColor = color;
        ps.EndColor = color.WithAlpha(0f);
        return ps;
    }
}

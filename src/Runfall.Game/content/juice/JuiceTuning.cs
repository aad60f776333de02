using Runfall.Engine.Mathx;

namespace Runfall.Game.Content;

/// <summary>The feel of the ending: slow motion, shakes, pulses, sparks, trails and glow, in one place.</summary>
public sealed class JuiceTuning
{
    // ----- slow motion at the throw (real seconds; the physics step stays as tuned, so only the pace changes) -----
    public float SlowMoTime = 1.6f;
    public float SlowMoScale = 0.3f;

    /// <summary>Down to the slow scale fast, held, and back to normal by the end, so nothing stays slowed.</summary>
    public AnimationCurve SlowMoCurve = new(
        new Keyframe(0f, 0f), new Keyframe(0.15f, 1f), new Keyframe(0.6f, 1f), new Keyframe(1f, 0f));

    // ----- the thrown body's trail from the hips -----
    /// <summary>How long the trail keeps emitting (scaled seconds), and how long each of its points lives.</summary>
    public float ThrowTrailTime = 3.5f;
    public float ThrowTrailLifetime = 0.8f;
    public float ThrowTrailWidth = 0.35f;
    public Color ThrowTrailStart = new(1f, 0.85f, 0.4f, 0.9f);
    public Color ThrowTrailEnd = new(1f, 0.4f, 0.1f, 0f);

    // ----- haptics (milliseconds) -----
    public long TapPulse = 15;
    public long HitPulse = 25;
    public long LandingPulse = 60;
    public long TipOverPulse = 10;

    /// <summary>The part of the tip-over (normalised) that buzzes as the throw comes near.</summary>
    public float TipOverBuzzFrom = 0.8f;

    // ----- the landing section's effect -----
    public float EffectTime = 1.0f;
    public int SparkBurst = 90;
    public int CoinBurst = 24;
    public Color SparkColor = new(1f, 0.97f, 0.75f);
    public Color CoinColor = new(1f, 0.8f, 0.15f);

    /// <summary>How long a landing spark or coin lives, seconds.</summary>
    public float BurstLifetime = 1.4f;

    /// <summary>The warm gold the landing section flashes toward and back from.</summary>
    public Color SectionFlash = new(1f, 0.82f, 0.3f);

    // ----- bloom -----
    public float BloomThreshold = 0.9f;
    public float BloomRest = 0.35f;
    public float BloomPeak = 1.6f;

    /// <summary>The warm glow the body gathers while it tips over and spins.</summary>
    public Color TipOverGlow = new(0.55f, 0.3f, 0.05f);
}

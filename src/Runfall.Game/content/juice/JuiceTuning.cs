using Runfall.Engine.Mathx;

namespace Runfall.Game.Content;

/// <summary>The feel of the ending: slow motion, shakes, pulses, sparks and glow, in one place.</summary>
public static class JuiceTuning
{
    // ----- slow motion at the throw (real seconds; the physics step stays as tuned, so only the pace changes) -----
    public const float SlowMoTime = 1.6f;
    public const float SlowMoScale = 0.3f;

    /// <summary>Down to the slow scale fast, held, and back to normal by the end, so nothing stays slowed.</summary>
    public static AnimationCurve SlowMoCurve => new(
        new Keyframe(0f, 0f), new Keyframe(0.15f, 1f), new Keyframe(0.6f, 1f), new Keyframe(1f, 0f));

    /// <summary>How long the thrown body's hips leave a trail (scaled seconds).</summary>
    public const float ThrowTrailTime = 3.5f;

    // ----- haptics (milliseconds) -----
    public const long TapPulse = 15;
    public const long HitPulse = 25;
    public const long LandingPulse = 60;
    public const long TipOverPulse = 10;

    /// <summary>The part of the tip-over (normalised) that buzzes as the throw comes near.</summary>
    public const float TipOverBuzzFrom = 0.8f;

    // ----- the landing section's effect -----
    public const float EffectTime = 1.0f;
    public const int SparkBurst = 90;
    public const int CoinBurst = 24;
    public static readonly Color SparkColor = new(1f, 0.97f, 0.75f);
    public static readonly Color CoinColor = new(1f, 0.8f, 0.15f);

    /// <summary>The warm gold the landing section flashes toward and back from.</summary>
    public static readonly Color SectionFlash = new(1f, 0.82f, 0.3f);

    // ----- bloom -----
    public const float BloomThreshold = 0.9f;
    public const float BloomRest = 0.35f;
    public const float BloomPeak = 1.6f;

    /// <summary>The warm glow the body gathers while it tips over and spins.</summary>
    public static readonly Color TipOverGlow = new(0.55f, 0.3f, 0.05f);
}

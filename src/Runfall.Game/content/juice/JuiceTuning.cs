using Runfall.Engine.Mathx;

namespace Runfall.Game.Content;

/// <summary>The feel of the ending: slow motion, shakes, pulses, sparks, trails and glow, in one place.</summary>
public sealed class JuiceTuning
{
    // ----- the pace of the throw (real seconds; the physics step stays as tuned, so the body flies and lands
    // exactly as it would at full speed, only slower or faster to watch) -----
    /// <summary>
    /// The time scale from the release on, as (real seconds, scale) keys eased into each other: a moment of slow
    /// motion as the body leaves, then the long flight played fast, back to normal speed for the landing of a full
    /// throw. From the release to the win panel then takes under 4 s at any tap rate.
    /// </summary>
    public (float Seconds, float Scale)[] ThrowPace =
    {
        (0f, 1f), (0.08f, 0.3f), (0.35f, 0.3f), (0.6f, 2f), (1.5f, 2f), (1.75f, 1f), (2f, 1f),
    };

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

    /// <summary>Where along the section the sparks and coins burst from (0 its near edge, 1 its far one): beyond its
    /// label, so seen from above they fly up past it rather than over it.</summary>
    public float BurstAlong = 0.85f;
    public int SparkBurst = 90;
    public int CoinBurst = 24;
    public Color SparkColor = new(1f, 0.97f, 0.75f);
    public Color CoinColor = new(1f, 0.8f, 0.15f);

    /// <summary>How long a landing spark or coin lives, seconds.</summary>
    public float BurstLifetime = 1.4f;

    // ----- bloom: only what glows blooms (emission, sparks and coins), this much of its glow and more -----
    public float BloomThreshold = 0f;
    public float BloomRest = 0.35f;
    public float BloomPeak = 1.1f;

    /// <summary>The warm glow the body gathers while it tips over and spins, and the flash it leaves with (both
    /// soft: the bloom must not wash the runner white).</summary>
    public Color TipOverGlow = new(0.3f, 0.16f, 0.03f);
    public Color ThrowFlash = new(0.3f, 0.26f, 0.18f);
}

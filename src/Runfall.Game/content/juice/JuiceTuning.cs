using Runfall.Engine.Mathx;

namespace Runfall.Game.Content;

/// <summary>The feel of the ending: slow motion, shakes, pulses, sparks, trails and glow, in one place.</summary>
public sealed class JuiceTuning
{
    // ----- the pace of the throw (real seconds; the physics step stays as tuned, so the body flies and lands
    // exactly as it would at full speed, only slower or faster to watch) -----
    /// <summary>
    /// A moment of slow motion as the body leaves, then the long flight played fast, back to normal speed for the
    /// landing of a full throw. From the release to the win panel then takes under 4 s at any tap rate.
    /// </summary>
    [Tunable("The time scale from the release on, as keys (real seconds, scale) eased into each other", MinItems = 1)]
    public PaceKey[] ThrowPace =
    {
        new(0f, 1f), new(0.08f, 0.3f), new(0.35f, 0.3f), new(0.6f, 2f), new(1.5f, 2f), new(1.75f, 1f), new(2f, 1f),
    };

    // ----- the thrown body's trail from the hips -----
    [Tunable(0, 60, "How long the thrown body's trail keeps emitting, game seconds")]
    public float ThrowTrailTime = 3.5f;
    [Tunable(0.01, 10, "How long each point of the thrown body's trail lives, seconds")]
    public float ThrowTrailLifetime = 0.8f;
    [Tunable(0, 10, "Width of the thrown body's trail, metres")]
    public float ThrowTrailWidth = 0.35f;
    [Tunable("Colour of the thrown body's trail where it starts")]
    public Color ThrowTrailStart = new(1f, 0.85f, 0.4f, 0.9f);
    [Tunable("Colour of the thrown body's trail where it ends")]
    public Color ThrowTrailEnd = new(1f, 0.4f, 0.1f, 0f);

    // ----- haptics -----
    [Tunable(0, 1000, "Haptic pulse of a tap at the finish, milliseconds")]
    public long TapPulse = 15;
    [Tunable(0, 1000, "Haptic pulse of a hit, milliseconds")]
    public long HitPulse = 25;
    [Tunable(0, 1000, "Haptic pulse of the landing, milliseconds")]
    public long LandingPulse = 60;
    [Tunable(0, 1000, "Haptic pulse of the tip-over's buzz, milliseconds")]
    public long TipOverPulse = 10;

    [Tunable(0, 1, "The part of the tip-over (0 to 1) from which it buzzes as the throw comes near")]
    public float TipOverBuzzFrom = 0.8f;

    // ----- the landing section's effect -----
    [Tunable(0.01, 10, "How long the landing section's effect runs, seconds")]
    public float EffectTime = 1.0f;

    /// <summary>Beyond its label, so seen from above they fly up past it rather than over it.</summary>
    [Tunable(0, 1, "Where along the section the sparks and coins burst from (0 its near edge, 1 its far one)")]
    public float BurstAlong = 0.85f;
    [Tunable(0, 1000, "Sparks burst from the landing section")]
    public int SparkBurst = 90;
    [Tunable(0, 1000, "Coins burst from the landing section")]
    public int CoinBurst = 24;
    [Tunable("Colour of the landing's sparks")]
    public Color SparkColor = new(1f, 0.97f, 0.75f);
    [Tunable("Colour of the landing's coins")]
    public Color CoinColor = new(1f, 0.8f, 0.15f);

    [Tunable(0.01, 10, "How long a landing spark or coin lives, seconds")]
    public float BurstLifetime = 1.4f;

    // ----- bloom: only what glows blooms (emission, sparks and coins), this much of its glow and more -----
    [Tunable(0, 10, "Brightness above which the picture glows")]
    public float BloomThreshold = 0f;
    [Tunable(0, 10, "Strength of the glow at rest")]
    public float BloomRest = 0.35f;
    [Tunable(0, 10, "Strength of the glow at the landing's peak")]
    public float BloomPeak = 1.1f;

    // Both soft: the bloom must not wash the runner white.
    [Tunable("The warm glow the body gathers while it tips over and spins")]
    public Color TipOverGlow = new(0.3f, 0.16f, 0.03f);
    [Tunable("The flash the body leaves with at the throw")]
    public Color ThrowFlash = new(0.3f, 0.26f, 0.18f);
}

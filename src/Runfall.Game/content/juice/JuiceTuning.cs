using Runfall.Engine.Mathx;

namespace Runfall.Game.Content;

/// <summary>The feel of the ending: slow motion, shakes, pulses, sparks, trails and glow, in one place.</summary>
public sealed class JuiceTuning
{
    // ----- slow motion at the throw (real seconds; the physics step stays as tuned, so only the pace changes) -----
    [Tunable(0.01, 20, "How long the slow motion at the throw lasts, real seconds")]
    public float SlowMoTime = 1.6f;
    [Tunable(0.01, 1, "The game's pace at the slowest, times the normal pace")]
    public float SlowMoScale = 0.3f;

    /// <summary>Down to the slow scale fast, held, and back to normal by the end, so nothing stays slowed.</summary>
    [Tunable(0, 1, "How slow the game runs over the slow motion's time (1 is the slowest pace)")]
    public AnimationCurve SlowMoCurve = new(
        new Keyframe(0f, 0f), new Keyframe(0.15f, 1f), new Keyframe(0.6f, 1f), new Keyframe(1f, 0f));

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

    [Tunable("The warm gold the landing section flashes toward and back from")]
    public Color SectionFlash = new(1f, 0.82f, 0.3f);

    // ----- bloom -----
    [Tunable(0, 10, "Brightness above which the picture glows")]
    public float BloomThreshold = 0.9f;
    [Tunable(0, 10, "Strength of the glow at rest")]
    public float BloomRest = 0.35f;
    [Tunable(0, 10, "Strength of the glow at the landing's peak")]
    public float BloomPeak = 1.6f;

    [Tunable("The warm glow the body gathers while it tips over and spins")]
    public Color TipOverGlow = new(0.55f, 0.3f, 0.05f);
}

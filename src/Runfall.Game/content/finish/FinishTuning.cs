using System.Numerics;
using Runfall.Engine.Mathx;

namespace Runfall.Game.Content;

/// <summary>Every number a designer tunes on the finish, in one place. The throw's strength comes from the
/// runner's <see cref="RunnerTuning.ThrowSpeedAtFullBar"/> and part masses, tuned together with these.</summary>
public sealed class FinishTuning
{
    // ----- the ending on the runner -----
    /// <summary>Spin at the finish, degrees per second, and what each tap adds. The spin carries into the throw, so a
    /// wild one (a few hundred taps of 45) would fling the body off the side; fifty quick taps end near 500.</summary>
    public float StartSpeed = 120f;
    public float SpeedIncrease = 8f;

    /// <summary>Shape of the tip-over: slow to start, quick at the end.</summary>
    public AnimationCurve DownCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);

    // ----- the tap bar -----
    /// <summary>The bar's smooth time in frames (10 frames at 60 a second is a sixth of a second).</summary>
    public float FillSpeed = 10f;

    public Color BarEmpty = new(0.95f, 0.25f, 0.2f);
    public Color BarHalf = new(1f, 0.8f, 0.15f);
    public Color BarFull = new(0.3f, 0.95f, 0.35f);

    // ----- the throw -----
    /// <summary>
    /// The level's gravity. Heavier than the real one: a fuller bar also pulls every part down harder, and only a
    /// strong gravity keeps that extra pull small enough that a fuller bar still flies farther.
    /// </summary>
    public Vector3 Gravity = new(0f, -34f, 0f);

    /// <summary>How finely the physics solves from the finish line on: enough that no joint of the thrown body
    /// opens more than a few centimetres when it lands at speed.</summary>
    public int Substeps = 12;
    public int SolverIterations = 6;
    public int RelaxationIterations = 4;

    // ----- the sections -----
    /// <summary>From the finish line to the near edge of "X1". The runner stops and tips over within it.</summary>
    public float FirstSectionGap = 3f;

    public float SectionWidth = 24f;
    public float SectionThickness = 4f; // deep enough that a fast part cannot pass through in one step

    /// <summary>Sliding friction of a section's surface (the body's own is lower, and the higher of the two counts).</summary>
    public float SectionFriction = 0.8f;

    /// <summary>The walls along both sides of the sections.</summary>
    public float RailHeight = 2.5f;
    public float RailThickness = 1f;
    public Color RailColor = new(0.93f, 0.94f, 0.97f);

    /// <summary>Pitch of the camera over the landed section, degrees: steep enough to read its label from above.</summary>
    public float LandingViewPitch = 63f;

    /// <summary>How much a section's label pops and how long its effect runs.</summary>
    public float EffectPopScale = 1.15f;
    public float EffectTime = 0.6f;

    /// <summary>How far past its settled pop the label swells at the peak of its effect.</summary>
    public float EffectPopBoost = 1.6f;

    /// <summary>A section label's font size (world units), and the glow the landed section flashes from and settles to.</summary>
    public float LabelFontSize = 6f;
    public Color FlashBright = new(0.9f, 0.9f, 0.9f);
    public Color FlashSettled = new(0.15f, 0.15f, 0.15f);

    /// <summary>How far the runway reaches back before the finish line (under the run-out's end), metres.</summary>
    public float RunwayBeforeLine = 4f;
    public Color RunwayColor = new(0.85f, 0.86f, 0.9f);

    /// <summary>The dark squares of the chequered strip on the line.</summary>
    public Color ChequerDark = new(0.1f, 0.1f, 0.12f);

    public Color BarrierColor = new(0.2f, 0.22f, 0.3f);

    /// <summary>The big coin hovering in front of the barrier.</summary>
    public Color PrizeGold = new(1f, 0.78f, 0.15f);
    public float PrizeDiameter = 3f;

    /// <summary>The streaks from both hands while the body spins and flies: how long a point lives, its width, its colour.</summary>
    public float HandTrailLifetime = 0.5f;
    public float HandTrailWidth = 0.15f;
    public Color HandTrailColor = new(1f, 1f, 1f, 0.8f);

    public Color[] SectionColors =
    {
        new(0.95f, 0.26f, 0.21f), // red
        new(1f, 0.55f, 0.1f),     // orange
        new(1f, 0.85f, 0.1f),     // yellow
        new(0.55f, 0.85f, 0.15f), // lime
        new(0.15f, 0.75f, 0.35f), // green
        new(0.1f, 0.8f, 0.8f),    // teal
        new(0.15f, 0.55f, 0.95f), // blue
        new(0.4f, 0.3f, 0.95f),   // indigo
        new(0.7f, 0.25f, 0.9f),   // violet
        new(0.95f, 0.3f, 0.65f),  // pink
    };

    // ----- the barrier and the finish line -----
    public Vector3 BarrierSize = new(24f, 16f, 6f);
    public Vector3 FinishLineSize = new(12f, 4f, 0.5f);
}

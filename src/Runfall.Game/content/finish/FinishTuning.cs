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

    /// <summary>Where the tap bar's title starts from the screen's top (canvas units): under the counters in the corner.</summary>
    public float TapBarTop = 330f;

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

    /// <summary>
    /// The camera over the landed section: its pitch (degrees), its height above the framing point and its distance
    /// back along the view, and how long it takes to get there. Steep and close enough that the label and the body
    /// fill the picture and the end wall stays at its top edge.
    /// </summary>
    public float LandingViewPitch = 88f;
    public float LandingViewHeight = 0f;
    public float LandingViewDistance = 27f;
    public float LandingViewBlend = 0.4f;

    /// <summary>How closely the camera follows the landing point, as a factor of the physics step (10 is a fifth of a second).</summary>
    public float LandingViewFollow = 10f;

    /// <summary>
    /// The camera while the body flies: its height pivot above the hips, pitch (degrees), distance back and how
    /// closely it follows (a factor of the physics step; the run's 8 would trail a fast body by several metres).
    /// Close enough that the body stays at least an eighth of the picture high.
    /// </summary>
    public float FlightViewHeight = 0.5f;
    public float FlightViewPitch = 32f;
    public float FlightViewDistance = 4f;
    public float FlightViewFollow = 0.5f;

    /// <summary>The camera's distance while the body tips over and spins at the line, before the throw.</summary>
    public float TipOverViewDistance = 5.4f;

    /// <summary>Where between the landed label (0) and the resting body (1) the camera aims, and how far back
    /// toward the runway it aims on a portrait screen (metres), which puts the landing in the picture's upper half.</summary>
    public float LandingBodyWeight = 0.3f;
    public float PortraitLead = 6.5f;

    /// <summary>How far the other sections' labels fade at a landing (their opacity).</summary>
    public float OtherLabelsOpacity = 0.3f;

    /// <summary>How much a section's label pops and how long its effect runs.</summary>
    public float EffectPopScale = 1.15f;
    public float EffectTime = 0.6f;

    /// <summary>How far past its settled pop the label swells at the peak of its effect.</summary>
    public float EffectPopBoost = 1.6f;

    /// <summary>A section label's font size (world units), its letters' colour, and the dark rim around them (its width in metres).</summary>
    public float LabelFontSize = 5.5f;

    /// <summary>Where along its section a label lies (0 its near edge, 1 its far one): short of the middle, so
    /// the last one stays well clear of the end wall when the camera looks down on it.</summary>
    public float LabelAlong = 0.4f;
    public Color LabelColor = Color.White;
    public Color LabelRimColor = new(0.05f, 0.05f, 0.08f, 0.9f);
    public float LabelRimWidth = 0.22f;

    /// <summary>The landed section glows in its own colour: this much of it at the flash, and this much once settled.</summary>
    public float LandingGlowPeak = 0.45f;
    public float LandingGlowSettled = 0.25f;

    /// <summary>How far the runway reaches back before the finish line (under the run-out's end), metres.</summary>
    public float RunwayBeforeLine = 4f;
    public Color RunwayColor = new(0.85f, 0.86f, 0.9f);

    /// <summary>The dark squares of the chequered strip on the line.</summary>
    public Color ChequerDark = new(0.1f, 0.1f, 0.12f);

    public Color BarrierColor = new(0.2f, 0.22f, 0.3f);

    /// <summary>The big coin hovering in front of the barrier.</summary>
    public Color PrizeGold = new(1f, 0.78f, 0.15f);
    public float PrizeDiameter = 3f;

    /// <summary>Where the coin hovers, from the barrier's foot at the end of the last section.</summary>
    public Vector3 PrizePlace = new(0f, 8.5f, -1.6f);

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
    public Vector3 BarrierSize = new(24f, 16f, 1.5f);
    public Vector3 FinishLineSize = new(12f, 4f, 0.5f);
}

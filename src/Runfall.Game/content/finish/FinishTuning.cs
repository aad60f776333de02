using System.Numerics;
using Runfall.Engine.Mathx;

namespace Runfall.Game.Content;

/// <summary>Every number a designer tunes on the finish, in one place. The throw's strength comes from the
/// runner's <see cref="RunnerTuning.ThrowSpeedAtFullBar"/> and part masses, tuned together with these.</summary>
public sealed class FinishTuning
{
    // ----- the ending on the runner -----
    // The spin carries into the throw, so a wild one (a few hundred taps of 45) would fling the body off the side;
    // fifty quick taps end near 500.
    [Tunable(0, 2000, "Spin of the runner at the finish, degrees per second")]
    public float StartSpeed = 120f;
    [Tunable(0, 200, "Spin each tap at the finish adds, degrees per second")]
    public float SpeedIncrease = 8f;

    [Tunable(0, 1, "Shape of the tip-over over its time: slow to start, quick at the end")]
    public AnimationCurve DownCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);

    // ----- the tap bar -----
    [Tunable(0.1, 600, "Smooth time of the tap bar's fill, frames at 60 a second (10 is a sixth of a second)")]
    public float FillSpeed = 10f;

    [Tunable(0, 5000, "Where the tap bar's title starts from the screen's top, canvas units: under the counters in the corner")]
    public float TapBarTop = 330f;

    [Tunable("The tap bar's colour when empty")]
    public Color BarEmpty = new(0.95f, 0.25f, 0.2f);
    [Tunable("The tap bar's colour when half full")]
    public Color BarHalf = new(1f, 0.8f, 0.15f);
    [Tunable("The tap bar's colour when full")]
    public Color BarFull = new(0.3f, 0.95f, 0.35f);

    // ----- the throw -----
    /// <summary>
    /// Heavier than the real one: a fuller bar also pulls every part down harder, and only a strong gravity keeps
    /// that extra pull small enough that a fuller bar still flies farther.
    /// </summary>
    [Tunable(-200, 200, "The level's gravity from the finish line on, metres per second squared")]
    public Vector3 Gravity = new(0f, -34f, 0f);

    // Enough that no joint of the thrown body opens more than a few centimetres when it lands at speed.
    [Tunable(1, 64, "Physics sub-steps per step from the finish line on")]
    public int Substeps = 12;
    [Tunable(1, 64, "Solver passes per sub-step from the finish line on")]
    public int SolverIterations = 6;
    [Tunable(0, 64, "Relaxation passes per sub-step from the finish line on")]
    public int RelaxationIterations = 4;

    // ----- the sections -----
    [Tunable(0, 50, "From the finish line to the near edge of \"X1\", metres: the runner stops and tips over within it")]
    public float FirstSectionGap = 3f;

    [Tunable(1, 200, "Width of a finish section, metres")]
    public float SectionWidth = 24f;
    [Tunable(0.5, 50, "Thickness of a finish section, metres: deep enough that a fast part cannot pass through in one step")]
    public float SectionThickness = 4f;

    [Tunable(0, 10, "Sliding friction of a section's surface (the body's own is lower, and the higher of the two counts)")]
    public float SectionFriction = 0.8f;

    [Tunable(0, 50, "Height of the walls along both sides of the sections, metres")]
    public float RailHeight = 2.5f;
    [Tunable(0.05, 10, "Thickness of the walls along the sections, metres")]
    public float RailThickness = 1f;
    [Tunable("Colour of the walls along the sections")]
    public Color RailColor = new(0.93f, 0.94f, 0.97f);

    // The camera over the landed section: steep and close enough that the label and the body fill the picture and
    // the end wall stays at its top edge.
    [Tunable(0, 90, "Pitch of the camera over the landed section, degrees")]
    public float LandingViewPitch = 88f;
    [Tunable(-50, 50, "Height of the camera over the landed section's framing point, metres")]
    public float LandingViewHeight = 0f;
    [Tunable(1, 200, "Distance of the camera back along its view over the landed section, metres")]
    public float LandingViewDistance = 27f;
    [Tunable(0, 10, "How long the camera takes to get over the landed section, seconds")]
    public float LandingViewBlend = 0.4f;

    [Tunable(0.01, 1000, "How closely the camera follows the landing point, physics steps (10 is a fifth of a second)")]
    public float LandingViewFollow = 10f;

    // The camera while the body flies: close enough that the body stays at least an eighth of the picture high.
    [Tunable(-10, 10, "Height of the flying camera's pivot above the hips, metres")]
    public float FlightViewHeight = 0.5f;
    [Tunable(-90, 90, "Pitch of the camera while the body flies, degrees")]
    public float FlightViewPitch = 32f;
    [Tunable(0.5, 100, "Distance of the camera back from the flying body, metres")]
    public float FlightViewDistance = 4f;
    [Tunable(0.01, 1000, "How closely the camera follows the flying body, physics steps (the run's 8 would trail it by metres)")]
    public float FlightViewFollow = 0.5f;

    [Tunable(0.5, 100, "The camera's distance while the body tips over and spins at the line, metres")]
    public float TipOverViewDistance = 5.4f;

    [Tunable(0, 1, "Where between the landed label (0) and the resting body (1) the camera aims")]
    public float LandingBodyWeight = 0.3f;
    [Tunable(-50, 50, "How far back toward the runway the camera aims on a portrait screen, metres: the landing in the picture's upper half")]
    public float PortraitLead = 6.5f;

    [Tunable(0, 1, "The other sections' labels' opacity at a landing")]
    public float OtherLabelsOpacity = 0.3f;

    [Tunable(0.1, 10, "How much a section's label pops when it is landed on, times its size")]
    public float EffectPopScale = 1.15f;
    [Tunable(0.01, 10, "How long a section's effect runs, seconds")]
    public float EffectTime = 0.6f;

    [Tunable(0.1, 10, "How far past its settled pop the label swells at the peak of its effect, times")]
    public float EffectPopBoost = 1.6f;

    [Tunable(0.1, 50, "A section label's font size, metres")]
    public float LabelFontSize = 5.5f;

    /// <summary>Short of the middle, so the last one stays well clear of the end wall when the camera looks down on it.</summary>
    [Tunable(0, 1, "Where along its section a label lies (0 its near edge, 1 its far one)")]
    public float LabelAlong = 0.4f;
    [Tunable("Colour of a section label's letters")]
    public Color LabelColor = Color.White;
    [Tunable("Colour of the dark rim around a label's letters")]
    public Color LabelRimColor = new(0.05f, 0.05f, 0.08f, 0.9f);
    [Tunable(0, 5, "Width of the rim around a label's letters, metres")]
    public float LabelRimWidth = 0.22f;

    [Tunable(0, 10, "How much of its own colour the landed section glows with at the flash")]
    public float LandingGlowPeak = 0.45f;
    [Tunable(0, 10, "How much of its own colour the landed section glows with once settled")]
    public float LandingGlowSettled = 0.25f;

    [Tunable(0, 100, "How far the runway reaches back before the finish line (under the run-out's end), metres")]
    public float RunwayBeforeLine = 4f;
    [Tunable("Colour of the runway")]
    public Color RunwayColor = new(0.85f, 0.86f, 0.9f);

    [Tunable("The dark squares of the chequered strip on the line")]
    public Color ChequerDark = new(0.1f, 0.1f, 0.12f);

    [Tunable("Colour of the barrier behind the sections")]
    public Color BarrierColor = new(0.2f, 0.22f, 0.3f);

    [Tunable("The big coin hovering in front of the barrier")]
    public Color PrizeGold = new(1f, 0.78f, 0.15f);
    [Tunable(0.1, 50, "Diameter of the big coin, metres")]
    public float PrizeDiameter = 3f;

    [Tunable(-100, 100, "Where the big coin hovers, metres from the barrier's foot at the end of the last section")]
    public Vector3 PrizePlace = new(0f, 8.5f, -1.6f);

    // The streaks from both hands while the body spins and flies.
    [Tunable(0.01, 10, "How long a point of the hands' streaks lives, seconds")]
    public float HandTrailLifetime = 0.5f;
    [Tunable(0, 5, "Width of the hands' streaks, metres")]
    public float HandTrailWidth = 0.15f;
    [Tunable("Colour of the hands' streaks")]
    public Color HandTrailColor = new(1f, 1f, 1f, 0.8f);

    [Tunable("The ten sections' colours, from \"X1\" to \"X10\"", MinItems = 10, MaxItems = 10)]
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
    [Tunable(0.1, 200, "Size of the barrier behind the sections, metres")]
    public Vector3 BarrierSize = new(24f, 16f, 1.5f);
    [Tunable(0.1, 200, "Size of the finish line's trigger, metres")]
    public Vector3 FinishLineSize = new(12f, 4f, 0.5f);
}

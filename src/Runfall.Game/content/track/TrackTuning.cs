using System.Numerics;
using Runfall.Engine.Mathx;

namespace Runfall.Game.Content;

/// <summary>
/// Every number a designer tunes on the track, in one place. The runner covers 7 m a second (see
/// <see cref="RunnerTuning.RunSpeed"/>), so 7 m between two obstacles is one second to react; level 0 keeps at least
/// 1.7 s between them, the hardest set about 1.1 s. Obstacles hang at head and shoulder height and leave the legs
/// free: leaning sideways, not stepping, is what gets the body past them.
/// </summary>
public sealed class TrackTuning
{
    // ----- the road -----
    [Tunable(2, 20, "Width of the road, metres")]
    public float TrackWidth = 6f;
    public float HalfWidth => TrackWidth / 2f;

    [Tunable(0, 200, "Where the first section begins, metres from the start line (the runner starts at 0): about two seconds of free running")]
    public float FirstSectionZ = 12f;

    [Tunable(0, 100, "Free run between two sections, metres")]
    public float GapBetweenSections = 6f;

    [Tunable(0, 200, "Ground behind the start line, metres, so the camera never looks over an edge")]
    public float GroundBehindStart = 30f;

    // ----- obstacles -----
    // Everything that hangs over the road: the legs pass under, the chest and head do not.
    [Tunable(0, 5, "Bottom of everything that hangs over the road, metres above it")]
    public float HangBottom = 1.1f;
    [Tunable(0.1, 10, "Top of everything that hangs over the road, metres above it")]
    public float HangTop = 1.85f;
    public float HangHeight => HangTop - HangBottom;
    public float HangMiddle => (HangTop + HangBottom) / 2f;

    [Tunable(-2, 2, "How far past the road's middle a one-sided obstacle reaches, metres (so standing straight always hits it)")]
    public float ReachPastMiddle = 0f;

    [Tunable(0.05, 5, "Depth of a bar or a block along the road, metres")]
    public float BarDepth = 0.5f;

    [Tunable(0.1, 10, "Width of the opening in a gate, metres from the road's middle outward")]
    public float GateGapWidth = 1.6f;

    [Tunable(0.1, 50, "Speed of the pistons that slide in from the side, metres per second")]
    public float PistonSpeed = 2.6f;

    [Tunable(0.1, 50, "Speed of the blocks that slide back and forth along one side, metres per second")]
    public float SliderSpeed = 3f;

    [Tunable(0.01, 10, "Seconds a door takes to open or close")]
    public float DoorMoveTime = 0.3f;
    [Tunable(0, 20, "How far a door slides out when it opens, metres")]
    public float DoorSlide = 3.2f;

    [Tunable(0, 100, "How far the chaser keeps ahead of the runner before it stops and waits to be dodged, metres")]
    public float ChaserLead = 7f;

    // ----- the later sets' hazards (their pace is the level set's) -----
    [Tunable(1, 100, "Metres between two hazards of one section (7 m is a second of running)")]
    public float HazardSpacing = 9f;
    [Tunable(0, 100, "Free road before a section's first hazard, metres")]
    public float HazardLeadIn = 7f;

    [Tunable(0.5, 20, "A swinging hammer's pivot, metres over the road")]
    public float HammerPivotHeight = 5f;
    [Tunable(0.1, 20, "A hammer's head, metres from its pivot")]
    public float HammerReach = 3.25f;
    [Tunable(0, 89, "How far a hammer swings to each side, degrees")]
    public float HammerSwing = 45f;
    [Tunable(0.1, 60, "Seconds for one swing of a hammer there and back")]
    public float HammerPeriod = 4.4f;
    [Tunable(0.05, 5, "Size of a hammer's head, metres")]
    public Vector3 HammerHead = new(0.6f, 0.6f, 0.6f);

    [Tunable(0.1, 10, "Width of the window in a sliding wall, metres")]
    public float SlidingWindowWidth = 1.9f;
    [Tunable(0, 10, "How far a sliding wall's window slides to each side of the road's middle, metres")]
    public float SlidingTravel = 1.1f;
    [Tunable(0.1, 60, "Seconds for one slide of a sliding wall there and back")]
    public float SlidingPeriod = 4f;

    // A turning bar turns about the road's axis on a hub over the middle.
    [Tunable(0.5, 20, "Height of a turning bar's hub over the road, metres")]
    public float TurningHubHeight = 3.5f;
    [Tunable(0.1, 20, "Length of each arm of a turning bar, metres")]
    public float TurningArm = 2.2f;
    [Tunable(-3600, 3600, "How fast a turning bar turns, degrees per second")]
    public float TurningSpeed = 70f;
    [Tunable(0.01, 5, "Thickness of a turning bar, metres")]
    public float TurningBarThickness = 0.3f;

    [Tunable(5, 500, "Length of the run-out after the last section, metres; the finish line stands at its end")]
    public float RunOutLength = 24f;
    public float FinishLineOnRunOut => RunOutLength; // at its end: past the line only the finish's own runway and sections lie

    // ----- looks -----
    [Tunable("Light squares of the road's checker (the level's colour theme paints over it)")]
    public Color GroundLight = new(0.93f, 0.93f, 0.90f);
    [Tunable("Dark squares of the road's checker (the level's colour theme paints over it)")]
    public Color GroundDark = new(0.60f, 0.67f, 0.78f);
    [Tunable("Light squares of the run-out's checker (the level's colour theme paints over it)")]
    public Color RunOutLight = new(0.96f, 0.90f, 0.70f);
    [Tunable("Colour of the fixed obstacles (the level's colour theme paints over it)")]
    public Color ObstacleRed = new(0.90f, 0.20f, 0.16f);
    [Tunable("Colour of the doors (the level's colour theme paints over it)")]
    public Color ObstacleOrange = new(1.00f, 0.55f, 0.12f);
    [Tunable("Colour of the moving obstacles (the level's colour theme paints over it)")]
    public Color MovingOrange = new(1.00f, 0.42f, 0.05f);
    [Tunable("Colour of the frames that obstacles hang from (the level's colour theme paints over it)")]
    public Color FrameGrey = new(0.46f, 0.48f, 0.54f);
    [Tunable("Colour of the rails along the road")]
    public Color RailWhite = new(0.97f, 0.97f, 0.97f);
    [Tunable("Colour of the rails' stripe (the level's colour theme paints over it)")]
    public Color RailAccent = new(0.30f, 0.55f, 0.95f);

    [Tunable(-360, 360, "The sun's angles, degrees (pitched down and turned a little, so bars throw shade on their faces)")]
    public Vector3 SunAngles = new(50f, -30f, 0f);
    [Tunable(0, 4, "Strength of the sun's light (1 is full)")]
    public float SunIntensity = 0.85f;
    [Tunable(0, 1000, "Distance where the fog begins, metres")]
    public float FogStart = 45f;
    [Tunable(1, 2000, "Distance where the fog hides everything, metres")]
    public float FogEnd = 140f;

    // ----- roadside props: crystals and orbs in turn, on alternate sides -----
    [Tunable(1, 500, "Metres between two roadside props")]
    public float PropSpacing = 20f;
    [Tunable(0, 50, "How far a prop stands beside the road's edge, metres")]
    public float PropSideOffset = 2.2f;
    [Tunable(-500, 500, "Where the first prop stands, metres from the start line")]
    public float FirstPropZ = -20f;

    [Tunable(0, 500, "How far before the run-out the props stop, metres, so the finish stays clear")]
    public float PropsStopBeforeEnd = 20f;

    [Tunable("Colour of the roadside crystals")]
    public Color CrystalColor = new(0.62f, 0.32f, 0.92f);
    [Tunable("Colour of the roadside orbs")]
    public Color OrbColor = new(1f, 0.82f, 0.22f);

    // ----- resting: what the runner cannot see yet, or has left behind, costs nothing -----

    [Tunable("Whether the track's movers, animations, shadows and pickups rest while far from the runner")]
    public bool RestFarParts = true;

    [Tunable(1, 10000, "Metres ahead of the runner within which they run: as far as the fog lets anything be seen")]
    public float WakeAhead = 140f;

    /// <summary>Out of the camera's sight, and out of reach of a body knocked back.</summary>
    [Tunable(1, 10000, "Metres behind the runner past which they rest for good")]
    public float RestBehind = 20f;
}

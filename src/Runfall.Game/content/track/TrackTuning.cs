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
    public float TrackWidth = 6f;
    public float HalfWidth => TrackWidth / 2f;

    /// <summary>Where the first section begins (the runner starts at z = 0): about two seconds of free running.</summary>
    public float FirstSectionZ = 12f;

    /// <summary>Free run between two sections.</summary>
    public float GapBetweenSections = 6f;

    /// <summary>Ground behind the start line, so the camera never looks over an edge.</summary>
    public float GroundBehindStart = 30f;

    // ----- obstacles -----
    /// <summary>Bottom and top of everything that hangs over the road: the legs pass under, the chest and head do not.</summary>
    public float HangBottom = 1.1f;
    public float HangTop = 1.85f;
    public float HangHeight => HangTop - HangBottom;
    public float HangMiddle => (HangTop + HangBottom) / 2f;

    /// <summary>How far past the road's middle a one-sided obstacle reaches (so standing straight always hits it).</summary>
    public float ReachPastMiddle = 0f;

    /// <summary>Depth (z) of a bar or a block.</summary>
    public float BarDepth = 0.5f;

    /// <summary>Width of the opening in a gate, from the road's middle outward.</summary>
    public float GateGapWidth = 1.6f;

    /// <summary>Speed of the pistons that slide in from the side, metres per second.</summary>
    public float PistonSpeed = 2.6f;

    /// <summary>Speed of the blocks that slide back and forth along one side, metres per second.</summary>
    public float SliderSpeed = 3f;

    /// <summary>Seconds a door takes to open or close, and how far it slides out.</summary>
    public float DoorMoveTime = 0.3f;
    public float DoorSlide = 3.2f;

    /// <summary>The chaser keeps this far ahead of the runner, then stops and waits to be dodged.</summary>
    public float ChaserLead = 7f;

    // ----- the later sets' hazards (their pace is the level set's) -----
    /// <summary>Metres between two hazards of one section (7 m is a second of running), and free road before the first.</summary>
    public float HazardSpacing = 9f;
    public float HazardLeadIn = 7f;

    /// <summary>A swinging hammer: the pivot's height over the road, the head's distance from it, how far it swings
    /// to each side (degrees) and seconds for one swing there and back.</summary>
    public float HammerPivotHeight = 5f;
    public float HammerReach = 3.25f;
    public float HammerSwing = 45f;
    public float HammerPeriod = 4.4f;
    public Vector3 HammerHead = new(0.6f, 0.6f, 0.6f);

    /// <summary>A sliding wall: the width of the window in it, how far the window slides to each side of the road's
    /// middle, and seconds for one slide there and back.</summary>
    public float SlidingWindowWidth = 1.9f;
    public float SlidingTravel = 1.1f;
    public float SlidingPeriod = 4f;

    /// <summary>A turning bar: it turns about the road's axis on a hub over the middle; the hub's height, each arm's
    /// length, and its turn, degrees a second.</summary>
    public float TurningHubHeight = 3.5f;
    public float TurningArm = 2.2f;
    public float TurningSpeed = 70f;
    public float TurningBarThickness = 0.3f;

    /// <summary>Length of the run-out after the last section, and where on it the finish line belongs.</summary>
    public float RunOutLength = 24f;
    public float FinishLineOnRunOut => RunOutLength; // at its end: past the line only the finish's own runway and sections lie

    // ----- looks -----
    public Color GroundLight = new(0.93f, 0.93f, 0.90f);
    public Color GroundDark = new(0.60f, 0.67f, 0.78f);
    public Color RunOutLight = new(0.96f, 0.90f, 0.70f);
    public Color ObstacleRed = new(0.90f, 0.20f, 0.16f);
    public Color ObstacleOrange = new(1.00f, 0.55f, 0.12f);
    public Color MovingOrange = new(1.00f, 0.42f, 0.05f);
    public Color FrameGrey = new(0.46f, 0.48f, 0.54f);
    public Color RailWhite = new(0.97f, 0.97f, 0.97f);
    public Color RailAccent = new(0.30f, 0.55f, 0.95f);

    /// <summary>The sun: pitched down and turned a little, so bars throw shade on their faces.</summary>
    public Vector3 SunAngles = new(50f, -30f, 0f);
    public float SunIntensity = 0.85f;
    public float FogStart = 45f;
    public float FogEnd = 140f;

    // ----- roadside props: crystals and orbs in turn, on alternate sides -----
    public float PropSpacing = 20f;
    public float PropSideOffset = 2.2f;
    public float FirstPropZ = -20f;

    /// <summary>Props stop this far before the run-out, so the finish stays clear.</summary>
    public float PropsStopBeforeEnd = 20f;

    public Color CrystalColor = new(0.62f, 0.32f, 0.92f);
    public Color OrbColor = new(1f, 0.82f, 0.22f);

    // ----- resting: what the runner cannot see yet, or has left behind, costs nothing -----

    /// <summary>Whether the track's movers, animations, shadows and pickups rest while far from the runner.</summary>
    public bool RestFarParts = true;

    /// <summary>Metres ahead of the runner within which they run: as far as the fog lets anything be seen.</summary>
    public float WakeAhead = 140f;

    /// <summary>Metres behind the runner past which they rest for good: out of the camera's sight, and out of reach of a body knocked back.</summary>
    public float RestBehind = 20f;
}

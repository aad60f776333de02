using System.Numerics;
using Runfall.Engine.Mathx;

namespace Runfall.Game.Content;

/// <summary>
/// Every number a designer tunes on the track, in one place. The runner covers 7 m a second (see
/// <see cref="RunnerTuning.RunSpeed"/>), so 7 m between two obstacles is one second to react; level 0 keeps at least
/// 1.7 s between them, the hardest set about 1.1 s. Obstacles hang at head and shoulder height and leave the legs
/// free: leaning sideways, not stepping, is what gets the body past them.
/// </summary>
public static class TrackTuning
{
    // ----- the road -----
    public const float TrackWidth = 6f;
    public static float HalfWidth => TrackWidth / 2f;

    /// <summary>Where the first section begins (the runner starts at z = 0): about two seconds of free running.</summary>
    public const float FirstSectionZ = 12f;

    /// <summary>Free run between two sections.</summary>
    public const float GapBetweenSections = 6f;

    /// <summary>Ground behind the start line, so the camera never looks over an edge.</summary>
    public const float GroundBehindStart = 30f;

    // ----- the level sets: sections per level (level 0, level 1, level 2 and above) -----
    public const int Level0Sections = 3;
    public const int Level1Sections = 4;
    public const int Level2Sections = 6;

    // ----- obstacles -----
    /// <summary>Bottom and top of everything that hangs over the road: the legs pass under, the chest and head do not.</summary>
    public const float HangBottom = 1.1f;
    public const float HangTop = 1.85f;
    public static float HangHeight => HangTop - HangBottom;
    public static float HangMiddle => (HangTop + HangBottom) / 2f;

    /// <summary>How far past the road's middle a one-sided obstacle reaches (so standing straight always hits it).</summary>
    public const float ReachPastMiddle = 0f;

    /// <summary>Depth (z) of a bar or a block.</summary>
    public const float BarDepth = 0.5f;

    /// <summary>Width of the opening in a gate, from the road's middle outward.</summary>
    public const float GateGapWidth = 1.6f;

    /// <summary>Speed of the pistons that slide in from the side, metres per second.</summary>
    public const float PistonSpeed = 2.6f;

    /// <summary>Speed of the blocks that slide back and forth along one side, metres per second.</summary>
    public const float SliderSpeed = 3f;

    /// <summary>Seconds a door takes to open or close, and how far it slides out.</summary>
    public const float DoorMoveTime = 0.3f;
    public const float DoorSlide = 3.2f;

    /// <summary>The chaser keeps this far ahead of the runner, then stops and waits to be dodged.</summary>
    public const float ChaserLead = 7f;

    /// <summary>Length of the run-out after the last section, and where on it the finish line belongs.</summary>
    public const float RunOutLength = 24f;
    public const float FinishLineOnRunOut = RunOutLength; // at its end: past the line only the finish's own runway and sections lie

    // ----- looks -----
    public static readonly Color GroundLight = new(0.93f, 0.93f, 0.90f);
    public static readonly Color GroundDark = new(0.60f, 0.67f, 0.78f);
    public static readonly Color RunOutLight = new(0.96f, 0.90f, 0.70f);
    public static readonly Color ObstacleRed = new(0.90f, 0.20f, 0.16f);
    public static readonly Color ObstacleOrange = new(1.00f, 0.55f, 0.12f);
    public static readonly Color MovingOrange = new(1.00f, 0.42f, 0.05f);
    public static readonly Color FrameGrey = new(0.46f, 0.48f, 0.54f);
    public static readonly Color RailWhite = new(0.97f, 0.97f, 0.97f);
    public static readonly Color RailAccent = new(0.30f, 0.55f, 0.95f);

    /// <summary>The sun: pitched down and turned a little, so bars throw shade on their faces.</summary>
    public static readonly Vector3 SunAngles = new(50f, -30f, 0f);
    public const float SunIntensity = 0.85f;
    public const float FogStart = 45f;
    public const float FogEnd = 140f;
}

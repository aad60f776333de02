namespace Runfall.Game.Content;

/// <summary>
/// One level set, plain data: the levels it serves, what its track is drawn from and how busy it is, and what its
/// finish asks of the tap bar. It serves the levels from <see cref="FirstLevel"/> up to the next set's first level
/// (the last set serves every later level too).
/// </summary>
public sealed class LevelSet
{
    [Tunable(0, 10000, "The first level (from 0) this set serves; it serves every level up to the next set's first")]
    public int FirstLevel;

    /// <summary>Each section is drawn once before any comes again.</summary>
    [Tunable(0, 100, "How many sections the track lays, drawn from this set's section kinds")]
    public int SectionCount;

    /// <summary>The choices are every kind <see cref="TrackSections"/> builds.</summary>
    [Tunable("The section kinds the track is drawn from, by name", MinItems = 1, Choices = new[]
    {
        SideBarsSection.Name, GapGatesSection.Name, PistonsSection.Name, SlidersSection.Name, DoorsSection.Name, ChaserSection.Name,
        ZigzagSection.Name, HammersSection.Name, SlidingWallsSection.Name, TurningBarsSection.Name,
    })]
    public string[] Sections = System.Array.Empty<string>();

    [Tunable(1, 20, "How many hazards each section of the newer kinds (hammers, sliding walls, turning bars) lays")]
    public int HazardsPerSection = 2;

    [Tunable(0.1, 5, "How fast those hazards move, times their pace in the track's tuning (1.2 is a fifth faster)")]
    public float HazardPace = 1f;

    [Tunable(1, 200, "Taps for a full tap bar at the finish")]
    public int MaxTaps = 10;
    [Tunable(0.02, 10, "Seconds between two taps wearing off the tap bar")]
    public float DecreaseTapsTimer = 0.5f;
}

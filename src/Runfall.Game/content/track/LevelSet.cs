namespace Runfall.Game.Content;

/// <summary>
/// One level set, plain data: the levels it serves, what its track is drawn from and how busy it is, and what its
/// finish asks of the tap bar. It serves the levels from <see cref="FirstLevel"/> up to the next set's first level
/// (the last set serves every later level too).
/// </summary>
public sealed class LevelSet
{
    public int FirstLevel;

    /// <summary>How many sections the track lays, drawn from <see cref="Sections"/>, each once before any comes again.</summary>
    public int SectionCount;

    /// <summary>The section kinds drawn, by name (see <see cref="TrackSections"/>).</summary>
    public string[] Sections = System.Array.Empty<string>();

    /// <summary>How many hazards each section of the newer kinds (hammers, sliding walls, turning bars) lays.</summary>
    public int HazardsPerSection = 2;

    /// <summary>How fast those hazards move: 1 as tuned in <see cref="TrackTuning"/>, 1.2 a fifth faster.</summary>
    public float HazardPace = 1f;

    /// <summary>The finish's tap bar: taps for a full bar, and seconds between two taps wearing off.</summary>
    public int MaxTaps = 10;
    public float DecreaseTapsTimer = 0.5f;
}

/*
 * Supplies the default difficulty curve as a table, which LevelTrack.Build passes on to
 * TrackSections.Build, creating a new one when its caller gives none. There is no logic here: an
 * entry names the section kinds a track draws from, how many sections it lays, how many hazards
 * the newer kinds get and at what pace, and the finish's tap numbers. An entry stores no last
 * level, so where it ends depends on the FirstLevel of the entry after it. Fields an entry leaves
 * out take LevelSet's defaults, so changing a default there changes these levels as well.
 */
namespace Runfall.Game.Content;

/// <summary>
/// The level sets in order of their first level, plain data, one a level up to level 20 (the last serves every
/// later level). Hammers come at level 3, sliding walls at 5, turning bars at 7; then more of them a section, moving
/// faster, and fewer of the older kinds. Every set's tap bar asks for a little faster tapping than the one before:
/// the first keeps 10 taps and one wearing off every 0.5 s, the last asks for about 9 taps a second to reach "X10".
/// </summary>
public sealed class LevelSets
{
    /// <summary>
    /// Keep FirstLevel ascending from 0. It rises by one an entry, so it equals the entry's index,
    /// and level 25 falls to the entry at 20. SectionCount stays within the length of Sections, so
    /// no kind has to repeat on a track: levels 1 to 7 leave one listed kind out, level 0 and those
    /// from 8 on lay every one. A count above the length would bring repeats. Pace gives way a
    /// little where hazards are added: at level 10 they go from 2 to 3 while pace drops from 1.3 to
    /// 1.25, and at level 19 from 4 to 5 while it drops from 1.55 to 1.5.
    /// </summary>
    public List<LevelSet> Sets = new()
    {
        new()
        {
            // Sets no tap numbers, so LevelSet's 10 taps and 0.5 s apply; its hazard defaults have
            // no effect, as none of the three kinds is a newer one. Each later entry adds 0.025 s
            // to the timer: level 4 has 0.5 + 4 × 0.025 = 0.6, level 20 has 1. A longer timer
            // alone makes the bar easier, since taps wear off at 2 a second here but 1 a second at
            // the end. The rising demand comes from MaxTaps, which climbs from 10 to 40, so raise
            // the two together when adding an entry.
            FirstLevel = 0, SectionCount = 3,
            Sections = new[] { SideBarsSection.Name, GapGatesSection.Name, PistonsSection.Name },
        },
        new()
        {
            FirstLevel = 1, SectionCount = 4, MaxTaps = 12, DecreaseTapsTimer = 0.525f,
            Sections = new[] { SideBarsSection.Name, GapGatesSection.Name, PistonsSection.Name, SlidersSection.Name, ZigzagSection.Name },
        },
        new()
        {
            FirstLevel = 2, SectionCount = 5, MaxTaps = 13, DecreaseTapsTimer = 0.55f,
            Sections = new[] { ZigzagSection.Name, GapGatesSection.Name, PistonsSection.Name, SlidersSection.Name, ChaserSection.Name, SideBarsSection.Name },
        },
        new()
        {
            FirstLevel = 3, SectionCount = 5, MaxTaps = 14, DecreaseTapsTimer = 0.575f,
            Sections = new[] { HammersSection.Name, ZigzagSection.Name, GapGatesSection.Name, PistonsSection.Name, DoorsSection.Name, SideBarsSection.Name },
        },
        new()
        {
            FirstLevel = 4, SectionCount = 5, MaxTaps = 16, DecreaseTapsTimer = 0.6f,
            Sections = new[] { HammersSection.Name, ZigzagSection.Name, PistonsSection.Name, ChaserSection.Name, SlidersSection.Name, GapGatesSection.Name },
        },
        new()
        {
            FirstLevel = 5, SectionCount = 5, MaxTaps = 18, DecreaseTapsTimer = 0.625f,
            Sections = new[] { SlidingWallsSection.Name, HammersSection.Name, ZigzagSection.Name, GapGatesSection.Name, SlidersSection.Name, ChaserSection.Name },
        },
        new()
        {
            FirstLevel = 6, SectionCount = 5, HazardPace = 1.1f, MaxTaps = 19, DecreaseTapsTimer = 0.65f,
            Sections = new[] { SlidingWallsSection.Name, HammersSection.Name, ZigzagSection.Name, PistonsSection.Name, SlidersSection.Name, GapGatesSection.Name },
        },
        new()
        {
            FirstLevel = 7, SectionCount = 5, HazardPace = 1.15f, MaxTaps = 20, DecreaseTapsTimer = 0.675f,
            Sections = new[] { TurningBarsSection.Name, SlidingWallsSection.Name, HammersSection.Name, ZigzagSection.Name, SlidersSection.Name, GapGatesSection.Name },
        },
        new()
        {
            FirstLevel = 8, SectionCount = 5, HazardPace = 1.3f, MaxTaps = 22, DecreaseTapsTimer = 0.7f,
            Sections = new[] { TurningBarsSection.Name, SlidingWallsSection.Name, HammersSection.Name, ZigzagSection.Name, SlidersSection.Name },
        },
        new()
        {
            FirstLevel = 9, SectionCount = 5, HazardPace = 1.3f, MaxTaps = 24, DecreaseTapsTimer = 0.725f,
            Sections = new[] { TurningBarsSection.Name, SlidingWallsSection.Name, HammersSection.Name, SlidersSection.Name, ChaserSection.Name },
        },
        new()
        {
            FirstLevel = 10, SectionCount = 5, HazardsPerSection = 3, HazardPace = 1.25f, MaxTaps = 25, DecreaseTapsTimer = 0.75f,
            Sections = new[] { TurningBarsSection.Name, SlidingWallsSection.Name, HammersSection.Name, ZigzagSection.Name, SlidersSection.Name },
        },
        new()
        {
            FirstLevel = 11, SectionCount = 5, HazardsPerSection = 3, HazardPace = 1.3f, MaxTaps = 26, DecreaseTapsTimer = 0.775f,
            Sections = new[] { TurningBarsSection.Name, SlidingWallsSection.Name, HammersSection.Name, SlidersSection.Name, ChaserSection.Name },
        },
        new()
        {
            FirstLevel = 12, SectionCount = 5, HazardsPerSection = 3, HazardPace = 1.35f, MaxTaps = 28, DecreaseTapsTimer = 0.8f,
            Sections = new[] { TurningBarsSection.Name, SlidingWallsSection.Name, HammersSection.Name, SlidersSection.Name, ZigzagSection.Name },
        },
        new()
        {
            FirstLevel = 13, SectionCount = 5, HazardsPerSection = 3, HazardPace = 1.4f, MaxTaps = 30, DecreaseTapsTimer = 0.825f,
            Sections = new[] { TurningBarsSection.Name, SlidingWallsSection.Name, HammersSection.Name, SlidersSection.Name, PistonsSection.Name },
        },
        new()
        {
            FirstLevel = 14, SectionCount = 5, HazardsPerSection = 3, HazardPace = 1.5f, MaxTaps = 31, DecreaseTapsTimer = 0.85f,
            Sections = new[] { TurningBarsSection.Name, SlidingWallsSection.Name, HammersSection.Name, SlidersSection.Name, ChaserSection.Name },
        },
        new()
        {
            FirstLevel = 15, SectionCount = 5, HazardsPerSection = 3, HazardPace = 1.5f, MaxTaps = 32, DecreaseTapsTimer = 0.875f,
            Sections = new[] { TurningBarsSection.Name, SlidingWallsSection.Name, HammersSection.Name, SlidersSection.Name, ZigzagSection.Name },
        },
        new()
        {
            FirstLevel = 16, SectionCount = 5, HazardsPerSection = 4, HazardPace = 1.5f, MaxTaps = 34, DecreaseTapsTimer = 0.9f,
            Sections = new[] { TurningBarsSection.Name, SlidingWallsSection.Name, HammersSection.Name, SlidersSection.Name, PistonsSection.Name },
        },
        new()
        {
            FirstLevel = 17, SectionCount = 5, HazardsPerSection = 4, HazardPace = 1.5f, MaxTaps = 36, DecreaseTapsTimer = 0.925f,
            Sections = new[] { TurningBarsSection.Name, SlidingWallsSection.Name, HammersSection.Name, SlidersSection.Name, ChaserSection.Name },
        },
        new()
        {
            FirstLevel = 18, SectionCount = 5, HazardsPerSection = 4, HazardPace = 1.55f, MaxTaps = 37, DecreaseTapsTimer = 0.95f,
            Sections = new[] { TurningBarsSection.Name, SlidingWallsSection.Name, HammersSection.Name, SlidersSection.Name, ZigzagSection.Name },
        },
        new()
        {
            FirstLevel = 19, SectionCount = 5, HazardsPerSection = 5, HazardPace = 1.5f, MaxTaps = 38, DecreaseTapsTimer = 0.975f,
            Sections = new[] { TurningBarsSection.Name, SlidingWallsSection.Name, HammersSection.Name, SlidersSection.Name, ChaserSection.Name },
        },
        new()
        {
            FirstLevel = 20, SectionCount = 5, HazardsPerSection = 5, HazardPace = 1.55f, MaxTaps = 40, DecreaseTapsTimer = 1f,
            Sections = new[] { TurningBarsSection.Name, SlidingWallsSection.Name, HammersSection.Name, SlidersSection.Name, PistonsSection.Name },
        },
    };
}

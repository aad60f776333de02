namespace Runfall.Game.Content;

/// <summary>
/// The level sets in order of their first level, plain data. Each later set brings one new kind of hazard or more
/// of them, a busier track, and a tap bar that asks for faster tapping: the first keeps 10 taps and one wearing off
/// every 0.5 s, the last asks for about 9 taps a second to reach "X10".
/// </summary>
public sealed class LevelSets
{
    public List<LevelSet> Sets = new()
    {
        new() { FirstLevel = 0, SectionCount = 3, Sections = new[] { SideBarsSection.Name, GapGatesSection.Name, PistonsSection.Name } },
        new()
        {
            FirstLevel = 1, SectionCount = 4, MaxTaps = 12, DecreaseTapsTimer = 0.55f,
            Sections = new[] { SideBarsSection.Name, GapGatesSection.Name, PistonsSection.Name, SlidersSection.Name, DoorsSection.Name },
        },
        new()
        {
            FirstLevel = 2, SectionCount = 5, MaxTaps = 15, DecreaseTapsTimer = 0.6f,
            Sections = new[] { ZigzagSection.Name, GapGatesSection.Name, PistonsSection.Name, SlidersSection.Name, DoorsSection.Name, ChaserSection.Name },
        },
        new()
        {
            FirstLevel = 3, SectionCount = 5, HazardsPerSection = 2, MaxTaps = 18, DecreaseTapsTimer = 0.65f,
            Sections = new[] { HammersSection.Name, ZigzagSection.Name, GapGatesSection.Name, PistonsSection.Name, DoorsSection.Name },
        },
        new()
        {
            FirstLevel = 5, SectionCount = 5, HazardsPerSection = 2, MaxTaps = 22, DecreaseTapsTimer = 0.7f,
            Sections = new[] { SlidingWallsSection.Name, HammersSection.Name, ZigzagSection.Name, SlidersSection.Name, ChaserSection.Name },
        },
        new()
        {
            FirstLevel = 7, SectionCount = 5, HazardsPerSection = 2, MaxTaps = 26, DecreaseTapsTimer = 0.75f,
            Sections = new[] { TurningBarsSection.Name, SlidingWallsSection.Name, HammersSection.Name, PistonsSection.Name, DoorsSection.Name },
        },
        new()
        {
            FirstLevel = 9, SectionCount = 5, HazardsPerSection = 3, MaxTaps = 30, DecreaseTapsTimer = 0.8f,
            Sections = new[] { TurningBarsSection.Name, SlidingWallsSection.Name, HammersSection.Name, ZigzagSection.Name, ChaserSection.Name },
        },
        new()
        {
            FirstLevel = 12, SectionCount = 5, HazardsPerSection = 3, HazardPace = 1.15f, MaxTaps = 34, DecreaseTapsTimer = 0.85f,
            Sections = new[] { TurningBarsSection.Name, SlidingWallsSection.Name, HammersSection.Name, SlidersSection.Name, DoorsSection.Name },
        },
        new()
        {
            FirstLevel = 15, SectionCount = 5, HazardsPerSection = 4, HazardPace = 1.15f, MaxTaps = 38, DecreaseTapsTimer = 0.9f,
            Sections = new[] { TurningBarsSection.Name, SlidingWallsSection.Name, HammersSection.Name },
        },
        new()
        {
            FirstLevel = 18, SectionCount = 5, HazardsPerSection = 4, HazardPace = 1.3f, MaxTaps = 42, DecreaseTapsTimer = 1f,
            Sections = new[] { TurningBarsSection.Name, SlidingWallsSection.Name, HammersSection.Name },
        },
    };
}

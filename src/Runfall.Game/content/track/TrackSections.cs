using Runfall.Engine.Core;
using Runfall.Engine.Logging;

namespace Runfall.Game.Content;

/// <summary>
/// Turns the level sets into the spawner's section sets: one per level up to the last set's first level (the
/// spawner serves every later level with the last), each drawing from its set's section kinds.
/// </summary>
public static class TrackSections
{
    /// <summary>The set serving <paramref name="level"/>: the last whose first level is not above it (the first for levels below every set).</summary>
    public static LevelSet For(IReadOnlyList<LevelSet> sets, int level)
    {
        if (sets.Count == 0) return new LevelSet();
        var chosen = sets[0];
        for (int i = 1; i < sets.Count; i++)
            if (sets[i].FirstLevel <= level) chosen = sets[i];
        return chosen;
    }

    /// <summary>The spawner's section sets for <paramref name="sets"/>; <paramref name="counts"/> may override every set's count.</summary>
    public static List<SpawnerTemplates> Build(IReadOnlyList<LevelSet> sets, TrackLooks looks, TrackTuning t, EconomyTuning coins, Transform runner, SectionCounts counts)
    {
        var result = new List<SpawnerTemplates>();
        int last = sets.Count == 0 ? 0 : sets[^1].FirstLevel;
        LevelSet? previous = null;
        List<EntityTemplate>? templates = null;
        for (int level = 0; level <= last; level++)
        {
            var set = For(sets, level);
            // Levels of one set share its templates; each level keeps its own draw.
            if (!ReferenceEquals(set, previous)) templates = Templates(set, looks, t, coins, runner);
            previous = set;
            result.Add(new SpawnerTemplates { Count = counts.All ?? set.SectionCount, Templates = new List<EntityTemplate>(templates!), RemoveOnSelection = true });
        }
        return result;
    }

    private static List<EntityTemplate> Templates(LevelSet set, TrackLooks looks, TrackTuning t, EconomyTuning coins, Transform runner)
    {
        var templates = new List<EntityTemplate>(set.Sections.Length);
        foreach (var name in set.Sections)
        {
            var template = Section(name, set, looks, t, coins, runner);
            if (template is null) Log.Error($"Level set from level {set.FirstLevel}: no section kind \"{name}\"; it is left out");
            else templates.Add(template);
        }
        return templates;
    }

    private static EntityTemplate? Section(string name, LevelSet set, TrackLooks looks, TrackTuning t, EconomyTuning coins, Transform runner) => name switch
    {
        SideBarsSection.Name => SideBarsSection.Create(looks, t, coins),
        GapGatesSection.Name => GapGatesSection.Create(looks, t, coins),
        PistonsSection.Name => PistonsSection.Create(looks, t, coins),
        SlidersSection.Name => SlidersSection.Create(looks, t, coins),
        DoorsSection.Name => DoorsSection.Create(looks, t, coins),
        ChaserSection.Name => ChaserSection.Create(looks, t, coins, runner),
        ZigzagSection.Name => ZigzagSection.Create(looks, t, coins),
        HammersSection.Name => HammersSection.Create(looks, t, coins, set.HazardsPerSection, set.HazardPace),
        SlidingWallsSection.Name => SlidingWallsSection.Create(looks, t, coins, set.HazardsPerSection, set.HazardPace),
        TurningBarsSection.Name => TurningBarsSection.Create(looks, t, coins, set.HazardsPerSection, set.HazardPace),
        _ => null,
    };
}

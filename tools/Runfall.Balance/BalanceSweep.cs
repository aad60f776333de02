using Runfall.Game.Content;

namespace Runfall.Tools.Balance;

/// <summary>
/// One game of the sweep: a level, the built-in player's tap rate at the finish (null: idle), a seed, which built-in
/// player plays (the perfect one or the human-like one), and whether the game counts for the win rates by level
/// rather than for the landing curves.
/// </summary>
internal readonly record struct BalanceCase(int Level, float? TapRate, int Seed, bool Human = false, bool WinRate = false);

/// <summary>
/// What the balance report plays: the first level of every level set with the perfect built-in player at tap rates
/// from 0.5 to 12 a second and idle, several seeds each (the landing curves); then every level from the first to
/// <see cref="WinRateLevels"/>' last with the human-like player over many seeds and the perfect one over a few
/// (the win rates).
/// </summary>
internal sealed record BalanceSweep(IReadOnlyList<int> Levels, IReadOnlyList<float?> TapRates, IReadOnlyList<int> Seeds,
    IReadOnlyList<int> WinRateLevels, IReadOnlyList<int> HumanSeeds, IReadOnlyList<int> PerfectSeeds)
{
    /// <summary>A sweep of the landing curves only.</summary>
    public BalanceSweep(IReadOnlyList<int> levels, IReadOnlyList<float?> tapRates, IReadOnlyList<int> seeds)
        : this(levels, tapRates, seeds, Array.Empty<int>(), Array.Empty<int>(), Array.Empty<int>())
    {
    }

    /// <summary>The human-like player's taps a second at the finish (its landing does not decide a win).</summary>
    public const float HumanTapRate = 6f;

    public static readonly BalanceSweep Default = new(
        new LevelSets().Sets.Select(s => s.FirstLevel).ToArray(),
        new float?[] { null, 0.5f, 1f, 1.5f, 2f, 2.5f, 3f, 3.5f, 4f, 5f, 6f, 7f, 8f, 10f, 12f },
        new[] { 1, 2, 3, 4, 5 },
        Enumerable.Range(0, 21).ToArray(),
        Enumerable.Range(1, 200).ToArray(), // enough that one level's rate is within about 3 points of the level's own
        new[] { 1, 2, 3 });

    /// <summary>The default sweep with the first <paramref name="seeds"/> seeds only, for every player.</summary>
    public BalanceSweep WithSeeds(int seeds) =>
        this with { Seeds = Seeds.Take(seeds).ToArray(), HumanSeeds = HumanSeeds.Take(seeds).ToArray(), PerfectSeeds = PerfectSeeds.Take(seeds).ToArray() };

    public int Count => Levels.Count * TapRates.Count * Seeds.Count + WinRateLevels.Count * (HumanSeeds.Count + PerfectSeeds.Count);

    public IEnumerable<BalanceCase> Cases()
    {
        foreach (var level in Levels)
            foreach (var rate in TapRates)
                foreach (var seed in Seeds)
                    yield return new BalanceCase(level, rate, seed);
        foreach (var level in WinRateLevels)
        {
            foreach (var seed in HumanSeeds)
                yield return new BalanceCase(level, HumanTapRate, seed, Human: true, WinRate: true);
            foreach (var seed in PerfectSeeds)
                yield return new BalanceCase(level, HumanTapRate, seed, WinRate: true);
        }
    }

    /// <summary>The level set's name as the report shows it: the levels it serves (the game's sets decide, not the sweep).</summary>
    public string LevelName(int level)
    {
        var sets = GameSets;
        for (int i = 0; i < sets.Count; i++)
        {
            if (sets[i].FirstLevel != level) continue;
            if (i == sets.Count - 1) return $"level {level}+";
            int last = sets[i + 1].FirstLevel - 1;
            return last == level ? $"level {level}" : $"levels {level}–{last}";
        }
        return $"level {level}";
    }

    private static readonly IReadOnlyList<LevelSet> GameSets = new LevelSets().Sets;
}

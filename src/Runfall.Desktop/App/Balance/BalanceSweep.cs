namespace Runfall.Desktop.App.Balance;

/// <summary>One game of the sweep: a level set, the built-in player's tap rate at the finish (null: idle), a seed.</summary>
internal readonly record struct BalanceCase(int Level, float? TapRate, int Seed);

/// <summary>
/// What the balance report plays: every level set (level 0, level 1, and level 2 whose sections serve every later
/// level), the built-in player at tap rates from 0.5 to 12 a second and idle, several seeds each.
/// </summary>
internal sealed record BalanceSweep(IReadOnlyList<int> Levels, IReadOnlyList<float?> TapRates, IReadOnlyList<int> Seeds)
{
    public static readonly BalanceSweep Default = new(
        new[] { 0, 1, 2 },
        new float?[] { null, 0.5f, 1f, 1.5f, 2f, 2.5f, 3f, 3.5f, 4f, 5f, 6f, 7f, 8f, 10f, 12f },
        new[] { 1, 2, 3, 4, 5 });

    /// <summary>The default sweep with the first <paramref name="seeds"/> seeds only.</summary>
    public BalanceSweep WithSeeds(int seeds) => this with { Seeds = Seeds.Take(seeds).ToArray() };

    public int Count => Levels.Count * TapRates.Count * Seeds.Count;

    public IEnumerable<BalanceCase> Cases()
    {
        foreach (var level in Levels)
            foreach (var rate in TapRates)
                foreach (var seed in Seeds)
                    yield return new BalanceCase(level, rate, seed);
    }

    /// <summary>The level set's name as the report shows it.</summary>
    public string LevelName(int level) => level == Levels[^1] ? $"level {level}+" : $"level {level}";
}

namespace Runfall.Game.Content;

/// <summary>How many sections each level set lays: level 0, level 1, and level 2 and above.</summary>
public sealed class SectionCounts
{
    [Tunable(0, 100, "Sections of level 0")]
    public int Level0 = 3;
    [Tunable(0, 100, "Sections of level 1")]
    public int Level1 = 4;
    [Tunable(0, 100, "Sections of level 2 and every later level")]
    public int Level2 = 6;

    /// <summary>The same number of sections at every level: a longer (or shorter) track, for measuring how costs grow with it.</summary>
    public static SectionCounts Every(int count) => new() { Level0 = count, Level1 = count, Level2 = count };
}

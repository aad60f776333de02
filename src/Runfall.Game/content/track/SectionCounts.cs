namespace Runfall.Game.Content;

/// <summary>How many sections each level set lays: level 0, level 1, and level 2 and above.</summary>
public sealed class SectionCounts
{
    public int Level0 = 3;
    public int Level1 = 4;
    public int Level2 = 6;

    /// <summary>The same number of sections at every level: a longer (or shorter) track, for measuring how costs grow with it.</summary>
    public static SectionCounts Every(int count) => new() { Level0 = count, Level1 = count, Level2 = count };
}

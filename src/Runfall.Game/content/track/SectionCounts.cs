namespace Runfall.Game.Content;

/// <summary>
/// An override of the level sets' own section counts: the same number of sections at every level, a longer (or
/// shorter) track for measuring how costs grow with it. Without one each set lays its <see cref="LevelSet.SectionCount"/>.
/// </summary>
public sealed class SectionCounts
{
    /// <summary>Sections at every level; null leaves each set's own count.</summary>
    public int? All;

    public static SectionCounts Every(int count) => new() { All = count };
}

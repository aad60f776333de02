/// <summary>Two integer indices taken together, such as a cell's column and row.</summary>
public readonly record struct IndexPair(int x, int y);

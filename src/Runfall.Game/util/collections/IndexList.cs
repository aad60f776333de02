using Runfall.Engine.Core;
using Runfall.Engine.Logging;

/// <summary>
/// A list of integer pairs kept in two parallel lists: position i of <see cref="xIndexes"/> and of
/// <see cref="yIndexes"/> make pair i, so both always hold the same number of entries. It is stored as its two
/// lists (so it is walkable with foreach, but not a collection type a serialiser would flatten).
/// </summary>
[CopiedWithEntity]
public class IndexList
{
    public List<int> xIndexes = new();
    public List<int> yIndexes = new();
    public bool initialized = true;

    public int Count => xIndexes.Count;

    public void Add(IndexPair index) => Add(index.x, index.y);

    public void Add(int xIndex, int yIndex)
    {
        xIndexes.Add(xIndex);
        yIndexes.Add(yIndex);
    }

    /// <summary>The pair at <paramref name="index"/>; (0, 0) with an error line when there is none.</summary>
    public IndexPair GetIndex(int index)
    {
        if ((uint)index < (uint)Count) return new IndexPair(xIndexes[index], yIndexes[index]);
        Log.Error($"IndexList: no pair at {index} of {Count}; using (0, 0)");
        return default;
    }

    /// <summary>The first position holding (<paramref name="xIndex"/>, <paramref name="yIndex"/>), else -1.</summary>
    public int IndexOf(int xIndex, int yIndex)
    {
        for (int i = 0; i < xIndexes.Count; i++)
            if (xIndexes[i] == xIndex && yIndexes[i] == yIndex) return i;
        return -1;
    }

    public bool Contains(int xIndex, int yIndex) => IndexOf(xIndex, yIndex) != -1;

    public bool Contains(IndexPair index) => Contains(index.x, index.y);

    /// <summary>Removes the first equal pair from both lists; nothing when there is none.</summary>
    public void Remove(int xIndex, int yIndex)
    {
        int at = IndexOf(xIndex, yIndex);
        if (at < 0) return;
        xIndexes.RemoveAt(at);
        yIndexes.RemoveAt(at);
    }

    public void Clear()
    {
        xIndexes.Clear();
        yIndexes.Clear();
    }

    /// <summary>Appends every pair of <paramref name="indexList"/> in its order (a list added to itself doubles once).</summary>
    public void AddRange(IndexList indexList)
    {
        int count = indexList.Count;
        for (int i = 0; i < count; i++) Add(indexList.xIndexes[i], indexList.yIndexes[i]);
    }

    /// <summary>The pairs in order, reading the lists afresh at every step.</summary>
    public IEnumerator<IndexPair> GetEnumerator()
    {
        for (int i = 0; i < xIndexes.Count; i++) yield return new IndexPair(xIndexes[i], yIndexes[i]);
    }
}

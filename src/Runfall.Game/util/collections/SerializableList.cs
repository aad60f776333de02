using Runfall.Engine.Core;
using Runfall.Engine.Logging;

/// <summary>
/// One list in a wrapper that data can hold inside other records. Made around a given list it uses that very
/// list, so changes through either are seen by both.
/// </summary>
[CopiedWithEntity]
public class SerializableList<T>
{
    public List<T> list;

    public SerializableList() => list = new List<T>();

    public SerializableList(List<T> list) => this.list = list;

    public int Count => list.Count;

    public T this[int index]
    {
        get => list[index];
        set => list[index] = value;
    }

    public void Add(T value) => list.Add(value);

    /// <summary>Removes the first element equal to <paramref name="value"/>.</summary>
    public void Remove(T value) => list.Remove(value);

    /// <summary>Removes the element at <paramref name="index"/>; an index outside the list changes nothing (with an error line).</summary>
    public void RemoveAt(int index)
    {
        if ((uint)index < (uint)list.Count) list.RemoveAt(index);
        else Log.Error($"SerializableList: no element at {index} of {list.Count}; nothing removed");
    }

    /// <summary>Calls <paramref name="predicate"/> with each element in order; elements added meanwhile are visited too.</summary>
    public void ForEach(Action<T> predicate)
    {
        for (int i = 0; i < list.Count; i++) predicate(list[i]);
    }

    public T GetRandom() => list.GetRandom();
}

using Runfall.Engine.Core;

/// <summary>
/// One list in a wrapper, created empty. Equality and hash code are the wrapped list's: a wrapper equals itself and
/// the very list object it wraps, never another wrapper, even of equal contents.
/// </summary>
[CopiedWithEntity]
public class SerializableListBase<T>
{
    public List<T> list = new();

    public T this[int index]
    {
        get => list[index];
        set => list[index] = value;
    }

    public int Count => list.Count;

    public void Add(T value) => list.Add(value);

    public bool Remove(T value) => list.Remove(value);

    public bool Contains(T value) => list.Contains(value);

    public override bool Equals(object? obj) => ReferenceEquals(obj, this) || list.Equals(obj);

    public override int GetHashCode() => list.GetHashCode();
}

/// <summary>
/// One list in a wrapper, created empty. Equality and hash code are the wrapped list's: a wrapper equals only the
/// very list object it wraps, so not another wrapper, and not even itself (keep wrappers out of sets and lookups).
/// </summary>
[Serializable]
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

    public override bool Equals(object? obj) => list.Equals(obj);

    public override int GetHashCode() => list.GetHashCode();
}

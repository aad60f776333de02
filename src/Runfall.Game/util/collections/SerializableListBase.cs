/// <summary>
/// One list in a wrapper, created empty. A wrapper equals only the very list object it wraps (and another wrapper
/// of that list), and hashes as that list does.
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

    public override bool Equals(object? obj) => obj switch
    {
        SerializableListBase<T> other => ReferenceEquals(list, other.list),
        _ => ReferenceEquals(list, obj),
    };

    public override int GetHashCode() => list.GetHashCode();
}

using System.Collections.Concurrent;

/// <summary>
/// Numbers the bus keys (simple class names) in the order they are first seen, so a bus can find a key's
/// handlers by position instead of hashing the name for every message. Classes that share a simple name
/// share a number, as they share a key.
/// </summary>
internal static class MessageKey
{
    private static readonly ConcurrentDictionary<Type, (string Name, int Index)> ByClass = new();
    private static readonly Dictionary<string, int> ByName = new(StringComparer.Ordinal);

    public static (string Name, int Index) Of(Type messageClass) =>
        ByClass.GetOrAdd(messageClass, static c => (c.Name, IndexOf(c.Name)));

    public static int IndexOf(string name)
    {
        lock (ByName)
        {
            if (!ByName.TryGetValue(name, out int index)) ByName.Add(name, index = ByName.Count);
            return index;
        }
    }
}

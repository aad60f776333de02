using System.Collections.Concurrent;

/// <summary>
/// Numbers the bus keys (simple class names) in the order they are first seen, so a bus can find a key's
/// handlers by position instead of hashing the name for every message. Classes that share a simple name
/// share a number, as they share a key. The numbers are shared by the games of the process (they name keys, not
/// state), so two games on two threads may number a key at once: a race can only leave a number unused.
/// </summary>
internal static class MessageKey
{
    private static readonly ConcurrentDictionary<Type, (string Name, int Index)> ByClass = new();
    private static readonly ConcurrentDictionary<string, int> ByName = new(StringComparer.Ordinal);
    private static int _count;

    public static (string Name, int Index) Of(Type messageClass) =>
        ByClass.GetOrAdd(messageClass, static c => (c.Name, IndexOf(c.Name)));

    public static int IndexOf(string name) =>
        ByName.TryGetValue(name, out int index) ? index : ByName.GetOrAdd(name, static _ => Interlocked.Increment(ref _count) - 1);
}

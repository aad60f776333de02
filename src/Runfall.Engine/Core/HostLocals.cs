namespace Runfall.Engine.Core;

/// <summary>
/// Objects that the layers above the engine keep for one host: one of each type, made at its first use and gone with
/// the host, so a new host starts without any and two hosts never share one. The engine knows nothing of what they
/// hold. Used from the host's own thread only.
/// </summary>
public sealed class HostLocals
{
    private static int _types;

    private object?[] _slots = Array.Empty<object?>();

    /// <summary>This host's object of type <typeparamref name="T"/>, made now if it has none yet.</summary>
    public T Get<T>() where T : class, new()
    {
        // Read on most frames by many callers: a slot by a number fixed per type, instead of a lookup by type.
        int slot = Slot<T>.Number;
        var slots = _slots;
        if ((uint)slot < (uint)slots.Length && slots[slot] is T found) return found;
        if (slot >= slots.Length) Array.Resize(ref _slots, Math.Max(slot + 1, slots.Length * 2));
        var made = new T();
        _slots[slot] = made;
        return made;
    }

    /// <summary>The slot of each type, the same in every host, numbered in the order the types are first asked for.</summary>
    private static class Slot<T>
    {
        public static readonly int Number = Interlocked.Increment(ref _types) - 1;
    }
}

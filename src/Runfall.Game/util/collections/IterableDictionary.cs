using Runfall.Engine.Core;
using Runfall.Engine.Collections;
using Runfall.Engine.Logging;

/// <summary>
/// A data-filled dictionary that also keeps its keys in a list, <see cref="NewKeys"/>, so that it can be read by
/// position, walked in that order and sampled at random. The list is not stored with the dictionary: it is made on
/// first use from the dictionary's own (authored) order and kept in step by <see cref="Add"/>, <see cref="Remove"/>
/// and <see cref="Clear"/>; entries added through the base dictionary's by-key operations after that do not join it.
/// Equality and text form are the object's own.
/// </summary>
[CopiedWithEntity]
public class IterableDictionary<TKey, TValue> : SerializableDictionary<TKey, TValue> where TKey : notnull
{
    private List<TKey>? newKeys;

    public List<TKey> NewKeys => newKeys ??= new List<TKey>(Keys);

    /// <summary>The value of the key at <paramref name="position"/> of <see cref="NewKeys"/>.</summary>
    public TValue this[int position]
    {
        get => TryKeyAt(position, out var key) ? ValueOf(key, "position") : default!;
        set
        {
            if (TryKeyAt(position, out var key)) base[key] = value;
        }
    }

    /// <summary>Adds the entry and appends its key; a key already present changes nothing (with an error line).</summary>
    public new void Add(TKey key, TValue value)
    {
        if (ContainsKey(key))
        {
            Log.Error($"IterableDictionary: the key {key} is already present; nothing added");
            return;
        }
        NewKeys.Add(key);
        base.Add(key, value);
    }

    /// <summary>Takes the key out of <see cref="NewKeys"/> and the entry out; true when the dictionary had it.</summary>
    public new bool Remove(TKey key)
    {
        NewKeys.Remove(key);
        return base.Remove(key);
    }

    public new void Clear()
    {
        NewKeys.Clear();
        base.Clear();
    }

    /// <summary>The keys in <see cref="NewKeys"/> order.</summary>
    public new List<TKey>.Enumerator GetEnumerator() => NewKeys.GetEnumerator();

    /// <summary>The value of a uniformly chosen key.</summary>
    public TValue GetRandom() => NewKeys.Count > 0 ? ValueOf(NewKeys.GetRandom(), nameof(GetRandom)) : Empty(nameof(GetRandom));

    /// <summary>The value of the first key.</summary>
    public TValue GetFirst() => NewKeys.Count > 0 ? ValueOf(NewKeys[0], nameof(GetFirst)) : Empty(nameof(GetFirst));

    /// <summary>Takes a uniformly chosen key out, removes its entry and returns its value.</summary>
    public TValue GetRandomAndRemove()
    {
        if (NewKeys.Count == 0) return Empty(nameof(GetRandomAndRemove));
        var key = NewKeys.GetRandomAndRemove();
        var value = ValueOf(key, nameof(GetRandomAndRemove));
        base.Remove(key);
        return value;
    }

    private bool TryKeyAt(int position, out TKey key)
    {
        var keys = NewKeys;
        if ((uint)position < (uint)keys.Count)
        {
            key = keys[position];
            return true;
        }
        Log.Error($"IterableDictionary: no key at position {position} of {keys.Count}");
        key = default!;
        return false;
    }

    /// <summary>The key's value; a key whose entry went through the base dictionary gives the default.</summary>
    private TValue ValueOf(TKey key, string operation)
    {
        if (TryGetValue(key, out var value)) return value;
        Log.Error($"IterableDictionary.{operation}: the key {key} has no entry; using the default");
        return default!;
    }

    private static TValue Empty(string operation)
    {
        Log.Error($"IterableDictionary.{operation}: there are no keys; using the default");
        return default!;
    }
}

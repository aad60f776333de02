using Runfall.Engine.Core;

namespace Runfall.Engine.Collections;

/// <summary>
/// A dictionary that a designer fills as data: it keeps its entries in the order they were authored (and added),
/// so enumerating it, saving it and reading it back give the same order. The base of the game's tables.
/// </summary>
[CopiedWithEntity]
public class SerializableDictionary<TKey, TValue> : OrderedDictionary<TKey, TValue> where TKey : notnull
{
    public SerializableDictionary() { }

    public SerializableDictionary(IEqualityComparer<TKey>? comparer) : base(comparer) { }
}

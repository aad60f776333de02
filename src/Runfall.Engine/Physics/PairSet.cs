namespace Runfall.Engine.Physics;

/// <summary>Collider pairs of one step, in the order they were found (so calls come in a repeatable order).</summary>
internal sealed class PairSet(int capacity = 0)
{
    private readonly HashSet<ColliderPair> _lookup = new(capacity);

    public readonly List<ColliderPair> Items = new(capacity);

    public bool Add(ColliderPair pair)
    {
        if (!_lookup.Add(pair)) return false;
        Items.Add(pair);
        return true;
    }

    public bool Contains(ColliderPair pair) => _lookup.Contains(pair);

    public void Clear()
    {
        _lookup.Clear();
        Items.Clear();
    }
}

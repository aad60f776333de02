namespace Runfall.Engine.Core;

/// <summary>
/// Components that receive one kind of per-frame call, kept in creation order. Safe to change while it is
/// being walked: removals leave a hole that is skipped, additions wait until the walk is over (but see
/// <see cref="Rejoin"/>).
/// </summary>
internal sealed class DispatchList
{
    private readonly List<Component?> _items = new();
    private readonly List<Component> _pendingAdds = new();
    private int _walking;
    private bool _hasHoles;

    public int Count => _items.Count;

    public Component? this[int index] => _items[index];

    /// <summary>The index of the item the walk is calling.</summary>
    public int Cursor { get; set; } = -1;

    public void Add(Component component)
    {
        if (_walking > 0) { _pendingAdds.Add(component); return; }
        Insert(component);
    }

    /// <summary>
    /// Adds a component that left the list only while it had nothing to do. During a walk it goes straight to its
    /// place when that lies ahead of the walk, so it is called in this walk exactly as if it had stayed listed; a
    /// place already passed would have had its call already, so it waits for the walk's end like any addition.
    /// </summary>
    public void Rejoin(Component component)
    {
        if (_walking != 1) { Add(component); return; }
        int i = _items.Count;
        while (i > 0 && (_items[i - 1] is not { } before || before.Sequence > component.Sequence)) i--;
        if (i > Cursor) _items.Insert(i, component);
        else _pendingAdds.Add(component);
    }

    public void Remove(Component component)
    {
        // From the end: a scene is taken down from its last component back, so each is found at once.
        int index = _items.LastIndexOf(component);
        if (index >= 0)
        {
            if (_walking > 0) { _items[index] = null; _hasHoles = true; }
            else _items.RemoveAt(index);
            return;
        }
        _pendingAdds.Remove(component);
    }

    public void BeginWalk() => _walking++;

    public void EndWalk()
    {
        if (--_walking > 0) return;
        Cursor = -1;
        if (_hasHoles)
        {
            _items.RemoveAll(static c => c is null);
            _hasHoles = false;
        }
        if (_pendingAdds.Count > 0)
        {
            foreach (var c in _pendingAdds) Insert(c);
            _pendingAdds.Clear();
        }
    }

    public void Clear()
    {
        _items.Clear();
        _pendingAdds.Clear();
        _hasHoles = false;
    }

    private void Insert(Component component)
    {
        // Mostly appends; a re-enabled old component goes back to its creation-order place.
        int i = _items.Count;
        while (i > 0 && (_items[i - 1]?.Sequence ?? long.MinValue) > component.Sequence) i--;
        _items.Insert(i, component);
    }
}

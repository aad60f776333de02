namespace Runfall.Engine.Physics;

/// <summary>
/// The contact records a physics world hands over, reused from one step to the next: a step takes as many as it
/// reports, and they all come back once every call of the step has been made. Grows to the busiest step and stays.
/// </summary>
internal sealed class CollisionRecords
{
    private readonly List<Collision> _records = new();
    private int _used;

    public Collision Take(Collider other)
    {
        if (_used == _records.Count) _records.Add(new Collision(other, Array.Empty<ContactPoint>(), default));
        var record = _records[_used++];
        record.Reset(other);
        return record;
    }

    public void ReturnAll() => _used = 0;
}

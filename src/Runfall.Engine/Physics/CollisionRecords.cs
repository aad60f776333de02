namespace Runfall.Engine.Physics;

/// <summary>
/// The contact records a physics world hands over, reused from one step to the next: a step takes as many as it
/// reports, and they all come back once every call of the step has been made. Starts with <c>room</c> records and
/// grows to the busiest step if that is not enough.
/// </summary>
internal sealed class CollisionRecords
{
    private const int PointsPerContact = 4; // Jitter keeps up to four points per pair of shapes

    private readonly List<Collision> _records;
    private int _used;

    public CollisionRecords(int room)
    {
        _records = new List<Collision>(room);
        for (int i = 0; i < room; i++) _records.Add(new Collision(PointsPerContact));
    }

    public Collision Take(Collider other)
    {
        if (_used == _records.Count) _records.Add(new Collision(PointsPerContact));
        var record = _records[_used++];
        record.Reset(other);
        return record;
    }

    public void ReturnAll() => _used = 0;
}

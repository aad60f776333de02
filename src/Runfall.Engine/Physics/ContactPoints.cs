/*
 * Keeps contact points in a growable array of which only the first Count entries are live. Clear
 * and Add let a reused record refill the same array, and the indexer and enumerators read it in
 * order.
 */
using System.Collections;

namespace Runfall.Engine.Physics;

/// <summary>
/// The points of one <see cref="Collision"/>. Its storage is kept when the record is reused, and <c>foreach</c> over
/// it walks the points without allocating.
/// </summary>
public sealed class ContactPoints : IReadOnlyList<ContactPoint>
{
    private ContactPoint[] _items;

    internal ContactPoints(int capacity) => _items = capacity > 0 ? new ContactPoint[capacity] : Array.Empty<ContactPoint>();

    public int Count { get; private set; }

    /// <summary>
    /// Cast to uint, a negative index becomes huge, so one comparison rejects both ends.
    /// </summary>
    public ContactPoint this[int index] =>
        (uint)index < (uint)Count ? _items[index] : throw new ArgumentOutOfRangeException(nameof(index));

    internal void Add(ContactPoint point)
    {
        // The floor of 4 lets an empty array grow, since doubling 0 stays 0.
        if (Count == _items.Length) Array.Resize(ref _items, Math.Max(4, Count * 2));
        _items[Count++] = point;
    }

    /// <summary>
    /// Old points stay in the array past Count until Add overwrites them.
    /// </summary>
    internal void Clear() => Count = 0;

    public Enumerator GetEnumerator() => new(this);

    IEnumerator<ContactPoint> IEnumerable<ContactPoint>.GetEnumerator()
    {
        for (int i = 0; i < Count; i++) yield return _items[i];
    }

    IEnumerator IEnumerable.GetEnumerator() => ((IEnumerable<ContactPoint>)this).GetEnumerator();

    public struct Enumerator
    {
        private readonly ContactPoints _points;
        private int _index;

        internal Enumerator(ContactPoints points)
        {
            _points = points;
            // Starts before the first point, so MoveNext must run before Current is read.
            _index = -1;
        }

        public readonly ContactPoint Current => _points._items[_index];

        public bool MoveNext() => ++_index < _points.Count;
    }
}

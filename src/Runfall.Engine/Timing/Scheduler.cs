/*
 * Keeps delayed calls in a list, in the order they were scheduled, and runs the due ones when
 * RunDue is called. Schedule takes an entry from a free stack or makes one, and Cancel only flags
 * entries. RunDue then makes its calls and sweeps flagged entries back to the stack, so list
 * positions hold still while actions schedule or cancel.
 */
using Runfall.Engine.Core;
using Runfall.Engine.Logging;

namespace Runfall.Engine.Timing;

/// <summary>Calls to run after a delay of scaled time, once or repeating, owned by a component.</summary>
internal sealed class Scheduler
{
    private sealed class Entry
    {
        public Component Owner = null!;
        public Action Action = null!;
        public float Due;
        public float Interval;
        public bool Repeat;
        public bool Cancelled;
    }

    private readonly GameTime _time;
    private readonly List<Entry> _entries = new();
    private readonly Stack<Entry> _free = new();

    public Scheduler(GameTime time) => _time = time;

    public void Schedule(Component owner, Action action, float delay, float interval, bool repeat)
    {
        if (float.IsNaN(delay)) delay = 0f;
        // Written as a negation so a NaN interval is refused too.
        if (repeat && !(interval > 0f))
        {
            Log.Error($"{owner}: a repeating call needs an interval above 0; it runs once.");
            repeat = false;
        }
        var e = _free.Count > 0 ? _free.Pop() : new Entry();
        e.Owner = owner;
        e.Action = action;
        // Counts from the frame clock even inside a physics step; a negative delay counts as 0.
        e.Due = _time.FrameTime + MathF.Max(0f, delay);
        e.Interval = interval;
        e.Repeat = repeat;
        e.Cancelled = false;
        _entries.Add(e);
    }

    public void Cancel(Component owner, Action? action)
    {
        foreach (var e in _entries)
            if (e.Owner == owner && (action is null || e.Action == action)) e.Cancelled = true;
    }

    public bool IsScheduled(Component owner, Action? action)
    {
        foreach (var e in _entries)
            if (!e.Cancelled && e.Owner == owner && (action is null || e.Action == action)) return true;
        return false;
    }

    /// <summary>Runs the calls that are due by the scaled clock of this frame, oldest first.</summary>
    public void RunDue()
    {
        float now = _time.FrameTime;
        int count = _entries.Count; // calls scheduled by these calls wait for a later frame
        for (int i = 0; i < count; i++)
        {
            var e = _entries[i];
            if (e.Cancelled || e.Due > now) continue;
            if (!e.Owner.IsAlive) { e.Cancelled = true; continue; }
            // Settled before the call, so an action can cancel its own repeat, and a one-time call
            // no longer counts as scheduled while it runs. Adding to Due avoids drift: due at 1.0
            // with interval 0.5, a run at 1.2 leaves 1.5, not 1.7.
            if (e.Repeat) e.Due += e.Interval;
            else e.Cancelled = true;
            try { e.Action(); }
            catch (Exception ex) { Log.Error($"{e.Owner}: scheduled call failed: {ex}"); }
        }
        // Backwards, so a removal shifts only entries already visited.
        for (int i = _entries.Count - 1; i >= 0; i--)
        {
            var e = _entries[i];
            if (!e.Cancelled) continue;
            _entries.RemoveAt(i);
            e.Owner = null!;
            e.Action = null!;
            _free.Push(e);
        }
    }

    public void Clear() => _entries.Clear();
}

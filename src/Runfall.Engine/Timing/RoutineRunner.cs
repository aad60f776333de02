using System.Collections;
using Runfall.Engine.Core;
using Runfall.Engine.Logging;

namespace Runfall.Engine.Timing;

/// <summary>Steps the routines of one scene once a frame, after the per-frame updates.</summary>
internal sealed class RoutineRunner
{
    private readonly GameTime _time;
    private readonly List<Routine> _routines = new();

    public RoutineRunner(GameTime time) => _time = time;

    public Routine Start(Component owner, IEnumerator steps)
    {
        var r = new Routine(owner, steps);
        _routines.Add(r);
        Advance(r);
        return r;
    }

    public void Stop(Routine r) => r.IsRunning = false;

    public void StopAll(Component owner)
    {
        foreach (var r in _routines)
            if (r.Owner == owner) r.IsRunning = false;
    }

    public void RunDue()
    {
        int count = _routines.Count; // routines started during this pass take their first step at once, not again here
        for (int i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (!r.IsRunning || !IsReady(r)) continue;
            if (!r.Owner.IsAlive) { r.IsRunning = false; continue; }
            Advance(r);
        }
        _routines.RemoveAll(static r => !r.IsRunning);
    }

    public void Clear()
    {
        foreach (var r in _routines) r.IsRunning = false;
        _routines.Clear();
    }

    // A routine never resumes in the frame it yielded, so "yield return null" always means "next frame".
    private bool IsReady(Routine r) => r.YieldFrame < _time.FrameCount && r.Waiting switch
    {
        null => true,
        Wait w => w.IsOver(_time),
        Routine other => !other.IsRunning,
        _ => true,
    };

    /// <summary>Runs the routine up to its next wait (or its end).</summary>
    private void Advance(Routine r)
    {
        r.Waiting = null;
        r.YieldFrame = _time.FrameCount;
        while (r.IsRunning)
        {
            var top = r.Stack.Peek();
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception e)
            {
                Log.Error($"{r.Owner}: routine failed: {e}");
                r.IsRunning = false;
                return;
            }
            if (!more)
            {
                r.Stack.Pop();
                if (r.Stack.Count == 0) { r.IsRunning = false; return; }
                continue; // the enclosing routine goes on in the same step
            }
            switch (top.Current)
            {
                case IEnumerator nested:
                    r.Stack.Push(nested);
                    continue;
                case Wait w:
                    w.Begin(_time);
                    r.Waiting = w;
                    return;
                default:
                    r.Waiting = top.Current;
                    return;
            }
        }
    }
}

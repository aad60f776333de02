namespace Runfall.Game.Content;

/// <summary>
/// The scaled delta of every frame of a level, kept as runs of equal deltas (a steady frame rate, or a pause, is one
/// run), so that a part that rested can be given each frame it missed, exactly as it would have had it.
/// </summary>
public sealed class FrameDeltaLog
{
    // Run i covers the frames from its First up to the next run's First.
    private readonly List<(int First, float Delta)> _runs;

    /// <param name="room">Runs kept without growing: a level at a varying frame rate makes one a frame.</param>
    public FrameDeltaLog(int room) => _runs = new List<(int, float)>(room);

    /// <summary>Frames logged so far; the last one is <c>Frames − 1</c>.</summary>
    public int Frames { get; private set; }

    public void Add(float delta)
    {
        // Bit for bit: a run replays the very number each frame had.
        if (_runs.Count == 0 || BitConverter.SingleToInt32Bits(_runs[^1].Delta) != BitConverter.SingleToInt32Bits(delta))
            _runs.Add((Frames, delta));
        Frames++;
    }

    /// <summary>The delta of frame <paramref name="frame"/> (0 up to <see cref="Frames"/> − 1), found from run <paramref name="run"/> on, which it moves to that frame's run.</summary>
    public float DeltaOf(int frame, ref int run)
    {
        if (run < 0 || run >= _runs.Count || _runs[run].First > frame) run = RunOf(frame);
        while (run + 1 < _runs.Count && _runs[run + 1].First <= frame) run++;
        return _runs[run].Delta;
    }

    /// <summary>Seconds from the end of frame <paramref name="after"/> to the end of the last frame (run by run, so near enough).</summary>
    public float SecondsSince(int after)
    {
        if (after + 1 >= Frames) return 0f;
        double seconds = 0;
        for (int run = RunOf(after + 1); run < _runs.Count; run++)
        {
            int from = Math.Max(after + 1, _runs[run].First);
            int to = run + 1 < _runs.Count ? _runs[run + 1].First : Frames;
            seconds += (double)_runs[run].Delta * (to - from);
        }
        return (float)seconds;
    }

    private int RunOf(int frame)
    {
        int lo = 0, hi = _runs.Count - 1;
        while (lo < hi)
        {
            int mid = (lo + hi + 1) / 2;
            if (_runs[mid].First <= frame) lo = mid;
            else hi = mid - 1;
        }
        return lo;
    }
}

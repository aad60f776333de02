using Runfall.Engine.Core;

/// <summary>
/// A smoothstep progress from <see cref="from"/> to <see cref="to"/> over <see cref="duration"/> seconds,
/// computed from the game clock at the start of the frame whenever it is read; nothing is accumulated, so a
/// timer nobody reads costs nothing and a timer read twice in a frame gives the same value twice.
/// The run ends inside the first read that finds it at its end, and that read (and every later one, until a
/// restart) invokes the completion callback: owners stop reading or restart there.
/// </summary>
[CopiedWithEntity]
public class LerpTimer
{
    private float startTime;
    public float from;
    public float to = 1f;
    public float duration;
    private bool started;
    private bool finished;
    private Action? onFinished;
    public bool UnScaledTime;

    public LerpTimer() { }

    public LerpTimer(float duration) => this.duration = duration;

    public bool IsStarted => started;

    public bool IsFinished => finished;

    /// <summary>Seconds since the start while running; the whole duration once finished; 0 before any start.</summary>
    public float ElapsedTime
    {
        get
        {
            if (started) return Clock() - startTime;
            return finished ? duration : 0f;
        }
    }

    public float Value
    {
        get
        {
            float f = Fraction();
            if (f < 0f) f = 0f;
            else if (f > 1f) f = 1f;
            float s = f * f * (3f - 2f * f);
            float v = to * s + from * (1f - s);
            if (v < from) v = from;
            if (v > to) v = to;
            if (v == to)
            {
                started = false;
                finished = true;
                onFinished?.Invoke();
            }
            return v;
        }
    }

    public void Start()
    {
        startTime = Clock();
        started = true;
        finished = false;
    }

    public void Start(Action? onFinished)
    {
        Start();
        this.onFinished = onFinished;
    }

    public void SetOnFinished(Action? onFinished) => this.onFinished = onFinished;

    /// <summary>Takes the range and duration of another timer, not its state or callback.</summary>
    public void Copy(LerpTimer timer)
    {
        from = timer.from;
        to = timer.to;
        duration = timer.duration;
    }

    private float Fraction()
    {
        // A zero (or negative) duration has no middle: a started run is already at its end.
        if (!(duration > 0f)) return started || finished ? 1f : 0f;
        return ElapsedTime / duration;
    }

    private float Clock()
    {
        var time = GameHost.Current?.Time;
        if (time is null) return 0f;
        return UnScaledTime ? time.UnscaledTime : time.FrameTime;
    }
}

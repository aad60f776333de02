namespace Runfall.Engine.Timing;

/// <summary>
/// The clocks of a game host. Values are fixed for the whole frame; inside a physics step
/// <see cref="DeltaTime"/> is the step length and <see cref="Time"/> the physics clock.
/// </summary>
public sealed class GameTime
{
    private float _timeScale = 1f;
    private float _scaleAtFrameEnd = 1f;
    private bool _holding;

    /// <summary>Scaled seconds since the previous frame (the step length inside a physics step).</summary>
    public float DeltaTime => InPhysicsStep ? FixedDeltaTime : FrameDeltaTime;

    /// <summary>Scaled seconds of this frame, also inside a physics step.</summary>
    public float FrameDeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled clock at the start of this frame (the physics clock inside a physics step).</summary>
    public float Time => InPhysicsStep ? FixedTime : FrameTime;

    public float FrameTime { get; private set; }

    /// <summary>Unscaled clock at the start of this frame.</summary>
    public float UnscaledTime { get; private set; }

    /// <summary>The clock of the physics steps: advances by the step length with each step.</summary>
    public float FixedTime { get; private set; }

    /// <summary>The physics step a scene starts with; loading a scene puts <see cref="FixedDeltaTime"/> back to it.</summary>
    public const float DefaultFixedDeltaTime = 0.02f;

    /// <summary>Length of one physics step in scaled seconds; 0 or less runs no physics.</summary>
    public float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;

    /// <summary>Longest frame the game accepts: a longer pause (a debugger, a dragged window) counts as this long.</summary>
    public float MaximumDeltaTime { get; set; } = 0.25f;

    /// <summary>At most this many physics steps per frame; beyond that the game slows down instead of spiralling.</summary>
    public int MaxStepsPerFrame { get; set; } = 8;

    /// <summary>Global speed of scaled time; 0 pauses it. Negative and not-a-number values count as 0.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsNaN(value) || value < 0f ? 0f : value;
    }

    public int FrameCount { get; private set; }

    public bool InPhysicsStep { get; internal set; }

    internal float Accumulator { get; set; }

    internal void BeginFrame(float unscaledDelta)
    {
        if (float.IsNaN(unscaledDelta) || unscaledDelta < 0f) unscaledDelta = 0f;
        if (unscaledDelta > MaximumDeltaTime) unscaledDelta = MaximumDeltaTime;
        if (FrameCount > 0)
        {
            UnscaledTime += UnscaledDeltaTime;
            FrameTime += FrameDeltaTime;
        }
        UnscaledDeltaTime = unscaledDelta;
        FrameDeltaTime = unscaledDelta * _timeScale;
        FrameCount++;
    }

    /// <summary>
    /// Called once a frame, after the input, with whether the host holds this frame (the game is frozen). A held
    /// frame lasts 0 s on both clocks, so nothing time-driven counts on. The time scale the last frame that ran
    /// ended with is kept, and the first frame that runs again gets it back, whatever was written meanwhile (hiding
    /// and showing the game when its window is left and found again, for one), so a pause in slow motion resumes
    /// in slow motion.
    /// </summary>
    internal void HoldFrame(bool held)
    {
        if (held)
        {
            _holding = true;
            FrameDeltaTime = 0f;
            UnscaledDeltaTime = 0f;
            return;
        }
        if (!_holding) return;
        _holding = false;
        _timeScale = _scaleAtFrameEnd; // held frames note nothing, so this is the last running frame's
        FrameDeltaTime = UnscaledDeltaTime * _timeScale;
    }

    /// <summary>Called at the end of every frame the host ran (not held): notes the time scale it leaves in force.</summary>
    internal void EndFrame() => _scaleAtFrameEnd = _timeScale;

    internal void AdvanceFixed() => FixedTime += FixedDeltaTime;

    /// <summary>
    /// Back to normal speed and the default physics step, this frame included, so a freshly loaded scene never
    /// starts slowed, frozen or stepping at the rate a slow-motion effect of the scene before it left behind.
    /// </summary>
    internal void ResetTimeScale()
    {
        _holding = false;
        _timeScale = _scaleAtFrameEnd = 1f;
        FrameDeltaTime = UnscaledDeltaTime;
        FixedDeltaTime = DefaultFixedDeltaTime;
    }
}

namespace Runfall.Engine.Timing;

/// <summary>What a routine can yield. Yielding null waits one frame; yielding another routine's steps runs them first.</summary>
public abstract class Wait
{
    internal abstract void Begin(GameTime time);

    internal abstract bool IsOver(GameTime time);
}

/// <summary>Waits for seconds of scaled time (paused while the time scale is 0).</summary>
public sealed class WaitSeconds(float seconds) : Wait
{
    private float _until;

    public float Seconds { get; } = seconds;

    internal override void Begin(GameTime time) => _until = time.FrameTime + Seconds;

    internal override bool IsOver(GameTime time) => time.FrameTime >= _until;
}

/// <summary>Waits for seconds of unscaled time.</summary>
public sealed class WaitSecondsRealtime(float seconds) : Wait
{
    private float _until;

    public float Seconds { get; } = seconds;

    internal override void Begin(GameTime time) => _until = time.UnscaledTime + Seconds;

    internal override bool IsOver(GameTime time) => time.UnscaledTime >= _until;
}

/// <summary>Waits until the condition holds, checked once a frame.</summary>
public sealed class WaitUntil(Func<bool> condition) : Wait
{
    internal override void Begin(GameTime time) { }

    internal override bool IsOver(GameTime time) => condition();
}

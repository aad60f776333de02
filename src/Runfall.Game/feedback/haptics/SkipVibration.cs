using Runfall.Engine.Core;

/// <summary>
/// A pattern: a pulse every <see cref="skipCount"/> frames (every frame at 0 or 1), the first at once, for
/// <see cref="MaxTimer"/> seconds of scaled time; then back to the pool. A reused pattern starts its time from zero.
/// </summary>
public class SkipVibration : Component
{
    /// <summary>The idle patterns, kept across scene reloads.</summary>
    public static List<SkipVibration> vibrations
    {
        get => GameState.Current.skipVibrations;
        set => GameState.Current.skipVibrations = value;
    }

    public long milliseconds;
    public int skipCount;
    public float MaxTimer;
    public float timer;
    public bool activated;
    public int currentSkipCount;

    public static SkipVibration? CreateVibration(long milliseconds, float timer, int skipCount)
    {
        var vibration = VibrationPool.Take(vibrations);
        vibration?.Initialize(milliseconds, timer, skipCount);
        return vibration;
    }

    public static SkipVibration? CreateVibration() => VibrationPool.Create<SkipVibration>();

    public static void AddToPool(SkipVibration vibration) => VibrationPool.Add(vibrations, vibration);

    public void Initialize(long milliseconds, float timer, int skipCount)
    {
        this.milliseconds = milliseconds;
        MaxTimer = timer;
        this.skipCount = skipCount;
        currentSkipCount = skipCount;
        this.timer = 0f;
        activated = true;
    }

    protected override void OnUpdate()
    {
        if (!activated) return;
        timer += Time.DeltaTime;
        if (timer >= MaxTimer)
        {
            // The frame in which the time runs out still pulses if its turn has come.
            activated = false;
            AddToPool(this);
        }
        if (currentSkipCount >= skipCount)
        {
            Vibrator.Vibrate(milliseconds);
            currentSkipCount = 0;
        }
        currentSkipCount++;
    }
}

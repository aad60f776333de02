using System.Collections;
using Runfall.Engine.Core;
using Runfall.Engine.Timing;

/// <summary>A pattern: a pulse repeated a number of times, each followed by a wait of scaled time; then back to the pool.</summary>
public class DelayedVibration : Component
{
    /// <summary>The idle patterns, kept across scene reloads.</summary>
    public static List<DelayedVibration> vibrations
    {
        get => GameState.Current.delayedVibrations;
        set => GameState.Current.delayedVibrations = value;
    }

    /// <summary>A pooled pattern (or a new one) playing <paramref name="numberOfTimes"/> pulses <paramref name="delay"/> seconds apart.</summary>
    public static DelayedVibration? CreateVibration(long milliseconds, int numberOfTimes, float delay)
    {
        var vibration = VibrationPool.Take(vibrations);
        vibration?.Initialize(milliseconds, numberOfTimes, delay);
        return vibration;
    }

    public static DelayedVibration? CreateVibration() => VibrationPool.Create<DelayedVibration>();

    public static void AddToPool(DelayedVibration vibration) => VibrationPool.Add(vibrations, vibration);

    public void Initialize(long milliseconds, int numberOfTimes, float delay)
    {
        StopAllRoutines();
        StartRoutine(Repeat(milliseconds, numberOfTimes, delay));
    }

    private IEnumerator Repeat(long milliseconds, int numberOfTimes, float delay)
    {
        for (int counter = 0; counter < numberOfTimes; counter++)
        {
            Vibrator.Vibrate(milliseconds);
            yield return new WaitSeconds(delay);
        }
        AddToPool(this);
    }
}

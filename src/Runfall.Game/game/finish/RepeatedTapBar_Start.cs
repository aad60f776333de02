namespace KelpLib.GameTemplate;

/// <summary>Opens the tap bar: what counts as full, whether taps wear off, and whom to tell about taps and the result.</summary>
public class RepeatedTapBar_Start : Message
{
    public int MaxTaps = 10;
    public Action? OnTap;

    /// <summary>Called when the bar closes, with its fill 0..1.</summary>
    public Action<float>? OnDone;

    public bool ShouldDecreaseTaps;

    /// <summary>Seconds between two taps wearing off while any are counted.</summary>
    public float DecreaseTapsTimer = 0.5f;
}

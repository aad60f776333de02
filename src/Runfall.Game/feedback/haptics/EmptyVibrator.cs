/// <summary>No haptics: every pulse does nothing.</summary>
public class EmptyVibrator : IVibrate
{
    public void Vibrate(long milliseconds) { }
}

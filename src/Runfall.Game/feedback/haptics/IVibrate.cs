/// <summary>A device's haptic pulse of about a given number of milliseconds (some devices ignore the length).</summary>
public interface IVibrate
{
    void Vibrate(long milliseconds);
}

/// <summary>A device's haptic pulse of about <paramref name="milliseconds"/> (some devices ignore the length).</summary>
public interface IVibrate
{
    void Vibrate(long milliseconds);
}

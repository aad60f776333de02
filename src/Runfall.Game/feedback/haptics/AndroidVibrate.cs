/// <summary>
/// The Android vibration for a length. The platform layer connects <see cref="Plugin"/>; where there is no such
/// plug-in (any other platform) a pulse does nothing.
/// </summary>
public class AndroidVibrate : IVibrate
{
    /// <summary>The plug-in call: vibrate for the given milliseconds.</summary>
    public static Action<long>? Plugin
    {
        get => GameState.Current.androidPlugin;
        set => GameState.Current.androidPlugin = value;
    }

    public void Vibrate(long milliseconds) => Plugin?.Invoke(milliseconds);
}

/// <summary>
/// The iOS haptic feedback: always its heavy impact (feedback type 3, after selection change 0, light impact 1 and
/// medium impact 2); the length is ignored. Without the plug-in connected a pulse does nothing.
/// </summary>
public class IOSVibrate : IVibrate
{
    public const int HeavyImpact = 3;

    /// <summary>The plug-in call: trigger the feedback of the given type.</summary>
    public static Action<int>? Plugin
    {
        get => GameState.Current.iosPlugin;
        set => GameState.Current.iosPlugin = value;
    }

    public void Vibrate(long milliseconds) => Plugin?.Invoke(HeavyImpact);
}

/// <summary>
/// Where the reporters reach the outside services. The shell sets them at start-up; left alone, both are
/// local services that only write info log lines.
/// </summary>
public static class AnalyticsServices
{
    public static IAnalyticsService Progression
    {
        get => GameState.Current.progression;
        set => GameState.Current.progression = value;
    }

    public static ISocialService Social
    {
        get => GameState.Current.social;
        set => GameState.Current.social = value;
    }
}

/// <summary>The desktop's stand-in for the analytics service: progression events go to a local event file.</summary>
public sealed class LocalAnalyticsService : IAnalyticsService
{
    private readonly AnalyticsEventFile _file;

    /// <summary>A service with an event file of its own at <paramref name="path"/> (none when null: the log only).</summary>
    public LocalAnalyticsService(string? path) => _file = new AnalyticsEventFile(path);

    private LocalAnalyticsService(AnalyticsEventFile file) => _file = file;

    /// <summary>A service writing to <paramref name="file"/>, which it may share with the social stand-in.</summary>
    public static LocalAnalyticsService Writing(AnalyticsEventFile file) => new(file);

    /// <summary>Waits until the events sent so far are in the event file.</summary>
    public void Flush() => _file.Flush();

    public void Initialize() => _file.Write(AnalyticsEvent.Now("analytics", "initialize"));

    public void NewProgressionEvent(ProgressionStatus status, string progression) =>
        _file.Write(AnalyticsEvent.Now("analytics", "progression") with
        {
            Status = StatusName(status),
            StatusCode = (int)status,
            Progression = progression,
        });

    /// <summary>
    /// A value outside the named ones becomes its lowercased text, so a status cast from 7 is
    /// written as "7".
    /// </summary>
    private static string StatusName(ProgressionStatus status) => status switch
    {
        ProgressionStatus.Start => "start",
        ProgressionStatus.Complete => "complete",
        ProgressionStatus.Fail => "fail",
        _ => status.ToString().ToLowerInvariant(),
    };
}

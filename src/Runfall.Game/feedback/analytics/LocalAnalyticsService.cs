/// <summary>The desktop's stand-in for the analytics service: progression events go to a local event file.</summary>
public sealed class LocalAnalyticsService : IAnalyticsService
{
    private readonly AnalyticsEventFile _file;

    public LocalAnalyticsService(string? path) => _file = new AnalyticsEventFile(path);

    public void Initialize() => _file.Write("analytics", "initialize");

    public void NewProgressionEvent(ProgressionStatus status, string progression) =>
        _file.Write("analytics", "progression", new Dictionary<string, object>
        {
            ["status"] = status.ToString().ToLowerInvariant(),
            ["statusCode"] = (int)status,
            ["progression"] = progression,
        });
}

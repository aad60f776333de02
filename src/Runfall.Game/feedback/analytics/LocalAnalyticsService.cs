/// <summary>The desktop's stand-in for the analytics service: progression events go to a local event file.</summary>
public sealed class LocalAnalyticsService : IAnalyticsService
{
    private readonly AnalyticsEventFile _file;

    /// <summary>
    /// A null path leaves the events in the log only.
    /// </summary>
    public LocalAnalyticsService(string? path) => _file = new AnalyticsEventFile(path);

    public void Initialize() => _file.Write("analytics", "initialize");

    public void NewProgressionEvent(ProgressionStatus status, string progression)
    {
        // Begin leaves the JSON object open in the writer it returns, so the fields must go in
        // before End closes the object and appends the line.
        var fields = _file.Begin("analytics", "progression");
        fields.WriteString("status", StatusName(status));
        fields.WriteNumber("statusCode", (int)status);
        fields.WriteString("progression", progression);
        _file.End();
    }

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

using System.Text.Json;
using Runfall.Engine.Core;
using Runfall.Engine.Files;
using Runfall.Engine.Logging;

/// <summary>
/// Appends events as JSON lines (one object a line) and echoes each as an info log line. Lines carry the
/// game's own clock and frame, not the wall clock, so runs stay repeatable. Each event is one write of one
/// whole line at the end of the file, so games writing to one file at once lose nothing. A file that cannot
/// be written costs one error line a run (however many services share it) and the events still reach the log.
/// </summary>
public sealed class AnalyticsEventFile
{
    // Process-wide: the analytics and the social stand-in share one file and should not both report it.
    internal static readonly HashSet<string> FailedPaths = new();

    private readonly string? _path;

    public AnalyticsEventFile(string? path) => _path = path;

    public string? Path => _path;

    public void Write(string service, string name, IReadOnlyDictionary<string, object>? fields = null)
    {
        var record = new Dictionary<string, object>
        {
            ["service"] = service,
            ["event"] = name,
        };
        var host = GameHost.Current;
        if (host is not null)
        {
            record["frame"] = host.Time.FrameCount;
            record["time"] = Math.Round(host.Time.UnscaledTime, 3);
        }
        if (fields is not null)
            foreach (var (k, v) in fields) record[k] = v;
        string line = JsonSerializer.Serialize(record);
        Log.Info($"Analytics: {line}");
        if (_path is null || FailedPaths.Contains(_path)) return;
        try
        {
            var dir = System.IO.Path.GetDirectoryName(_path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            if (!RegularFile.Append(_path, line + "\n", out var type)) Fail($"it is {FileTypes.Describe(type)}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Fail(e.Message);
        }
    }

    private void Fail(string why)
    {
        if (FailedPaths.Add(_path!)) Log.Error($"Analytics: could not write {_path} ({why}); events go to the log only.");
    }
}

using System.Text.Json;
using Runfall.Engine.Core;
using Runfall.Engine.Logging;

/// <summary>
/// Appends events as JSON lines (one object a line) and echoes each as an info log line. Lines carry the
/// game's own clock and frame, not the wall clock, so runs stay repeatable. A file that cannot be written
/// costs one error line and the events still reach the log.
/// </summary>
public sealed class AnalyticsEventFile
{
    private readonly string? _path;
    private bool _failed;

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
        if (_path is null || _failed) return;
        try
        {
            var dir = System.IO.Path.GetDirectoryName(_path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            File.AppendAllText(_path, line + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _failed = true;
            Log.Error($"Analytics: could not write {_path} ({e.Message}); events go to the log only.");
        }
    }
}

using System.Buffers;
using System.Text;
using System.Text.Json;
using Runfall.Engine.Core;
using Runfall.Engine.Files;
using Runfall.Engine.Logging;

/// <summary>
/// Appends events as JSON lines (one object a line) and echoes each as an info log line. Lines carry the
/// game's own clock and frame, not the wall clock, so runs stay repeatable. Each event is one write of one
/// whole line at the end of the file, so games writing to one file at once lose nothing. A file that cannot
/// be written costs one error line a run (however many services share it) and the events still reach the log.
/// A line is made in buffers kept from one event to the next (the level's end sends several while it plays on),
/// and its log text only when the log is heard.
/// </summary>
public sealed class AnalyticsEventFile
{
    private readonly string? _path;
    private readonly string? _folder;
    private readonly ArrayBufferWriter<byte> _line = new(256);
    private readonly Utf8JsonWriter _writer;

    public AnalyticsEventFile(string? path)
    {
        _path = path;
        _folder = path is null ? null : System.IO.Path.GetDirectoryName(path);
        _writer = new Utf8JsonWriter(_line);
    }

    public string? Path => _path;

    /// <summary>Writes an event of <paramref name="service"/> named <paramref name="name"/> with no fields of its own.</summary>
    public void Write(string service, string name)
    {
        Begin(service, name);
        End();
    }

    /// <summary>
    /// Starts an event: its service, its name, the game's frame and time. The caller adds its own fields to the
    /// writer returned, then calls <see cref="End"/>.
    /// </summary>
    public Utf8JsonWriter Begin(string service, string name)
    {
        _line.ResetWrittenCount();
        _writer.Reset(_line);
        _writer.WriteStartObject();
        _writer.WriteString("service", service);
        _writer.WriteString("event", name);
        var host = GameHost.Current;
        if (host is not null)
        {
            _writer.WriteNumber("frame", host.Time.FrameCount);
            _writer.WriteNumber("time", Math.Round(host.Time.UnscaledTime, 3));
        }
        return _writer;
    }

    /// <summary>Ends the event begun last and writes its line.</summary>
    public void End()
    {
        _writer.WriteEndObject();
        _writer.Flush();
        if (Log.Heard) Log.Info("Analytics: " + Encoding.UTF8.GetString(_line.WrittenSpan));
        // Kept by the game, not the file: the analytics and the social stand-in share one file and should not both report it.
        if (_path is null || GameState.Current.failedEventPaths.Contains(_path)) return;
        _line.GetSpan(1)[0] = (byte)'\n';
        _line.Advance(1);
        try
        {
            if (!string.IsNullOrEmpty(_folder) && !Directory.Exists(_folder)) Directory.CreateDirectory(_folder);
            if (!RegularFile.Append(_path, _line.WrittenSpan, out var type)) Fail($"it is {FileTypes.Describe(type)}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Fail(e.Message);
        }
    }

    private void Fail(string why)
    {
        if (GameState.Current.failedEventPaths.Add(_path!)) Log.Error($"Analytics: could not write {_path} ({why}); events go to the log only.");
    }
}

using System.Buffers;
using System.Text;
using System.Text.Json;
using Runfall.Engine.Files;
using Runfall.Engine.Logging;

/// <summary>
/// Appends events as JSON lines (one record a line, written by the serializer) and echoes each as an info log line.
/// One game writes a folder's event file: the first takes a lock beside it (held until <see cref="Dispose"/> or the
/// process ends), and another game in the same folder sends its events to the log only. The file stays small and
/// whole: past 1 MB it becomes <c>analytics.1.jsonl</c> (one older file kept) and a new one starts; a line is written
/// whole or not at all (what a short write left is cut off again); on a full disk events are dropped and the game
/// plays on. Each kind of failure costs one error line a run; the events still reach the log.
/// </summary>
public sealed class AnalyticsEventFile : IDisposable
{
    /// <summary>The size past which the file is set aside as the older one and a new one starts.</summary>
    public const long RotateAt = 1024 * 1024;

    private readonly string? _path;
    private readonly string? _older;
    private readonly FileLock? _lock;
    private readonly ArrayBufferWriter<byte> _line = new(256);
    private readonly Utf8JsonWriter _writer;
    private readonly HashSet<FileErrorKind> _reported = new();
    private bool _refused; // the name cannot take events this run (not a file, held by another game)

    public AnalyticsEventFile(string? path)
    {
        _writer = new Utf8JsonWriter(_line);
        if (path is null) return;
        _path = System.IO.Path.GetFullPath(path);
        _older = System.IO.Path.ChangeExtension(_path, null) + ".1" + System.IO.Path.GetExtension(_path);
        _lock = FileLock.TryTake(_path + ".lock", out bool heldElsewhere, out string? why);
        if (_lock is null)
            Refuse(heldElsewhere ? "another game in this folder writes it" : why!);
    }

    public string? Path => _path;

    /// <summary>The older file a full one becomes.</summary>
    public string? OlderPath => _older;

    /// <summary>Writes one event as one line.</summary>
    public void Write(AnalyticsEvent record)
    {
        _line.ResetWrittenCount();
        _writer.Reset(_line);
        JsonSerializer.Serialize(_writer, record, AnalyticsJson.Default.AnalyticsEvent);
        _writer.Flush();
        if (Log.Heard) Log.Info("Analytics: " + Encoding.UTF8.GetString(_line.WrittenSpan));
        if (_path is null || _refused) return;
        _line.GetSpan(1)[0] = (byte)'\n';
        _line.Advance(1);
        Append(_line.WrittenSpan);
    }

    public void Dispose() => _lock?.Dispose();

    private void Append(ReadOnlySpan<byte> line)
    {
        try
        {
            var type = FileTypes.Of(_path!);
            if (type is not (FileType.Regular or FileType.Missing))
            {
                Refuse($"it is {FileTypes.Describe(type)}");
                return;
            }
            var folder = System.IO.Path.GetDirectoryName(_path);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            if (type == FileType.Regular && new FileInfo(_path!).Length + line.Length > RotateAt) Rotate();
            using var stream = new FileStream(_path!, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete, bufferSize: 0);
            long end = stream.Seek(0, SeekOrigin.End);
            try
            {
                stream.Write(line);
            }
            catch (IOException)
            {
                stream.SetLength(end); // no part of a line that could not be written whole
                throw;
            }
            _reported.Clear();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            var kind = FileErrors.KindOf(e);
            if (_reported.Add(kind))
                Log.Error($"Analytics: could not write {_path} ({e.Message}); events are dropped while it fails and the game plays on.");
        }
    }

    /// <summary>The full file becomes the older one (replacing the one before) and the next line starts a new file.</summary>
    private void Rotate() => File.Move(_path!, _older!, overwrite: true);

    private void Refuse(string why)
    {
        _refused = true;
        Log.Error($"Analytics: could not write {_path} ({why}); events go to the log only.");
    }
}

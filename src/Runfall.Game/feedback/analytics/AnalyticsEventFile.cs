using System.Buffers;
using System.Text;
using System.Text.Json;
using Runfall.Engine.Files;
using Runfall.Engine.Logging;

/// <summary>
/// Appends events as JSON lines (one record a line, written by the serializer) and echoes each as an info log line.
/// The line is made on the game's thread; the file is written off it, in order, by a pool thread (<see cref="Flush"/>
/// waits for it), so no file write runs in a frame. One game writes a folder's event file: the first takes a lock
/// beside it (held until <see cref="Dispose"/> or the process ends), and another game in the same folder sends its
/// events to the log only. The file stays small and whole: past 1 MB it becomes <c>analytics.1.jsonl</c> (one older
/// file kept) and a new one starts; a line is written whole or not at all (what a short write left is cut off again);
/// on a full disk events are dropped and the game plays on. Each kind of failure costs one error line while it lasts;
/// the events still reach the log.
/// </summary>
public sealed class AnalyticsEventFile : IThreadPoolWorkItem, IDisposable
{
    /// <summary>The size past which the file is set aside as the older one and a new one starts.</summary>
    public const long RotateAt = 1024 * 1024;

    private const int BurstRoom = 16 * 1024;

    private readonly string? _path;
    private readonly string? _older;
    private readonly FileLock? _lock;
    private readonly ArrayBufferWriter<byte> _line = new(256);
    private readonly Utf8JsonWriter _writer;
    private readonly object _gate = new();
    private readonly HashSet<FileErrorKind> _reported = new();
    private readonly HashSet<int> _threads = new();
    // Lines waiting and lines being written: room for a burst of events (a level's end sends several) without growing.
    private ArrayBufferWriter<byte> _pending = new(BurstRoom), _writing = new(BurstRoom);
    private bool _draining;
    private ExecutionContext? _context;
    private volatile bool _refused; // the name cannot take events this run (not a file, held by another game)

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

    /// <summary>Test hook: the managed threads that wrote the file.</summary>
    internal IReadOnlyCollection<int> WritingThreads
    {
        get { lock (_threads) return _threads.ToArray(); }
    }

    /// <summary>Writes one event as one line (the file shortly after).</summary>
    public void Write(AnalyticsEvent record)
    {
        _line.ResetWrittenCount();
        _writer.Reset(_line);
        // The source generator's own code for the record: the general entry point would box the value.
        var serialize = AnalyticsJson.Default.AnalyticsEvent.SerializeHandler;
        if (serialize is not null) serialize(_writer, record);
        else JsonSerializer.Serialize(_writer, record, AnalyticsJson.Default.AnalyticsEvent);
        _writer.Flush();
        if (Log.Heard) Log.Info("Analytics: " + Encoding.UTF8.GetString(_line.WrittenSpan));
        if (_path is null || _refused) return;
        lock (_gate)
        {
            _pending.Write(_line.WrittenSpan);
            _pending.Write("\n"u8);
            if (_draining) return;
            _draining = true;
        }
        // In the writer's context (taken, not copied), so a log listener of the code that sends the event hears what the
        // writing says; queued as this object itself, so an event makes no garbage.
        _context = ExecutionContext.Capture();
        ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
    }

    /// <summary>Waits until every event written so far is in the file (or has been dropped).</summary>
    public void Flush()
    {
        lock (_gate)
        {
            while (_draining) Monitor.Wait(_gate);
        }
    }

    /// <summary>Writes what is left and lets go of the file.</summary>
    public void Dispose()
    {
        Flush();
        _lock?.Dispose();
    }

    void IThreadPoolWorkItem.Execute()
    {
        var context = _context;
        if (context is null) Drain();
        else ExecutionContext.Run(context, DrainIn, this);
    }

    private static readonly ContextCallback DrainIn = static file => ((AnalyticsEventFile)file!).Drain();

    /// <summary>On a pool thread: writes the waiting lines, in order, until none are left.</summary>
    private void Drain()
    {
        lock (_threads) _threads.Add(Environment.CurrentManagedThreadId);
        while (true)
        {
            lock (_gate)
            {
                if (_pending.WrittenCount == 0)
                {
                    _draining = false;
                    Monitor.PulseAll(_gate);
                    return;
                }
                (_pending, _writing) = (_writing, _pending);
            }
            if (!_refused) AppendAll(_writing.WrittenSpan);
            _writing.ResetWrittenCount();
        }
    }

    private void AppendAll(ReadOnlySpan<byte> lines)
    {
        FileStream? stream = null;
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
            long end = 0;
            while (lines.Length > 0)
            {
                int length = lines.IndexOf((byte)'\n') + 1;
                var line = lines[..length];
                lines = lines[length..];
                stream ??= Open(out end);
                if (end > 0 && end + line.Length > RotateAt)
                {
                    stream.Dispose();
                    File.Move(_path!, _older!, overwrite: true); // the full file becomes the older one, replacing the one before
                    stream = Open(out end);
                }
                try
                {
                    stream.Position = end;
                    stream.Write(line);
                    end += line.Length;
                }
                catch (IOException)
                {
                    stream.SetLength(end); // no part of a line that could not be written whole
                    throw;
                }
            }
            _reported.Clear();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (_reported.Add(FileErrors.KindOf(e)))
                Log.Error($"Analytics: could not write {_path} ({e.Message}); events are dropped while it fails and the game plays on.");
        }
        finally
        {
            stream?.Dispose();
        }
    }

    private FileStream Open(out long end)
    {
        var stream = new FileStream(_path!, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete, bufferSize: 0);
        end = stream.Length;
        return stream;
    }

    private void Refuse(string why)
    {
        _refused = true;
        Log.Error($"Analytics: could not write {_path} ({why}); events go to the log only.");
    }
}

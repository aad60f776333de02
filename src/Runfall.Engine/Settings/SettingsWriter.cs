using System.Buffers;
using System.Text.Json;
using Runfall.Engine.Files;
using Runfall.Engine.Logging;

namespace Runfall.Engine.Settings;

/// <summary>
/// Saves the settings off the game thread. A change marks the store dirty; this writer's own thread saves the latest
/// state <see cref="Delay"/> later, every change made in between in the same save: the whole document into a
/// temporary file beside the settings file, on disk (fsync), then renamed over it, so the file is always a whole
/// document. <see cref="SaveNow"/> lets the game wait for a save at the moments that matter (a level's end, a pause,
/// quitting). A failed save is retried at the next change, at the next wait, or <see cref="Retry"/> later, and its
/// kind (a full disk, a read-only disk, permissions) is logged once and shown through <see cref="Problem"/> until a
/// save succeeds.
/// </summary>
internal sealed class SettingsWriter
{
    public const int Delay = 200, Retry = 2000, WaitLimit = 5000; // milliseconds

    private readonly SettingsData _live, _snapshot = new();
    private readonly string _shown, _file, _temp;
    private readonly UnixFileMode? _mode;
    private readonly Thread _thread;
    private readonly ArrayBufferWriter<byte> _document = new(4096);
    private readonly Utf8JsonWriter _json;
    private readonly HashSet<FileErrorKind> _reported = new();
    private readonly HashSet<int> _threads = new();
    private long _changes, _saved, _lastAttempt, _dueAt;
    private int _attempts;
    private bool _dirty, _urgent, _closing, _waitReported;
    private volatile string? _problem;

    /// <param name="live">The store's tables; read only with <see cref="Gate"/> held, as the store changes them.</param>
    /// <param name="shown">The path as the player gave it, for the log.</param>
    /// <param name="file">The file saved to (a link's final target).</param>
    public SettingsWriter(SettingsData live, string shown, string file)
    {
        _live = live;
        _shown = shown;
        _file = file;
        _temp = file + ".tmp";
        _json = new Utf8JsonWriter(_document, new JsonWriterOptions { Indented = true });
        // A save keeps the permissions the player gave the file.
        if (!OperatingSystem.IsWindows() && File.Exists(file)) _mode = File.GetUnixFileMode(file);
        _thread = new Thread(Run) { IsBackground = true, Name = "settings writer" };
        _thread.Start();
    }

    /// <summary>Held while the store changes its tables and while this writer copies them.</summary>
    public object Gate { get; } = new();

    /// <summary>Why the last save failed, for the player ("the disk is full"); null while saves succeed.</summary>
    public string? Problem => _problem;

    /// <summary>Test hook: the managed threads that made saves, and how many saves were tried.</summary>
    internal IReadOnlyCollection<int> WritingThreads
    {
        get { lock (_threads) return _threads.ToArray(); }
    }

    internal int Saves { get; private set; }

    /// <summary>Whether every change so far is on disk.</summary>
    public bool AllSaved
    {
        get { lock (Gate) return _saved == _changes; }
    }

    /// <summary>A change was made; call with <see cref="Gate"/> held.</summary>
    public void Changed()
    {
        _changes++;
        if (_dirty) return;
        _dirty = true;
        _dueAt = Environment.TickCount64 + Delay;
        Monitor.Pulse(Gate);
    }

    /// <summary>
    /// Saves every change made so far at once and waits for it (at most <see cref="WaitLimit"/>); true when they are on
    /// disk. The save itself still runs on the writer's thread.
    /// </summary>
    public bool SaveNow()
    {
        lock (Gate)
        {
            if (_saved == _changes) return true;
            if (!_thread.IsAlive) return false; // closed: a change made after it stays in memory
            long target = _changes;
            int attempts = _attempts;
            _urgent = true;
            Monitor.PulseAll(Gate);
            long deadline = Environment.TickCount64 + WaitLimit;
            // Done when a save holding every change so far has succeeded, or has been tried and failed.
            while (_saved < target && !(_attempts > attempts && _lastAttempt >= target))
            {
                long left = deadline - Environment.TickCount64;
                if (!_thread.IsAlive) return false;
                if (left <= 0 || !Monitor.Wait(Gate, (int)left))
                {
                    if (!_waitReported) Log.Error($"Settings file {_shown}: the save takes longer than {WaitLimit / 1000} s; the game goes on while it finishes.");
                    _waitReported = true;
                    return false;
                }
            }
            return _saved >= target;
        }
    }

    /// <summary>Saves what is left, stops the thread; true when every change is on disk.</summary>
    public bool Close()
    {
        SaveNow();
        lock (Gate)
        {
            _closing = true;
            Monitor.PulseAll(Gate);
        }
        _thread.Join(WaitLimit);
        return AllSaved;
    }

    private void Run()
    {
        while (true)
        {
            long attempt;
            lock (Gate)
            {
                while (true)
                {
                    if (!_dirty)
                    {
                        if (_closing) return;
                        Monitor.Wait(Gate);
                        continue;
                    }
                    long wait = _dueAt - Environment.TickCount64;
                    if (_urgent || _closing || wait <= 0) break;
                    Monitor.Wait(Gate, (int)wait);
                }
                _snapshot.CopyFrom(_live);
                attempt = _changes;
                _dirty = false;
                _urgent = false;
            }
            bool saved = Save();
            lock (Gate)
            {
                _attempts++;
                _lastAttempt = attempt;
                if (saved) _saved = Math.Max(_saved, attempt);
                else if (!_dirty)
                {
                    _dirty = true;
                    _dueAt = Environment.TickCount64 + Retry;
                }
                Monitor.PulseAll(Gate);
                if (!saved && _closing) return; // the last try at quitting failed; the caller says so
            }
        }
    }

    /// <summary>Writes the snapshot; on this writer's thread only.</summary>
    private bool Save()
    {
        lock (_threads) _threads.Add(Environment.CurrentManagedThreadId);
        Saves++;
        try
        {
            _document.ResetWrittenCount();
            _json.Reset(_document);
            JsonSerializer.Serialize(_json, _snapshot, SettingsJson.Default.SettingsData);
            _json.Flush();
            Write(_document.WrittenSpan);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            var kind = FileErrors.KindOf(e);
            if (_reported.Add(kind))
                Log.Error($"Settings file {_shown} could not be saved ({e.Message}); progress is kept in memory and saved again at the next change.");
            _problem = FileErrors.Describe(kind);
            return false;
        }
        if (_problem is not null)
        {
            Log.Notice($"Settings file {_shown} is saved again.");
            _problem = null;
            _reported.Clear();
        }
        return true;
    }

    private void Write(ReadOnlySpan<byte> document)
    {
        var folder = Path.GetDirectoryName(_file);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        File.Delete(_temp); // a name, never a file behind a link planted there
        try
        {
            var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None, BufferSize = 0 };
            using (var stream = new FileStream(_temp, options))
            {
                if (_mode is UnixFileMode mode && !OperatingSystem.IsWindows()) File.SetUnixFileMode(stream.SafeFileHandle, mode);
                stream.Write(document);
                stream.Flush(flushToDisk: true);
            }
            // One rename, never a copy (which .NET's move falls back to across mounts): the file is the old or the new.
            if (File.Exists(_file)) File.Replace(_temp, _file, destinationBackupFileName: null);
            else File.Move(_temp, _file);
        }
        catch
        {
            try { File.Delete(_temp); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            throw;
        }
    }
}

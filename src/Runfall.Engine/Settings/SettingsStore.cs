using Runfall.Engine.Files;
using Runfall.Engine.Logging;

namespace Runfall.Engine.Settings;

/// <summary>
/// Persistent integers and strings by key. While the game runs the store in memory is the truth: every read goes to
/// it and every change is made in it at once. The file is read once, when the store is made, and is what the store
/// saves: a background writer (<see cref="SettingsWriter"/>) writes the latest state shortly after a change, and
/// <see cref="SaveNow"/> waits for it. A change another program makes to the file meanwhile is not read and never
/// resets progress.
/// One game per settings file: the store holds an OS lock on a lock file beside it for its whole life, and a second
/// store on the same file is refused with <see cref="SettingsInUseException"/>. A symbolic link is followed (the file
/// it names is saved, the link stays). A corrupt file is kept whole beside it and the store starts empty; an
/// unreadable or read-only file, or a name that is not a regular file, is left alone: the store plays in memory and
/// <see cref="Problem"/> says why progress is not saved. Members of the file beyond the game's two tables are written
/// back as they were read.
/// </summary>
public sealed class SettingsStore : IDisposable
{
    private readonly SettingsData _data;
    private readonly SettingsWriter? _writer;
    private readonly FileLock? _lock;
    private readonly object _gate;
    private readonly string? _leftAloneBecause;
    private long _unsaved; // changes kept in memory only (a store that saves nothing)

    /// <summary>A store kept only in memory (tests, benchmarks, replays' scratch runs need no file).</summary>
    public SettingsStore()
    {
        _data = SettingsFile.Fresh();
        _gate = new object();
    }

    /// <summary>
    /// A store saved to <paramref name="path"/>; the folder is made when missing. Throws
    /// <see cref="SettingsInUseException"/> when another game holds the file.
    /// </summary>
    public SettingsStore(string path)
    {
        Path = System.IO.Path.GetFullPath(path);
        string file = FileTypes.FinalTarget(Path);
        var type = SafeTypeOf(file);
        if (type is FileType.Regular or FileType.Missing)
        {
            _lock = FileLock.TryTake(file + ".lock", out bool heldElsewhere, out string? why);
            if (heldElsewhere) throw new SettingsInUseException(Path);
            if (_lock is null)
            {
                Log.Error($"Settings file {Path} cannot be locked ({why}); the game plays on what it holds and saves nothing this run.");
                _leftAloneBecause = "the settings folder cannot be written";
            }
            else
            {
                RemoveStaleTemporaryFiles(file);
            }
        }
        var opened = SettingsFile.Read(Path, file);
        _data = opened.Data;
        _leftAloneBecause ??= opened.LeftAloneBecause;
        if (_leftAloneBecause is null)
        {
            _writer = new SettingsWriter(_data, Path, file);
            _gate = _writer.Gate;
        }
        else
        {
            _gate = new object();
        }
    }

    /// <summary>The file behind the store, or null for an in-memory store.</summary>
    public string? Path { get; }

    /// <summary>
    /// Why progress is not being saved, in a few words for the player ("the disk is full", "the settings file is
    /// read-only"); null while it is (and always for an in-memory store).
    /// </summary>
    public string? Problem => _leftAloneBecause ?? _writer?.Problem;

    /// <summary>Test hook: the managed threads that made saves, and how many saves were tried.</summary>
    internal IReadOnlyCollection<int> WritingThreads => _writer?.WritingThreads ?? Array.Empty<int>();

    internal int Saves => _writer?.Saves ?? 0;

    public bool HasKey(string key) => _data.Ints.ContainsKey(key) || _data.Strings.GetValueOrDefault(key) is not null;

    public int GetInt(string key, int defaultValue = 0) => _data.Ints.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetInt(string key, int value)
    {
        lock (_gate)
        {
            if (_data.Ints.TryGetValue(key, out var old) && old == value && !_data.Strings.ContainsKey(key)) return;
            _data.Strings.Remove(key);
            _data.Ints[key] = value;
            Changed();
        }
    }

    public string GetString(string key, string defaultValue = "") => _data.Strings.GetValueOrDefault(key) ?? defaultValue;

    public void SetString(string key, string value)
    {
        lock (_gate)
        {
            if (_data.Strings.TryGetValue(key, out var old) && old == value && !_data.Ints.ContainsKey(key)) return;
            _data.Ints.Remove(key);
            _data.Strings[key] = value;
            Changed();
        }
    }

    public void DeleteKey(string key)
    {
        lock (_gate)
        {
            if (_data.Ints.Remove(key) | _data.Strings.Remove(key)) Changed();
        }
    }

    /// <summary>Deletes every key; members of the file that are not keys of this store stay.</summary>
    public void DeleteAll()
    {
        lock (_gate)
        {
            _data.Ints.Clear();
            _data.Strings.Clear();
            Changed();
        }
    }

    /// <summary>A copy of every integer, by key in ordinal order (a recording keeps what a run started from).</summary>
    public IReadOnlyList<KeyValuePair<string, int>> IntValues() => _data.Ints.OrderBy(kv => kv.Key, StringComparer.Ordinal).ToList();

    /// <summary>A copy of every text, by key in ordinal order.</summary>
    public IReadOnlyList<KeyValuePair<string, string?>> StringValues() => _data.Strings.OrderBy(kv => kv.Key, StringComparer.Ordinal).ToList();

    /// <summary>
    /// Waits until every change made so far is saved (the save runs on the writer's thread); true when it is on disk,
    /// or when there is nothing to save. The game calls it where progress must not be lost: a level's end, a pause,
    /// the window losing focus, a choice in the settings panel, quitting.
    /// </summary>
    public bool SaveNow() => _writer?.SaveNow() ?? (_unsaved == 0 || Path is null);

    /// <summary>Saves what is left, stops the writer and lets go of the file; true when every change is on disk.</summary>
    public bool Close()
    {
        bool saved = _writer?.Close() ?? SaveNow();
        _lock?.Dispose();
        return saved;
    }

    public void Dispose() => Close();

    private void Changed()
    {
        if (_writer is not null) _writer.Changed();
        else _unsaved++;
    }

    private static FileType SafeTypeOf(string file)
    {
        try
        {
            return FileTypes.Of(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return FileType.Other;
        }
    }

    /// <summary>Temporary files of a game killed while saving: with the lock held, no other game is writing one.</summary>
    private static void RemoveStaleTemporaryFiles(string file)
    {
        var folder = System.IO.Path.GetDirectoryName(file);
        if (string.IsNullOrEmpty(folder) || !Directory.Exists(folder)) return;
        string name = System.IO.Path.GetFileName(file);
        try
        {
            // "settings.json.tmp", and the "settings.json.<process>.tmp" of earlier versions.
            foreach (var temp in Directory.EnumerateFiles(folder, name + ".*tmp"))
            {
                string rest = System.IO.Path.GetFileName(temp)[name.Length..];
                if (rest != ".tmp" && !(rest.Length > 5 && rest[1..^4].All(char.IsAsciiDigit) && rest.EndsWith(".tmp", StringComparison.Ordinal))) continue;
                File.Delete(temp);
                Log.Info($"Settings: removed {temp}, left by a game that was stopped while saving.");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Settings: a temporary file in {folder} could not be removed ({e.Message}).");
        }
    }
}

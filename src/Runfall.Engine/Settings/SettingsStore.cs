using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using Runfall.Engine.Files;
using Runfall.Engine.Logging;

namespace Runfall.Engine.Settings;

/// <summary>
/// Persistent integers and strings by key. Every change is written at once (to a temporary file beside it,
/// then renamed over the old one, so a crash never leaves half a file). Reads notice when another process has
/// rewritten the file. A corrupt or unreadable file is moved aside, one error line is logged, and the
/// store starts empty. A symbolic link is followed: the file it names is rewritten and the link stays.
/// A name that is not a regular file (a folder, a FIFO, a device, a socket) is never read, moved or written:
/// one error line, and the store lives in memory for the run. What the file holds beyond the game's two
/// tables (other members, members named like them in another case, texts left empty) is written back as read.
/// </summary>
public sealed class SettingsStore
{
    internal const string IntsMember = nameof(Data.Ints), StringsMember = nameof(Data.Strings);

    private sealed class Data
    {
        public Dictionary<string, int> Ints { get; set; } = new();
        public Dictionary<string, string?> Strings { get; set; } = new();

        /// <summary>Members the store does not know, kept as they were read.</summary>
        [JsonExtensionData]
        public Dictionary<string, JsonElement>? Others { get; set; }

        public Data() => MakeRoom();

        /// <summary>Room for a game's worth of new keys, so the first save of a key in the middle of a level grows no table.</summary>
        public void MakeRoom()
        {
            Ints.EnsureCapacity(Ints.Count + NewKeysRoom);
            Strings.EnsureCapacity(Strings.Count + NewKeysRoom);
        }
    }

    private const int NewKeysRoom = 16;

    private static readonly JsonSerializerOptions FileOptions = new() { WriteIndented = true };

    private Data _data = new();
    private SettingsDocument? _document;
    private (DateTime Stamp, long Length) _loadedVersion;
    // The file behind the path (a link's final target), found again at every load and save. Every read looks at
    // its stamp, and a lookup of its own per read would make garbage each time a setting is read while playing.
    private FileInfo? _watched;
    private string? _tempFor;
    private (string? Dir, string Temp) _temp;
    private bool _readOnly; // a bad file that could not be moved aside is never overwritten
    private bool _memoryOnly; // the name is not a regular file: nothing is read from or written to it again

    /// <summary>A store kept only in memory (tests, benchmarks).</summary>
    public SettingsStore() { }

    /// <summary>A store persisted to <paramref name="path"/>; the folder is made when missing.</summary>
    public SettingsStore(string path)
    {
        Path = System.IO.Path.GetFullPath(path);
        Load();
    }

    /// <summary>The file behind the store, or null for an in-memory store.</summary>
    public string? Path { get; }

    public bool HasKey(string key)
    {
        Refresh();
        return _data.Ints.ContainsKey(key) || _data.Strings.GetValueOrDefault(key) is not null;
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        Refresh();
        return _data.Ints.TryGetValue(key, out var v) ? v : defaultValue;
    }

    public void SetInt(string key, int value)
    {
        Refresh();
        if (_data.Ints.TryGetValue(key, out var old) && old == value && !_data.Strings.ContainsKey(key)) return;
        _data.Strings.Remove(key);
        _data.Ints[key] = value;
        Save();
    }

    public string GetString(string key, string defaultValue = "")
    {
        Refresh();
        return _data.Strings.GetValueOrDefault(key) ?? defaultValue;
    }

    public void SetString(string key, string value)
    {
        Refresh();
        if (_data.Strings.TryGetValue(key, out var old) && old == value && !_data.Ints.ContainsKey(key)) return;
        _data.Ints.Remove(key);
        _data.Strings[key] = value;
        Save();
    }

    public void DeleteKey(string key)
    {
        Refresh();
        if (_data.Ints.Remove(key) | _data.Strings.Remove(key)) Save();
    }

    /// <summary>Deletes every key; members of the file that are not keys of this store stay.</summary>
    public void DeleteAll()
    {
        _data = new Data { Others = _data.Others };
        Save();
    }

    /// <summary>A copy of every integer, by key in ordinal order (a recording keeps what a run started from).</summary>
    public IReadOnlyList<KeyValuePair<string, int>> IntValues()
    {
        Refresh();
        return _data.Ints.OrderBy(kv => kv.Key, StringComparer.Ordinal).ToList();
    }

    /// <summary>A copy of every text, by key in ordinal order.</summary>
    public IReadOnlyList<KeyValuePair<string, string?>> StringValues()
    {
        Refresh();
        return _data.Strings.OrderBy(kv => kv.Key, StringComparer.Ordinal).ToList();
    }

    private void Refresh()
    {
        if (Path is null || _memoryOnly) return;
        if (CurrentVersion() != _loadedVersion) Load();
    }

    private (DateTime Stamp, long Length) CurrentVersion()
    {
        try
        {
            var info = _watched ??= new FileInfo(FileTypes.FinalTarget(Path!)); // a link's own stamp would not change
            info.Refresh();
            return info.Exists ? (info.LastWriteTimeUtc, info.Length) : default;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return default;
        }
    }

    private void Load()
    {
        _data = new Data();
        _watched = null;
        var version = CurrentVersion();
        _loadedVersion = version;
        string? text;
        try
        {
            text = RegularFile.ReadAllText(Path!, out var type);
            if (type == FileType.Missing) return;
            if (text is null)
            {
                KeepInMemory(type);
                return;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            MoveAside($"could not be read ({e.Message})");
            return;
        }
        try
        {
            var data = JsonSerializer.Deserialize<Data>(text, FileOptions) ?? throw new JsonException("empty document");
            data.Ints ??= new();
            data.Strings ??= new();
            data.MakeRoom();
            _data = data;
        }
        catch (JsonException e)
        {
            MoveAside($"is corrupt ({e.Message})");
        }
    }

    private void KeepInMemory(FileType type)
    {
        _memoryOnly = true;
        Log.Error($"Settings file {Path} is {FileTypes.Describe(type)}, not a regular file; it is left alone, the game plays on defaults and saves nothing this run.");
    }

    private void MoveAside(string why)
    {
        string file = FileTypes.FinalTarget(Path!);
        // Never over an older copy set aside in the same second: that would lose it without a word.
        string stem = file + ".corrupt-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        string aside = stem;
        for (int n = 1; File.Exists(aside); n++) aside = stem + "-" + n;
        try
        {
            // A rename or nothing: a copy left beside a file that cannot be moved would pile up one per start.
            RegularFile.Rename(file, aside);
            Log.Error($"Settings file {Path} {why}; moved it to {aside} and started with defaults.");
            _watched = null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Settings file {Path} {why} and could not be moved aside ({e.Message}); starting with defaults without saving over it.");
            _readOnly = true;
        }
        _loadedVersion = CurrentVersion();
    }

    private void Save()
    {
        if (Path is null || _readOnly || _memoryOnly) return;
        string file = FileTypes.FinalTarget(Path);
        if (_watched is not null && _watched.FullName != file) _watched = null; // the link points elsewhere now
        string? temp = null;
        try
        {
            var type = FileTypes.Of(file);
            if (type is not (FileType.Regular or FileType.Missing))
            {
                KeepInMemory(type);
                return;
            }
            var (dir, tempName) = TempFor(file);
            if (!string.IsNullOrEmpty(dir) && !Directory.Exists(dir)) Directory.CreateDirectory(dir);
            temp = tempName;
            var replaced = CurrentVersion();
            var document = (_document ??= new SettingsDocument()).Write(_data.Ints, _data.Strings, _data.Others);
            WriteNew(temp, document);
            if (!OperatingSystem.IsWindows() && type == FileType.Regular) File.SetUnixFileMode(temp, File.GetUnixFileMode(file));
            File.Move(temp, file, overwrite: true);
            temp = null;
            // Other stores on this file notice a change by its time stamp and length. The file system's clock
            // can be too coarse to tell two quick writes of the same length apart, so every write moves the
            // stamp past the one it replaced.
            if (replaced != default && File.GetLastWriteTimeUtc(file) <= replaced.Stamp)
                File.SetLastWriteTimeUtc(file, replaced.Stamp.AddMilliseconds(1));
            _loadedVersion = CurrentVersion();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Settings file {Path} could not be written ({e.Message}); the change is kept for this run only.");
        }
        finally
        {
            if (temp is not null) DeleteQuietly(temp);
        }
    }

    /// <summary>A new file at <paramref name="temp"/> (never one already there) holding <paramref name="document"/>, on disk.</summary>
    private static void WriteNew(string temp, ReadOnlySpan<byte> document)
    {
        if (UnixFiles.Supported)
        {
            UnixFiles.WriteNew(temp, document);
            return;
        }
        File.Delete(temp);
        using var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.Read, bufferSize: 0);
        stream.Write(document);
        stream.Flush(flushToDisk: true);
    }

    /// <summary>
    /// The folder of <paramref name="file"/> and the temporary file a save writes first, named for this process so
    /// two games saving at once never write into one; kept between saves, since coins change many times a level.
    /// </summary>
    private (string? Dir, string Temp) TempFor(string file)
    {
        if (_tempFor != file)
        {
            _tempFor = file;
            _temp = (System.IO.Path.GetDirectoryName(file), file + "." + Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + ".tmp");
        }
        return _temp;
    }

    private static void DeleteQuietly(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Settings: the temporary file {path} could not be removed ({e.Message}).");
        }
    }
}

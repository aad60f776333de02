using System.Globalization;
using System.Text.Json;
using Runfall.Engine.Logging;

namespace Runfall.Engine.Settings;

/// <summary>
/// Persistent integers and strings by key. Every change is written at once (to a temporary file, then
/// renamed over the old one, so a crash never leaves half a file). Reads notice when another process has
/// rewritten the file. A corrupt or unreadable file is moved aside, one error line is logged, and the
/// store starts empty.
/// </summary>
public sealed class SettingsStore
{
    private sealed class Data
    {
        public Dictionary<string, int> Ints { get; set; } = new();
        public Dictionary<string, string> Strings { get; set; } = new();
    }

    private static readonly JsonSerializerOptions FileOptions = new() { WriteIndented = true };

    private Data _data = new();
    private (DateTime Stamp, long Length) _loadedVersion;
    private bool _readOnly; // a bad file that could not be moved aside is never overwritten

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
        return _data.Ints.ContainsKey(key) || _data.Strings.ContainsKey(key);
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
        return _data.Strings.TryGetValue(key, out var v) ? v : defaultValue;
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

    public void DeleteAll()
    {
        _data = new Data();
        Save();
    }

    /// <summary>A copy of every integer, by key in ordinal order (a recording keeps what a run started from).</summary>
    public IReadOnlyList<KeyValuePair<string, int>> IntValues()
    {
        Refresh();
        return _data.Ints.OrderBy(kv => kv.Key, StringComparer.Ordinal).ToList();
    }

    /// <summary>A copy of every text, by key in ordinal order.</summary>
    public IReadOnlyList<KeyValuePair<string, string>> StringValues()
    {
        Refresh();
        return _data.Strings.OrderBy(kv => kv.Key, StringComparer.Ordinal).ToList();
    }

    private void Refresh()
    {
        if (Path is null) return;
        if (CurrentVersion() != _loadedVersion) Load();
    }

    private (DateTime Stamp, long Length) CurrentVersion()
    {
        try
        {
            var info = new FileInfo(Path!);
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
        var version = CurrentVersion();
        _loadedVersion = version;
        if (version == default) return;
        string text;
        try
        {
            text = File.ReadAllText(Path!);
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
            // A null text in a hand-edited file would reach callers that were promised a string.
            foreach (var key in data.Strings.Where(kv => kv.Value is null).Select(kv => kv.Key).ToList())
                data.Strings.Remove(key);
            _data = data;
        }
        catch (JsonException e)
        {
            MoveAside($"is corrupt ({e.Message})");
        }
    }

    private void MoveAside(string why)
    {
        // Never over an older copy set aside in the same second: that would lose it without a word.
        string stem = Path + ".corrupt-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        string aside = stem;
        for (int n = 1; File.Exists(aside); n++) aside = stem + "-" + n;
        try
        {
            File.Move(Path!, aside);
            Log.Error($"Settings file {Path} {why}; moved it to {aside} and started with defaults.");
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
        if (Path is null || _readOnly) return;
        try
        {
            var dir = System.IO.Path.GetDirectoryName(Path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            string temp = Path + ".tmp";
            var replaced = CurrentVersion();
            File.WriteAllText(temp, JsonSerializer.Serialize(_data, FileOptions));
            File.Move(temp, Path, overwrite: true);
            // Other stores on this file notice a change by its time stamp and length. The file system's clock
            // can be too coarse to tell two quick writes of the same length apart, so every write moves the
            // stamp past the one it replaced.
            if (replaced != default && File.GetLastWriteTimeUtc(Path) <= replaced.Stamp)
                File.SetLastWriteTimeUtc(Path, replaced.Stamp.AddMilliseconds(1));
            _loadedVersion = CurrentVersion();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Settings file {Path} could not be written ({e.Message}); the change is kept for this run only.");
        }
    }
}

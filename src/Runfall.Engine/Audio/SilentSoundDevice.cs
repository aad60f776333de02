namespace Runfall.Engine.Audio;

/// <summary>A device that plays nothing but counts what it was asked to play, so tests can tell which sounds a run made.</summary>
public sealed class SilentSoundDevice : ISoundDevice
{
    private readonly HashSet<string> _loaded = new();
    private readonly Dictionary<string, int> _plays = new();

    public void Load(string id, SampleBuffer samples)
    {
        _loaded.Add(id);
        _plays.TryAdd(id, 0); // counted from here, so a first play in the middle of a level grows no table
    }

    public void Play(string id, float volume, float pitch)
    {
        if (!_loaded.Contains(id)) return;
        _plays[id] = PlayCount(id) + 1;
        TotalPlays++;
    }

    public int TotalPlays { get; private set; }

    /// <summary>How often <paramref name="id"/> was played.</summary>
    public int PlayCount(string id) => _plays.TryGetValue(id, out var n) ? n : 0;

    public bool IsLoaded(string id) => _loaded.Contains(id);
}

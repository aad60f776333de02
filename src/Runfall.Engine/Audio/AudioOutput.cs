using Runfall.Engine.Logging;
using Runfall.Engine.Settings;

namespace Runfall.Engine.Audio;

/// <summary>
/// The game's one way to make a sound: sounds are registered by id (generated sample buffers) and played by id.
/// The sounds live here, so a device attached later (the window's) gets every sound registered before it.
/// Nothing plays while <see cref="Muted"/> is set or while the settings value named by <see cref="OnOffSetting"/> is 0;
/// that value is read at every play, so a switch in a settings panel takes effect with the next sound.
/// </summary>
public sealed class AudioOutput
{
    private readonly SettingsStore _settings;
    private readonly Dictionary<string, SampleBuffer> _sounds = new();
    private readonly HashSet<string> _reportedUnknown = new();
    private ISoundDevice _device = new SilentSoundDevice();

    public AudioOutput(SettingsStore settings) => _settings = settings;

    /// <summary>The device sounds go to; a silent one until the shell attaches its own.</summary>
    public ISoundDevice Device
    {
        get => _device;
        set
        {
            _device = value;
            foreach (var (id, samples) in _sounds) _device.Load(id, samples);
        }
    }

    /// <summary>Set from the command line (--mute): nothing plays for the whole run.</summary>
    public bool Muted { get; set; }

    /// <summary>The settings key of the player's sound switch (1 on, 0 off; missing counts as on); null: no switch.</summary>
    public string? OnOffSetting { get; set; }

    /// <summary>True when a sound played now would be passed to the device.</summary>
    public bool IsOn => !Muted && (OnOffSetting is null || _settings.GetInt(OnOffSetting, 1) != 0);

    public bool Has(string id) => _sounds.ContainsKey(id);

    /// <summary>Adds or replaces the sound <paramref name="id"/>.</summary>
    public void Register(string id, SampleBuffer samples)
    {
        _sounds[id] = samples;
        _device.Load(id, samples);
    }

    /// <summary>Plays the sound <paramref name="id"/>; an id never registered logs one error line (once per id) and plays nothing.</summary>
    public void Play(string id, float volume = 1f, float pitch = 1f)
    {
        if (!_sounds.ContainsKey(id))
        {
            if (_reportedUnknown.Add(id)) Log.Error($"Audio: no sound is registered as \"{id}\"; it is not played.");
            return;
        }
        if (!IsOn) return;
        float v = float.IsFinite(volume) ? Math.Clamp(volume, 0f, 1f) : 1f;
        float p = float.IsFinite(pitch) && pitch > 0f ? pitch : 1f;
        _device.Play(id, v, p);
    }
}

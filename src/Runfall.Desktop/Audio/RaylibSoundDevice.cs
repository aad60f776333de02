using Raylib_cs;
using Runfall.Engine.Audio;
using Runfall.Engine.Logging;
using static Raylib_cs.Raylib;

namespace Runfall.Desktop.Audio;

/// <summary>
/// Plays the game's sounds through raylib's audio device. Each sound gets a few voices (aliases sharing its
/// samples), so quick repeats such as taps overlap instead of cutting each other off. Without an audio device
/// (a server, CI) it logs one info line and stays silent.
/// </summary>
internal sealed class RaylibSoundDevice : ISoundDevice, IDisposable
{
    private const int VoicesPerSound = 4;

    private sealed class Voices
    {
        public Sound Source;
        public Sound[] Aliases = Array.Empty<Sound>();
        public int Next;
    }

    private readonly Dictionary<string, Voices> _sounds = new();
    private readonly bool _ready;

    public RaylibSoundDevice()
    {
        if (AudioOutputProbe.HasOutput()) InitAudioDevice();
        _ready = IsAudioDeviceReady();
        if (!_ready) Log.Notice("Audio: no audio device; the game plays silently.");
    }

    public void Load(string id, SampleBuffer samples)
    {
        if (!_ready) return;
        Unload(id);
        var bytes = WavFile.From(samples);
        var wave = LoadWaveFromMemory(".wav", bytes);
        var sound = LoadSoundFromWave(wave);
        UnloadWave(wave);
        if (!IsSoundValid(sound))
        {
            Log.Error($"Audio: the sound \"{id}\" could not be loaded; it stays silent.");
            return;
        }
        var voices = new Voices { Source = sound, Aliases = new Sound[VoicesPerSound] };
        voices.Aliases[0] = sound;
        for (int i = 1; i < VoicesPerSound; i++) voices.Aliases[i] = LoadSoundAlias(sound);
        _sounds[id] = voices;
    }

    public void Play(string id, float volume, float pitch)
    {
        if (!_ready || !_sounds.TryGetValue(id, out var voices)) return;
        var sound = voices.Aliases[voices.Next];
        voices.Next = (voices.Next + 1) % voices.Aliases.Length;
        SetSoundVolume(sound, volume);
        SetSoundPitch(sound, pitch);
        PlaySound(sound);
    }

    public void Dispose()
    {
        if (!_ready) return;
        foreach (var id in _sounds.Keys.ToArray()) Unload(id);
        CloseAudioDevice();
    }

    private void Unload(string id)
    {
        if (!_sounds.Remove(id, out var voices)) return;
        for (int i = 1; i < voices.Aliases.Length; i++) UnloadSoundAlias(voices.Aliases[i]);
        UnloadSound(voices.Source);
    }
}

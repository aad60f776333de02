using Raylib_cs;
using Runfall.Engine.Audio;
using Runfall.Engine.Logging;
using static Raylib_cs.Raylib;

namespace Runfall.Desktop.Platform;

/// <summary>
/// Plays the game's sounds through raylib. The audio device opens at the first sound, so a run that never makes a
/// sound never touches it; without a working device sounds are skipped (one info line). Each clip is turned into a
/// raylib sound once. Sounds are mono: where a sound comes from is not heard.
/// </summary>
internal sealed class SoundOutput : IDisposable
{
    private readonly Dictionary<SoundClip, Sound> _sounds = new(ReferenceEqualityComparer.Instance);
    private bool _opened;
    private bool _ready;

    public void Play(SoundPlay play)
    {
        if (!Open()) return;
        if (!_sounds.TryGetValue(play.Clip, out var sound))
        {
            var wave = LoadWaveFromMemory(".wav", Wav(play.Clip));
            sound = LoadSoundFromWave(wave);
            UnloadWave(wave);
            _sounds[play.Clip] = sound;
        }
        if (!IsSoundValid(sound)) return;
        SetSoundVolume(sound, play.Volume);
        PlaySound(sound);
    }

    public void Dispose()
    {
        foreach (var sound in _sounds.Values)
            if (IsSoundValid(sound)) UnloadSound(sound);
        _sounds.Clear();
        if (_ready) CloseAudioDevice();
    }

    private bool Open()
    {
        if (_opened) return _ready;
        _opened = true;
        InitAudioDevice();
        _ready = IsAudioDeviceReady();
        if (!_ready) Log.Info("Sound: no audio device; the game plays without sound");
        return _ready;
    }

    /// <summary>The clip as a 16-bit mono PCM WAV file in memory.</summary>
    private static byte[] Wav(SoundClip clip)
    {
        var samples = clip.Samples;
        using var stream = new MemoryStream(44 + samples.Length * 2);
        using var w = new BinaryWriter(stream);
        w.Write("RIFF"u8);
        w.Write(36 + samples.Length * 2);
        w.Write("WAVEfmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(clip.SampleRate);
        w.Write(clip.SampleRate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(samples.Length * 2);
        foreach (float s in samples) w.Write((short)(Math.Clamp(s, -1f, 1f) * short.MaxValue));
        w.Flush();
        return stream.ToArray();
    }
}

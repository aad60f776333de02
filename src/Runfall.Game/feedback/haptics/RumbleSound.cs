using Runfall.Engine.Audio;
using Runfall.Engine.Core;

/// <summary>A short low buzz that stands in for a haptic pulse where nothing can vibrate, made in code.</summary>
public static class RumbleSound
{
    public const string Id = "Rumble";

    /// <summary>Makes the sound for the host's audio; a second call changes nothing.</summary>
    public static void Register(GameHost host)
    {
        if (host.Audio.Has(Id)) return;
        host.Audio.Register(Id, SoundSynth.Mix(
            SoundSynth.Tone(70f, 50f, 0.07f, Waveform.Square, 0.18f),
            SoundSynth.Tone(140f, 100f, 0.05f, Waveform.Sine, 0.2f)));
    }
}

using Runfall.Engine.Audio;
using Runfall.Engine.UI;

/// <summary>
/// The game's sound effects, all made in code, by id. They are registered once per host; the player's "Sound"
/// setting (1 on, 0 off) is read at every play, so the settings panel's switch works at once.
/// </summary>
public static class GameSounds
{
    /// <summary>The settings key of the sound switch.</summary>
    public const string SoundSetting = "Sound";

    public const string Tap = "Tap";
    public const string Hit = "Hit";
    public const string Whoosh = "Whoosh";
    public const string Land = "Land";
    public const string Click = "Click";
    public const string Win = "Win";
    public const string Lose = "Lose";
    public const string Coin = "Coin";
    public const string Count = "Count";

    /// <summary>Makes every sound and hooks the click sound to the UI's buttons; a second call changes nothing.</summary>
    public static void Register(Runfall.Engine.Core.GameHost host)
    {
        var audio = host.Audio;
        audio.OnOffSetting = SoundSetting;
        if (audio.Has(Tap)) return;
        // A short bright blip: many of them a second must not blur into a drone.
        audio.Register(Tap, SoundSynth.Tone(880f, 1320f, 0.06f, Waveform.Triangle, 0.45f));
        // A dull knock with a crunch of noise on top.
        audio.Register(Hit, SoundSynth.Mix(
            SoundSynth.Tone(180f, 60f, 0.35f, Waveform.Sine, 0.8f),
            SoundSynth.Tone(3000f, 600f, 0.18f, Waveform.Noise, 0.45f)));
        // Air rushing past: noise that falls in pitch as the body leaves.
        audio.Register(Whoosh, SoundSynth.Tone(5000f, 400f, 0.6f, Waveform.Noise, 0.35f, attack: 0.12f));
        audio.Register(Land, SoundSynth.Mix(
            SoundSynth.Tone(120f, 50f, 0.25f, Waveform.Sine, 0.8f),
            SoundSynth.Tone(1500f, 300f, 0.1f, Waveform.Noise, 0.3f)));
        audio.Register(Click, SoundSynth.Tone(1600f, 1200f, 0.03f, Waveform.Square, 0.2f));
        // Rising major arpeggio for a win, a falling minor one for a loss.
        audio.Register(Win, SoundSynth.Sequence(0.09f,
            Note(523.25f, 0.25f), Note(659.25f, 0.25f), Note(783.99f, 0.25f), Note(1046.5f, 0.5f)));
        audio.Register(Lose, SoundSynth.Sequence(0.16f,
            Note(392f, 0.3f), Note(311.13f, 0.3f), Note(261.63f, 0.6f)));
        // A coin picked up: two quick bright notes a fourth apart, the classic "got it" ring.
        audio.Register(Coin, SoundSynth.Sequence(0.05f,
            SoundSynth.Tone(987.77f, 987.77f, 0.07f, Waveform.Square, 0.12f, attack: 0.002f),
            SoundSynth.Tone(1318.5f, 1318.5f, 0.18f, Waveform.Square, 0.12f, attack: 0.002f)));
        // One step of the win's sum adding up: a short wooden tick, played a little higher at every step.
        audio.Register(Count, SoundSynth.Mix(
            SoundSynth.Tone(1046.5f, 1046.5f, 0.05f, Waveform.Triangle, 0.4f),
            SoundSynth.Tone(2093f, 2093f, 0.03f, Waveform.Sine, 0.15f)));
        host.UI.Clicked += handler =>
        {
            if (handler is UIButton) host.Audio.Play(Click);
        };
    }

    private static SampleBuffer Note(float hz, float seconds) => SoundSynth.Mix(
        SoundSynth.Tone(hz, hz, seconds, Waveform.Triangle, 0.35f, attack: 0.01f, fade: 0.8f),
        SoundSynth.Tone(hz * 2f, hz * 2f, seconds, Waveform.Sine, 0.12f, attack: 0.01f));
}

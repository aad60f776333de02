/*
 * Checks how audio playback, its settings and its device fit together, and that synthesised tones
 * are well formed. The playback tests drive an AudioOutput that forwards to a SilentSoundDevice,
 * whose play counts and loaded ids stand in for hearing anything. The tone test calls SoundSynth
 * directly and inspects the samples.
 */
using Runfall.Engine.Audio;
using Runfall.Engine.Logging;
using Runfall.Engine.Settings;

namespace Runfall.Engine.Tests.Audio;

public class AudioOutputTests
{
    private static readonly SampleBuffer Beep = SoundSynth.Tone(440f, 440f, 0.05f);

    [Fact]
    public void The_on_off_setting_is_read_at_every_play_and_mute_silences_everything()
    {
        var settings = new SettingsStore();
        var audio = new AudioOutput(settings) { OnOffSetting = "Sound" };
        var device = new SilentSoundDevice();
        audio.Device = device;
        audio.Register("beep", Beep);

        audio.Play("beep");                 // no value yet: on
        settings.SetInt("Sound", 0);
        audio.Play("beep");
        settings.SetInt("Sound", 1);
        audio.Play("beep");
        audio.Muted = true;
        audio.Play("beep");

        // Two plays get through: the first, with no stored value, and the one after the setting
        // becomes 1. The plays at 0 and while muted are dropped.
        Assert.Equal(2, device.PlayCount("beep"));
        Assert.False(audio.IsOn);
    }

    [Fact]
    public void A_device_attached_later_gets_the_sounds_registered_before_it_and_an_unknown_id_logs_once()
    {
        var audio = new AudioOutput(new SettingsStore());
        audio.Register("beep", Beep);
        var device = new SilentSoundDevice();
        audio.Device = device;
        Assert.True(device.IsLoaded("beep"));

        var errors = new List<string>();
        void OnLine(LogLevel level, string line) { if (level == LogLevel.Error) errors.Add(line); }
        // Log.Written is a static event, so the handler must come off in the finally block;
        // otherwise it would keep collecting lines from later tests.
        Log.Written += OnLine;
        try
        {
            audio.Play("nothing");
            audio.Play("nothing");
        }
        finally { Log.Written -= OnLine; }
        Assert.Single(errors, e => e.Contains("\"nothing\""));
        Assert.Equal(0, device.TotalPlays);
    }

    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Noise)]
    public void Generated_tones_are_the_asked_length_stay_in_range_and_repeat_exactly(Waveform wave)
    {
        var a = SoundSynth.Tone(300f, 900f, 0.2f, wave, volume: 0.9f);
        var b = SoundSynth.Tone(300f, 900f, 0.2f, wave, volume: 0.9f);
        Assert.Equal((int)(0.2f * SoundSynth.SampleRate), a.Samples.Length);
        Assert.Equal(a.Samples, b.Samples);
        Assert.All(a.Samples, s => Assert.InRange(s, -1f, 1f));
        // Guards against a silent buffer, which would pass the length, range and repeat checks.
        Assert.Contains(a.Samples, s => MathF.Abs(s) > 0.3f);
        Assert.True(MathF.Abs(a.Samples[^1]) < 0.01f, "a tone fades out to silence");
    }
}

/*
 * Connects the haptics to a host whose sound device only records ids, then sends pulses through
 * the static Vibrator and checks which sounds were asked for. The constructor sets up the device
 * before any test connects, and Dispose clears the provider that Connect leaves in static state,
 * so it does not outlive the test.
 */
using Runfall.Desktop.Platform;
using Runfall.Engine.Audio;
using Runfall.Engine.Core;
using Runfall.Engine.Logging;
using Runfall.Engine.Settings;

namespace Runfall.Desktop.Tests;

/// <summary>The desktop's haptics without a window: the stand-in buzz, the player's switch and --no-haptics.</summary>
[Collection(WindowCollection.Name)] // it reads the log, one game at a time with the in-process window tests
public sealed class HapticsProviderTests : IDisposable
{
    private readonly GameHost _host = new(new SettingsStore(), seed: 1);
    private readonly RecordingDevice _device = new();

    public HapticsProviderTests()
    {
        Log.ToConsole = false;
        _host.Audio.Device = _device;
    }

    public void Dispose() => Vibrator.vibrate = null;

    [Fact]
    public void Without_a_gamepad_a_pulse_plays_the_buzz_while_the_haptics_setting_is_on_and_logs_nothing()
    {
        // Capturing starts before Connect, so a line logged while connecting would fail the test
        // too.
        using var logs = new LogCapture();
        Haptics.Connect(_host, off: false);
        Assert.IsType<DesktopVibrate>(Vibrator.vibrate);
        Vibrator.Vibrate(60);
        Vibrator.Vibrate(60);
        // Switched off after connecting: three pulses but two recorded sounds show that the
        // setting counts at each pulse.
        _host.Settings.SetInt("Haptics", 0);
        Vibrator.Vibrate(60);
        Assert.Equal(new[] { RumbleSound.Id, RumbleSound.Id }, _device.Played);
        Assert.Empty(logs.Lines);
    }

    [Fact]
    public void No_haptics_chooses_the_empty_provider()
    {
        Haptics.Connect(_host, off: true);
        Assert.IsType<EmptyVibrator>(Vibrator.vibrate);
        Vibrator.Vibrate(60);
        Assert.Empty(_device.Played);
    }

    private sealed class RecordingDevice : ISoundDevice
    {
        public List<string> Played { get; } = new();

        public void Load(string id, SampleBuffer samples) { }

        public void Play(string id, float volume, float pitch) => Played.Add(id);
    }
}

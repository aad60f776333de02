/*
 * Drives Vibrator's static entry points against a running WalletScene and reads the results from a
 * CountingVibrate that stands in as the provider. A single pulse goes straight to the provider,
 * while the repeat and frame patterns live in the scene and pulse as its frames run. Finished
 * patterns go into the static lists DelayedVibration.vibrations and SkipVibration.vibrations, from
 * which later calls take them again.
 */
namespace Runfall.Game.Tests.Economy;

/// <summary>Haptic pulses through the provider, the player's switch, and the two pooled patterns against the clock.</summary>
public sealed class HapticsTests : IDisposable
{
    private readonly CountingVibrate _pulses = new();
    private readonly WalletScene _scene = new();

    /// <summary>
    /// The field initialisers have built the scene by the time this body runs, so the counting
    /// provider is put in place last.
    /// </summary>
    public HapticsTests() => Vibrator.vibrate = _pulses;

    public void Dispose() => _scene.Dispose();

    private int Patterns => _scene.Scene.Entities.Count(e => e.Name == "DelayedVibration");

    [Fact]
    public void Without_a_provider_the_android_one_is_made_once_and_does_nothing_without_its_plug_in()
    {
        // The first pulse creates the Android provider but has no plug-in to reach, so only the
        // second 60 and the 25 end up in the list.
        Vibrator.vibrate = null;
        Vibrator.Vibrate(60);
        var provider = Assert.IsType<AndroidVibrate>(Vibrator.vibrate);
        var lengths = new List<long>();
        AndroidVibrate.Plugin = lengths.Add;
        Vibrator.Vibrate(60);
        Vibrator.Vibrate(25);
        Assert.Same(provider, Vibrator.Vibration);
        Assert.Equal(new long[] { 60, 25 }, lengths);

        var types = new List<int>();
        IOSVibrate.Plugin = types.Add;
        // The requested length does not reach the iOS plug-in: asking for 500 hands it 3.
        new IOSVibrate().Vibrate(500);
        Assert.Equal(new[] { 3 }, types);
        Assert.Empty(_scene.Logs.Lines);
    }

    [Fact]
    public void The_haptics_setting_is_read_at_every_pulse()
    {
        Vibrator.Vibrate(10);
        _scene.Settings.SetInt("Haptics", 0);
        Vibrator.Vibrate(10);
        // The half second outlasts the three pulses spaced 0.1 s apart, so the pattern is over
        // before the switch goes back on. The two counted pulses are the first and the last call.
        Vibrator.Vibrate(30, 3, 0.1f);
        _scene.RunSeconds(0.5f);
        _scene.Settings.SetInt("Haptics", 1);
        Vibrator.Vibrate(10);
        Assert.Equal(2, _pulses.Count);
    }

    [Fact]
    public void A_repeat_pattern_pulses_its_count_apart_by_its_delay_then_goes_back_to_the_pool_and_is_reused()
    {
        var pattern = Vibrator.Vibrate(30, 3, 0.2f)!;
        Assert.Equal("DelayedVibration", pattern.Name);
        var times = new List<float>();
        int seen = 0;
        for (int i = 0; i < 60; i++)
        {
            // Polling before the frame catches the first pulse, which is sent inside the Vibrate
            // call itself. Later pulses land on whole frames, hence the comparison to one decimal.
            if (_pulses.Count > seen) { times.Add(_scene.Host.Time.FrameTime); seen = _pulses.Count; }
            _scene.Frame();
        }
        Assert.Equal(3, _pulses.Count);
        Assert.Equal(0.2f, times[1] - times[0], 1);
        Assert.Equal(0.2f, times[2] - times[1], 1);
        Assert.Same(pattern, Assert.Single(DelayedVibration.vibrations));

        Assert.Same(pattern, Vibrator.Vibrate(30, 2, 0.1f));
        Assert.Empty(DelayedVibration.vibrations);
        var idle = Vibrator.Vibrate(30, 0, 0.1f)!; // nothing to pulse: back to the pool at once
        Assert.Same(idle, Assert.Single(DelayedVibration.vibrations));
        // Three pulses from the first run plus the reused pattern's immediate one make 4; the
        // pattern with a count of zero adds none.
        Assert.Equal(4, _pulses.Count);
    }

    [Fact]
    public void A_frame_pattern_pulses_on_frames_1_4_7_for_its_time_and_a_reused_one_runs_its_full_time_again()
    {
        // The next frame to run becomes number 1, so the expected frames are 1, 4, 7 and so on up
        // to 1 + 3 * 20 = 61.
        int start = _scene.Host.Time.FrameCount + 1;
        var pattern = Vibrator.Vibrate(30, 1.0f, 3)!;
        _scene.RunFrames(90);
        var frames = _pulses.Frames.Select(f => f - start + 1).ToList();
        // One second is 60 frames of 1/60 s; the sum of sixty of them falls just short, so frame 61 ends it, and pulses.
        Assert.Equal(Enumerable.Range(0, 21).Select(k => 1 + 3 * k), frames);
        Assert.False(pattern.activated);
        Assert.Same(pattern, Assert.Single(SkipVibration.vibrations));

        _pulses.Frames.Clear();
        Assert.Same(pattern, Vibrator.Vibrate(30, 1.0f, 3));
        _scene.RunFrames(90);
        Assert.Equal(21, _pulses.Frames.Count);
    }

    [Fact]
    public void With_the_game_paused_a_repeat_waits_while_a_frame_pattern_keeps_pulsing()
    {
        _scene.Host.Time.TimeScale = 0f;
        Vibrator.Vibrate(30, 3, 0.2f);
        Vibrator.Vibrate(10, 0.5f, 1);
        // Half a second is about 30 frames, yet the frame pattern still pulses on frame 120: a
        // time scale of zero stops its duration from running down, not its frame count.
        _scene.RunFrames(120);
        Assert.Equal(1 + 120, _pulses.Count); // the repeat's first pulse, and one every frame of the frame pattern
    }

    [Fact]
    public void A_thousand_patterns_reuse_a_bounded_number_of_entities_and_those_of_an_unloaded_scene_are_dropped()
    {
        for (int wave = 0; wave < 100; wave++)
        {
            for (int i = 0; i < 5; i++) Vibrator.Vibrate(5, 2, 0.05f);
            for (int i = 0; i < 5; i++) Vibrator.Vibrate(5, 0.05f, 1);
            // Each pattern lasts at most 0.05 s, or 3 frames, so 8 frames return all ten to their
            // pools before the next wave asks for them.
            _scene.RunFrames(8);
        }
        Assert.Equal(10, Patterns);

        var before = _scene.Scene;
        _scene.Host.LoadScene(0);
        _scene.Frame();
        Assert.NotSame(before, _scene.Scene);
        var fresh = Vibrator.Vibrate(5, 1, 0.05f)!;
        Assert.Same(_scene.Scene, fresh.Scene);
        Assert.True(fresh.IsAlive);
        Assert.Empty(DelayedVibration.vibrations); // the stale ones were dropped on the way
    }
}

/*
 * Plays a straight finish with the real tap bar on a device that counts plays, then compares each
 * sound's count with what the run did.
 */
using Runfall.Engine.Audio;
using Runfall.Game.Tests.Finish;

namespace Runfall.Game.Tests.EndToEnd;

public sealed class SoundRunTests
{
    [Fact]
    public void A_finish_with_taps_sounds_each_tap_the_throw_the_landing_and_the_win()
    {
        var run = new FinishRun();
        GameSounds.Register(run.Host);
        var device = new SilentSoundDevice();
        run.Host.Audio.Device = device;
        run.Scene.CreateEntity("Stingers").AddComponent<EndStingers>();
        run.Start();
        // Tap five times a second until the body has landed.
        for (int frame = 0; frame < 60 * 30 && !run.Finisher.done; frame++)
        {
            // The tap is queued for the frame that the next call runs.
            if (frame % 12 == 0) run.Input.Tap(run.FrameCount + 1, new System.Numerics.Vector2(270, 480));
            run.Host.RunFrame(FinishRun.Delta);
        }
        run.Run(0.5f);

        Assert.True(run.Finisher.done);
        // Compared with the inputs the lean counted, not the taps sent, because tapping begins
        // before the runner reaches the line.
        Assert.Equal(run.Lean.Inputs, device.PlayCount(GameSounds.Tap));
        Assert.True(run.Lean.Inputs > 0);
        Assert.Equal(1, device.PlayCount(GameSounds.Whoosh));
        Assert.True(device.PlayCount(GameSounds.Land) >= 1);
        Assert.Equal(1, device.PlayCount(GameSounds.Win));
        Assert.Equal(0, device.PlayCount(GameSounds.Hit));
    }
}

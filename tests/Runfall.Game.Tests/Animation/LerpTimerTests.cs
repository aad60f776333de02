/*
 * Pins down LerpTimer, which does nothing by itself: reading Value works out the progress from the
 * clock and calls the finish callback when the result has reached the end. The timer is given no
 * host, yet it follows the clock of the one made by TestGame.Start, so each test starts a game
 * first. Because a read has this side effect, the number and order of reads in a test are part of
 * what it checks.
 */
namespace Runfall.Game.Tests.Animation;

public class LerpTimerTests
{
    [Fact]
    public void A_run_reads_from_then_the_smoothstep_midpoint_then_to_and_calls_back_on_every_read_at_the_end()
    {
        var host = TestGame.Start(_ => { });
        // Starting at clock 10 instead of 0 catches a timer that uses the clock itself rather than
        // the time since its start.
        TestGame.RunToClock(host, 10f, 0.25f);
        int calls = 0;
        var timer = new LerpTimer(2f);
        timer.Start(() => calls++);

        Assert.Equal(0f, timer.Value);
        TestGame.RunToClock(host, 11f, 0.25f);
        // One of two seconds is t = 0.5, and smoothstep gives 0.5 * 0.5 * (3 - 2 * 0.5) = 0.5.
        // ElapsedTime stays linear.
        Assert.Equal(0.5f, timer.Value, 5);
        Assert.Equal(1f, timer.ElapsedTime, 5);
        Assert.Equal(0, calls);

        TestGame.RunToClock(host, 11.75f, 0.25f);
        // At 1.75 of 2 seconds t is 0.875 and smoothstep gives about 0.957, close to the end but
        // not there.
        Assert.True(timer.Value < 1f);
        Assert.Equal(0, calls);
        host.RunFrame(0.25f);
        Assert.Equal(12f, host.Time.FrameTime);
        Assert.Equal(1f, timer.Value);
        Assert.Equal(1, calls);
        Assert.True(timer.IsFinished);
        Assert.Equal(2f, timer.ElapsedTime);

        Assert.Equal(1f, timer.Value); // the same frame: same value, and the callback again
        host.RunFrame(0.25f);
        Assert.Equal(1f, timer.Value);
        // Three reads were made at the end value, two in one frame and one in the next, so there
        // are three calls.
        Assert.Equal(3, calls);
    }

    [Fact]
    public void Reads_in_one_frame_agree_and_nothing_ends_without_a_read()
    {
        var host = TestGame.Start(_ => { });
        int calls = 0;
        var timer = new LerpTimer(0.5f);
        timer.Start(() => calls++);
        host.RunFrames(10, 0.1f);
        Assert.Equal(0, calls);
        // The second of frames is well past the duration of 0.5, but without a read the timer
        // still counts as running.
        Assert.True(timer.IsStarted);
        // Both arguments read Value, which accounts for the two calls below.
        Assert.Equal(timer.Value, timer.Value);
        Assert.Equal(2, calls);
    }

    [Fact]
    public void Restarting_a_finished_timer_counts_from_the_new_start()
    {
        var host = TestGame.Start(_ => { });
        var timer = new LerpTimer(1f);
        timer.Start();
        host.RunFrames(5, 0.25f);
        // This read is what finishes the timer; IsFinished would not turn true without it.
        Assert.Equal(1f, timer.Value);
        Assert.True(timer.IsFinished);

        timer.Start();
        Assert.False(timer.IsFinished);
        Assert.Equal(0f, timer.ElapsedTime);
        host.RunFrame(0.5f);
        host.RunFrame(0.25f);
        // If the first start time were kept, the timer would already be past its duration here.
        Assert.Equal(0.5f, timer.ElapsedTime, 5);
    }

    [Fact]
    public void An_unstarted_timer_reads_from_and_ends_only_when_from_equals_to()
    {
        TestGame.Start(_ => { });
        int calls = 0;
        var timer = new LerpTimer(1f) { from = 0.2f };
        timer.SetOnFinished(() => calls++);
        Assert.Equal(0.2f, timer.Value);
        Assert.Equal(0, calls);

        // The end test compares the value with to, not the time with the duration. An unstarted
        // timer reads 0.2, which now equals to, so both reads call back.
        timer.to = 0.2f;
        _ = timer.Value;
        _ = timer.Value;
        Assert.Equal(2, calls);
    }

    [Fact]
    public void A_zero_duration_finishes_on_its_first_read_and_never_gives_nan()
    {
        var host = TestGame.Start(_ => { });
        int calls = 0;
        // Plain division of elapsed time by duration would be 0 / 0 here, which is NaN for floats.
        var timer = new LerpTimer(0f);
        Assert.Equal(0f, timer.Value); // not started: nothing to finish
        timer.Start(() => calls++);
        Assert.Equal(1f, timer.Value);
        Assert.Equal(1, calls);
        Assert.Equal(0f, timer.ElapsedTime);
        host.RunFrame(0.1f);
        Assert.Equal(1f, timer.Value);
        Assert.False(float.IsNaN(timer.Value));
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 1f)]
    public void With_time_scale_zero_only_an_unscaled_timer_runs(bool unscaled, float expected)
    {
        var host = TestGame.Start(_ => { });
        host.Time.TimeScale = 0f;
        var timer = new LerpTimer(1f) { UnScaledTime = unscaled };
        timer.Start();
        // The scaled clock stands still, so that timer stays at 0, while the unscaled one gets
        // through its full second.
        host.RunFrames(5, 0.25f);
        Assert.Equal(expected, timer.Value);
    }

    [Fact]
    public void Copy_takes_the_range_and_duration_but_not_the_state_or_callback()
    {
        TestGame.Start(_ => { });
        int calls = 0;
        var source = new LerpTimer(3f) { from = 0.5f, to = 2f };
        source.Start(() => calls++);
        var copy = new LerpTimer();
        copy.Copy(source);
        Assert.Equal((0.5f, 2f, 3f), (copy.from, copy.to, copy.duration));
        Assert.False(copy.IsStarted);
        // With equal ends even an unstarted timer calls back when read, so a callback taken over
        // from the source would show up in the count.
        copy.to = copy.from;
        _ = copy.Value;
        Assert.Equal(0, calls);
    }
}

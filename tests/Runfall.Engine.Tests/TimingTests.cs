/*
 * Checks how game time drives delayed calls, routines and physics steps. Start builds a scene with
 * one probe through TestHost.With and runs a frame of length zero, so the scene is loaded while
 * the clocks still read 0. The tests then feed frame lengths by hand and compare logs or counts.
 * Two rules explain the numbers: calls and routines see a clock advanced by the frames before,
 * whereas physics steps spend the current frame's length at once.
 */
using System.Collections;
using Runfall.Engine.Core;
using Runfall.Engine.Timing;

namespace Runfall.Engine.Tests;

public class TimingTests
{
    private sealed class Probe : Component
    {
        public int Steps;
        public readonly List<float> StepDeltas = new();
        protected override void OnPhysicsStep()
        {
            Steps++;
            StepDeltas.Add(Time.DeltaTime);
        }
    }

    private static (GameHost Host, Probe Probe) Start()
    {
        Probe? probe = null;
        var host = TestHost.With(scene => probe = scene.CreateEntity("probe").AddComponent<Probe>());
        host.RunFrame(0f);
        return (host, probe!);
    }

    [Fact]
    public void Scheduled_calls_and_routines_follow_scaled_and_real_time()
    {
        var (host, r) = Start();
        var log = new List<string>();
        r.CallAfter(() => log.Add("once"), 0.25f);
        IEnumerator Steps()
        {
            log.Add("r0");
            yield return null;
            log.Add("r1");
            yield return new WaitSeconds(0.5f);
            log.Add("r2");
            yield return new WaitSecondsRealtime(0.1f);
            log.Add("r3");
        }
        // StartRoutine runs the body up to its first yield before it returns, so r0 is logged
        // without a frame.
        r.StartRoutine(Steps());
        Assert.Equal(new[] { "r0" }, log);
        host.RunFrame(0.1f); // clock 0 at this frame's start -> r1
        host.RunFrame(0.1f); // 0.1
        host.RunFrame(0.1f); // 0.2
        host.RunFrame(0.1f); // 0.3 -> once
        Assert.Equal(new[] { "r0", "r1", "once" }, log);
        host.Time.TimeScale = 0f;
        host.RunFrames(10, 0.1f); // the clock stops at 0.4
        Assert.Equal(new[] { "r0", "r1", "once" }, log);
        host.Time.TimeScale = 1f;
        // WaitSeconds(0.5) was yielded at clock 0, so r2 is due at 0.5, and the frozen second does
        // not count towards it.
        host.RunFrames(2, 0.1f); // 0.4, 0.5 -> r2
        Assert.Equal(new[] { "r0", "r1", "once", "r2" }, log);
        // The realtime wait also runs out while scaled time is frozen.
        host.Time.TimeScale = 0f;
        host.RunFrame(0.1f);
        Assert.Equal(new[] { "r0", "r1", "once", "r2", "r3" }, log);
    }

    [Fact]
    public void Half_speed_doubles_the_real_time_a_scheduled_call_takes()
    {
        var (host, r) = Start();
        int fired = 0;
        host.Time.TimeScale = 0.5f;
        r.CallAfter(() => fired++, 0.5f);
        int frames = 0;
        // The cap ends the loop if the call never fires. Each frame adds 0.1 * 0.5 = 0.05 to the
        // clock, so reaching 0.5 takes ten frames.
        while (fired == 0 && frames < 100) { host.RunFrame(0.1f); frames++; }
        Assert.Equal(11, frames); // the clock reads 0.5 at the start of the 11th frame
    }

    [Fact]
    public void Repeating_calls_run_every_interval_until_cancelled()
    {
        var (host, r) = Start();
        int calls = 0;
        void Tick() => calls++;
        r.CallEvery(Tick, 0.2f, 0.1f);
        // The first call is due after 0.2 s and later ones 0.1 s apart, so the next two frames, at
        // 0.3 and 0.4, make one call each.
        host.RunFrames(3, 0.1f); // clock 0, 0.1, 0.2
        Assert.Equal(1, calls);
        host.RunFrames(2, 0.1f);
        Assert.Equal(3, calls);
        Assert.True(r.HasPendingCalls(Tick));
        r.CancelCalls(Tick);
        Assert.False(r.HasPendingCalls());
        host.RunFrames(3, 0.1f);
        Assert.Equal(3, calls);
    }

    [Fact]
    public void Routines_wait_until_a_condition_and_for_nested_steps()
    {
        var (host, r) = Start();
        bool open = false;
        var log = new List<string>();
        IEnumerator Inner() { log.Add("inner"); yield return null; log.Add("inner done"); }
        IEnumerator Outer()
        {
            yield return new WaitUntil(() => open);
            log.Add("opened");
            yield return Inner();
            log.Add("outer done");
        }
        r.StartRoutine(Outer());
        host.RunFrames(3, 0.1f);
        Assert.Empty(log);
        open = true;
        // One frame passes the condition and enters Inner up to its first yield; the next finishes
        // Inner and resumes Outer with no frame in between.
        host.RunFrame(0.1f);
        Assert.Equal(new[] { "opened", "inner" }, log);
        host.RunFrame(0.1f);
        Assert.Equal(new[] { "opened", "inner", "inner done", "outer done" }, log);
    }

    [Fact]
    public void A_stopped_routine_takes_no_more_steps()
    {
        var (host, r) = Start();
        int steps = 0;
        IEnumerator Forever() { while (true) { steps++; yield return null; } }
        var routine = r.StartRoutine(Forever());
        host.RunFrame(0.1f);
        r.StopRoutine(routine);
        host.RunFrames(3, 0.1f);
        Assert.Equal(2, steps);
        Assert.False(routine.IsRunning);
    }

    [Theory]
    [InlineData(0.02f, 1)]
    [InlineData(0.05f, 2)] // 0.01 carries over
    [InlineData(0.01f, 0)]
    public void The_physics_step_runs_as_often_as_the_accumulated_time_allows(float frame, int firstFrameSteps)
    {
        var (host, probe) = Start();
        host.RunFrame(frame);
        Assert.Equal(firstFrameSteps, probe.Steps);
        Assert.All(probe.StepDeltas, d => Assert.Equal(0.02f, d));
    }

    [Fact]
    public void Leftover_time_carries_into_the_next_frame()
    {
        var (host, probe) = Start();
        // The second frame reaches 0.03, runs a step and leaves 0.01; the third reaches 0.025 and
        // leaves 0.005, which the fourth fills up to 0.02.
        host.RunFrames(3, 0.015f); // 0.045 in all
        Assert.Equal(2, probe.Steps);
        host.RunFrame(0.015f); // 0.06
        Assert.Equal(3, probe.Steps);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-0.02f)]
    [InlineData(float.NaN)]
    public void A_physics_step_of_zero_or_less_runs_no_physics_and_returns(float step)
    {
        var (host, probe) = Start();
        host.Time.FixedDeltaTime = step;
        // Taking steps of zero or less off the accumulated time would never use it up. NaN is a
        // case of its own, because every ordered comparison with it is false.
        host.RunFrames(5, 0.1f);
        Assert.Equal(0, probe.Steps);
        host.Time.FixedDeltaTime = 0.02f;
        host.RunFrame(0.04f);
        Assert.Equal(2, probe.Steps); // nothing piled up meanwhile
    }

    [Fact]
    public void A_long_frame_runs_at_most_the_step_limit_and_drops_the_rest()
    {
        var (host, probe) = Start();
        host.Time.MaxStepsPerFrame = 4;
        host.RunFrame(0.2f);
        Assert.Equal(4, probe.Steps);
        // The 0.2 s frame holds ten steps and runs four. Had the other six been kept, this short
        // frame would run four again and reach 8, not 5.
        host.RunFrame(0.02f);
        Assert.Equal(5, probe.Steps);
    }

    [Fact]
    public void Frozen_time_runs_no_physics()
    {
        var (host, probe) = Start();
        host.Time.TimeScale = 0f;
        host.RunFrames(10, 0.1f);
        Assert.Equal(0, probe.Steps);
        Assert.Equal(0f, host.Time.FrameDeltaTime);
        Assert.Equal(0.1f, host.Time.UnscaledDeltaTime);
    }

    [Fact]
    public void Loading_a_scene_restores_normal_speed_from_its_first_frame()
    {
        var (host, _) = Start();
        host.Time.TimeScale = 0f;
        host.RunFrame(0.1f);
        host.LoadScene(0);
        // The load takes place in this frame, and the scale must be 1 again before the frame's
        // length is computed, or FrameDeltaTime would be 0.
        host.RunFrame(0.1f);
        Assert.Equal(1f, host.Time.TimeScale);
        Assert.Equal(0.1f, host.Time.FrameDeltaTime);
    }

    [Fact]
    public void Clocks_advance_by_the_previous_frame_and_ignore_bad_deltas()
    {
        var host = new GameHost();
        host.RunFrame(0.1f);
        host.RunFrame(float.NaN);
        host.RunFrame(-1f);
        host.RunFrame(5f); // counted as the longest frame the game accepts
        // NaN and -1 add no time but still count as frames. This zero frame is needed because the
        // clock takes in the capped 5 s frame when the next one starts.
        host.RunFrame(0f);
        Assert.Equal(0.1f + host.Time.MaximumDeltaTime, host.Time.UnscaledTime, 5);
        Assert.Equal(5, host.Time.FrameCount);
    }
}

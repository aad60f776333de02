/*
 * Checks the behaviours that run while an animator is in a state: timed events, conditions, bools
 * set on entry, vibrations, clip events and the synchroniser. Most tests build their scene with
 * StateRig.Make, which puts one runner object on two states and one graph on two animators, so
 * whatever a state machine remembers is shared by both. A test that needs a clean count therefore
 * switches animator b off before running frames. Time moves only through the frame lengths passed
 * to the host, and the expected counts follow from adding those up against each 1 s clip.
 */
using Runfall.Engine.Animation;
using Runfall.Engine.Core;
using Runfall.Engine.Logging;

namespace Runfall.Game.Tests.StateBehaviours;

/// <summary>Two looping 1 s states, "Loop" and "Other", with the runner under test on both.</summary>
internal static class StateRig
{
    /// <summary>
    /// Adds the same runner instance to both states, so playing "Other" is a fresh entry for the
    /// very state machines that "Loop" was running.
    /// </summary>
    public static (GameHost Host, Animator A, Animator B) Make(StateMachineRunner runner, Action<AnimatorGraph>? more = null)
    {
        var c = new AnimatorGraph();
        c.AddParameter("Flag", AnimatorParameterType.Bool);
        var layer = c.AddLayer("Base");
        var loop = layer.AddState("Loop", new AnimationClip("Loop", loop: true) { Length = 1f });
        var other = layer.AddState("Other", new AnimationClip("Other", loop: true) { Length = 1f });
        loop.Behaviours.Add(runner);
        other.Behaviours.Add(runner);
        // Runs after the runner is in both lists and before an animator gets the graph: a
        // behaviour added here comes after the runner, and an added parameter is there when the
        // animators start.
        more?.Invoke(c);
        Animator? a = null, b = null;
        var host = TestGame.Start(s =>
        {
            a = s.CreateEntity("a").AddComponent<Animator>();
            a.Controller = c;
            b = s.CreateEntity("b").AddComponent<Animator>();
            b.Controller = c;
        });
        return (host, a!, b!);
    }
}

public class StateMachineTests
{
    /// <summary>
    /// Counts firings, so a test can tell one shared firing from one per animator.
    /// </summary>
    private sealed class Counter : TimedEventState
    {
        public int Fired;
        public override void FireEvent() => Fired++;
    }

    private sealed class Flag : StateMachineCondition
    {
        public bool Value;
        public override bool TestCondition() => Value;
    }

    private sealed class Count : StateMachineAction
    {
        public int Done;
        public override void DoAction() => Done++;
    }

    [Fact]
    public void A_timed_bool_fires_once_per_entry_even_on_a_looping_state()
    {
        var set = new SetBoolAtState { BoolName = "Flag", Value = true, At = 0.5f };
        var (host, a, b) = StateRig.Make(new StateMachineRunner { StateMachines = { set } });
        // With b off, only a drives the shared state machine, so b can neither fire it first nor
        // clear its done flag.
        b.Entity.SetActive(false);
        host.RunFrame(0.25f); // entered in the first frame; now at 0.25
        Assert.False(a.GetBool("Flag"));
        host.RunFrame(0.25f); // 0.5: the first update at or after At
        Assert.True(a.GetBool("Flag"));
        // Cleared by hand so that a second firing would show. The 8 frames below take the state
        // from 0.5 s to 2.5 s, past the At point of two more passes.
        a.SetBool("Flag", false);
        host.RunFrames(8, 0.25f); // two more passes of the loop
        Assert.False(a.GetBool("Flag"));
        a.Play("Other");
        host.RunFrames(3, 0.25f); // entered again: fires again in its first pass
        Assert.True(a.GetBool("Flag"));
    }

    [Fact]
    public void Animators_listing_the_same_asset_share_its_done_flag()
    {
        var counter = new Counter { At = 0.5f };
        var (host, a, b) = StateRig.Make(new StateMachineRunner { StateMachines = { counter } });
        host.RunFrames(3, 0.25f); // both entered together; at 0.5 the first fires and the second finds it done
        Assert.Equal(1, counter.Fired);
        b.Play("Other");
        host.RunFrames(3, 0.25f); // b's new entry clears the flag for both: a, well past At, fires at once and b then finds it done
        Assert.Equal(2, counter.Fired);
    }

    [Theory]
    [InlineData(true, 1, 0)]
    [InlineData(false, 0, 1)]
    public void A_condition_is_tested_once_per_entry_at_its_point(bool holds, int trueRuns, int falseRuns)
    {
        var yes = new Count();
        var no = new Count();
        var machine = new ConditionStateMachine { TestConditionAt = 0.25f, condition = new Flag { Value = holds }, trueMachine = yes, falseMachine = no };
        var (host, a, b) = StateRig.Make(new StateMachineRunner { StateMachines = { machine } });
        b.Entity.SetActive(false);
        // 2.5 s of a 1 s loop goes by 0.25 three times (0.25, 1.25, 2.25), yet the expected total
        // is one run, of the action that matches the condition.
        host.RunFrames(10, 0.25f);
        Assert.Equal((trueRuns, falseRuns), (yes.Done, no.Done));
    }

    [Fact]
    public void A_condition_machine_without_its_condition_or_true_action_logs_and_does_nothing()
    {
        using var log = new LogCapture();
        var no = new Count();
        // Only trueMachine is left unset. The condition answers false by default, which would pick
        // falseMachine, so a count of 0 shows that the missing action stops the whole machine and
        // not just its own branch.
        var machine = new ConditionStateMachine { condition = new Flag(), falseMachine = no };
        var (host, _, b) = StateRig.Make(new StateMachineRunner { StateMachines = { machine } });
        b.Entity.SetActive(false);
        host.RunFrames(4, 0.25f);
        Assert.Equal(0, no.Done);
        // Four frames ran but a single error is expected, so the message must not repeat with each
        // update.
        Assert.Single(log.Errors, l => l.Contains("ConditionStateMachine"));
    }

    [Fact]
    public void Reset_bool_and_set_bool_on_enter_act_as_their_state_is_entered()
    {
        // StateRig.Make adds the runner before it calls the callback, so in "Other" the ResetBool
        // stands second in the list. The last check on the flag depends on that order.
        var (host, a, b) = StateRig.Make(new StateMachineRunner { StateMachines = { new SetBoolOnEnterState { BoolName = "Flag", Value = true } } },
            c => c.Layers[0].Find("Other")!.Behaviours.Add(new ResetBool { boolName = "Flag" }));
        host.RunFrame(0.1f);
        Assert.True(a.GetBool("Flag"));
        a.Play("Other"); // the runner sets it, then the reset clears it
        host.RunFrame(0.1f);
        Assert.False(a.GetBool("Flag"));
        Assert.True(AnimatorUtility.isPlaying(a, "Other"));
        Assert.True(AnimatorUtility.isPlaying(b, "Loop"));
    }

    [Fact]
    public void A_synchroniser_sets_every_animator_and_reads_the_first()
    {
        var (host, a, b) = StateRig.Make(new StateMachineRunner(), c => c.AddParameter("Speed", AnimatorParameterType.Float).AddParameter("Go", AnimatorParameterType.Trigger));
        var sync = new AnimatorSynchronizer { animators = new[] { a, b } };
        sync.SetTrigger("Go");
        Assert.True(a.GetBool("Go") && b.GetBool("Go"));
        sync.SetFloat("Speed", 2f);
        // Makes the two animators differ: reading back 2 and not 5 shows that the value comes from
        // the first in the array.
        b.SetFloat("Speed", 5f);
        Assert.Equal(2f, sync.GetFloat("Speed"));
        sync.Play("Other");
        host.RunFrame(0.1f);
        Assert.True(AnimatorUtility.isPlaying(b, "Other"));
    }

    [Fact]
    public void Clip_events_named_AnimationEvent_reach_the_reporter()
    {
        var c = new AnimatorGraph();
        // The 5 frames end at 1.25 s, so both events are passed once and the second pass stops
        // short of 0.5. The event at 0.6 has another function name, and its 9 must not reach the
        // listener.
        c.AddLayer("Base").AddState("Wave", new AnimationClip("Wave", loop: true) { Length = 1f }.AddEvent(0.5f, "AnimationEvent", 3).AddEvent(0.6f, "Other", 9));
        var got = new List<int>();
        TestGame.Start(s =>
        {
            var e = s.CreateEntity("dancer");
            e.AddComponent<Animator>().Controller = c;
            e.AddComponent<AnimationEventReporter>().onAnimationEvent.AddListener(got.Add);
        }).RunFrames(5, 0.25f);
        Assert.Equal(new[] { 3 }, got);
    }

    [Fact]
    public void Vibrations_at_a_point_once_and_through_a_window_inclusive()
    {
        var at = new VibrateAtState { At = 0.5f, Vibration = 40 };
        var window = new VibrateFromToState { From = 0.25f, To = 0.5f, Vibration = 10 };
        var (host, _, b) = StateRig.Make(new StateMachineRunner { StateMachines = { at, window } });
        using var haptics = RecordingVibrate.Install(); // after the start: a fresh game starts with no haptics provider
        b.Entity.SetActive(false);
        host.RunFrames(8, 0.125f); // updates at 0.125 .. 1.0: the window holds 0.25, 0.375 and 0.5
        // At 0.5 both machines pulse in the same update, and the 40 precedes the last 10 because
        // `at` is listed before `window`.
        Assert.Equal(new long[] { 10, 10, 40, 10 }, haptics.Pulses);
        host.RunFrames(8, 0.125f); // the loop's second pass: no window (it lies in the first pass only), no second pulse
        Assert.Equal(4, haptics.Pulses.Count);
    }
}

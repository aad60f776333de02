/*
 * Drives an Animator through a running host in frames of chosen length, and checks its states,
 * callbacks and events and the values it writes to an entity and its material. Make builds a
 * two-state graph, lets a test extend it, and only then hands it to the animator. The frame that
 * enters a state leaves it at its starting point, so the expected times count from the frame
 * after. The clips last one second and their curves are linear, so normalised time equals seconds
 * played at speed 1 and can be read straight off X.
 */
using System.Numerics;
using Runfall.Engine.Animation;
using Runfall.Engine.Core;
using Runfall.Engine.Mathx;
using Runfall.Engine.Rendering;

namespace Runfall.Engine.Tests;

public class AnimatorTests
{
    /// <summary>
    /// One instance can sit on several states, since the state's name is part of the logged text;
    /// the merged list then shows the order of calls across states as well as within one.
    /// </summary>
    private sealed class Recorder : AnimatorStateBehaviour
    {
        public readonly List<string> Calls = new();
        public override void OnStateEnter(Animator animator, StateInfo info, int layerIndex) => Calls.Add($"enter {info.Name} {info.NormalizedTime:0.##}");
        public override void OnStateUpdate(Animator animator, StateInfo info, int layerIndex) => Calls.Add($"update {info.Name} {info.NormalizedTime:0.##}");
        public override void OnStateExit(Animator animator, StateInfo info, int layerIndex) => Calls.Add($"exit {info.Name} {info.NormalizedTime:0.##}");
    }

    /// <summary>"Idle" holds x at 0; "Move" slides x from 0 to 10 over 1 s (looping when asked).</summary>
    private static (GameHost Host, Animator A, AnimatorGraph C, Entity E) Make(bool loopMove = false, Action<AnimatorGraph>? more = null)
    {
        var c = new AnimatorGraph();
        // The graph declares one parameter for each way a test drives it; a condition names its
        // parameter by string, so the names here must match those used in the tests.
        c.AddParameter("Run", AnimatorParameterType.Bool).AddParameter("Jump", AnimatorParameterType.Trigger).AddParameter("Speed", AnimatorParameterType.Float);
        var layer = c.AddLayer("Base");
        layer.AddState("Idle", new AnimationClip("Idle", loop: true).SetCurve("", AnimatedChannel.PositionX, AnimationCurve.Linear(0, 0, 1, 0)));
        layer.AddState("Move", new AnimationClip("Move", loopMove).SetCurve("", AnimatedChannel.PositionX, AnimationCurve.Linear(0, 0, 1, 10)));
        // Extra transitions, layers and behaviours go in before the controller is assigned below,
        // so the animator gets a finished graph.
        more?.Invoke(c);
        var (host, scene) = TestHost.Running();
        var e = scene.CreateEntity("body");
        var a = e.AddComponent<Animator>();
        a.Controller = c;
        return (host, a, c, e);
    }

    [Fact]
    public void Normalised_time_starts_at_0_on_entry_and_grows_past_1_with_speed()
    {
        var (host, a, _, e) = Make(loopMove: true);
        a.Play("Move");
        host.RunFrame(0.25f); // the default state is entered, then the play takes it over at its start
        Assert.Equal("Move", a.GetCurrentStateInfo(0).Name);
        Assert.Equal(0f, a.GetCurrentStateInfo(0).NormalizedTime);
        // Five frames of 0.25 s make 1.25 passes. The time is not wrapped, but the curve is
        // sampled at 0.25 of the second pass, which gives X = 2.5.
        host.RunFrames(5, 0.25f);
        Assert.Equal(1.25f, a.GetCurrentStateInfo(0).NormalizedTime, 4);
        Assert.Equal(2.5f, e.Transform.LocalPosition.X, 3); // looped back into the second pass
        a.Speed = 2f;
        // Doubled speed turns 0.25 s into 0.5 of the clip: 1.25 + 0.5 = 1.75.
        host.RunFrame(0.25f);
        Assert.Equal(1.75f, a.GetCurrentStateInfo(0).NormalizedTime, 4);
        // A negative speed is held at 0, so it stops the animator instead of playing backwards.
        a.Speed = -3f;
        Assert.Equal(0f, a.Speed);
    }

    [Fact]
    public void A_bool_transition_cross_fades_over_its_share_of_the_source_length()
    {
        // The duration is a share of the source state's length: 0.5 of Idle's one second is a fade
        // of 0.5 s.
        var (host, a, c, e) = Make(more: c => c.Layers[0].Find("Idle")!.AddTransition("Move", duration: 0.5f).When("Run", ConditionMode.If));
        host.RunFrame(0.1f);
        a.SetBool("Run", true);
        host.RunFrame(0.1f); // transition starts: Move entered at 0, fade of 0.5 s
        Assert.True(a.IsInTransition(0));
        Assert.Equal("Move", a.GetNextStateInfo(0).Name);
        host.RunFrame(0.25f); // half way: Idle gives 0, Move gives 2.5
        Assert.Equal(1.25f, e.Transform.LocalPosition.X, 3);
        // The fade has now had its full 0.5 s, so Move becomes the current state. Its time ran on
        // during the fade and stands at 0.5, which gives X = 5 with no share of Idle left.
        host.RunFrame(0.25f);
        Assert.False(a.IsInTransition(0));
        Assert.Equal("Move", a.GetCurrentStateInfo(0).Name);
        Assert.Equal(5f, e.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void A_trigger_is_used_up_by_the_transition_it_fires_and_exit_time_waits_for_its_point()
    {
        var (host, a, _, _) = Make(more: c =>
        {
            c.Layers[0].Find("Idle")!.AddTransition("Move", duration: 0f).When("Jump", ConditionMode.If);
            // The way back has no condition, so the exit time alone decides when it fires.
            var back = c.Layers[0].Find("Move")!.AddTransition("Idle", duration: 0f);
            back.HasExitTime = true;
            back.ExitTime = 0.5f;
        });
        host.RunFrame(0.1f);
        a.SetTrigger("Jump");
        host.RunFrame(0.1f);
        Assert.Equal("Move", a.GetCurrentStateInfo(0).Name);
        // The trigger reads false once its transition has fired, so a single jump cannot fire the
        // transition again when Idle comes back.
        Assert.False(a.GetBool("Jump"));
        host.RunFrames(3, 0.125f);
        Assert.Equal("Move", a.GetCurrentStateInfo(0).Name); // 0.375 of its length
        // The fourth frame brings Move to exactly 0.5. Steps of 0.125 add up without rounding in
        // binary, so the exit time is met on this frame and not one later.
        host.RunFrame(0.125f);
        Assert.Equal("Idle", a.GetCurrentStateInfo(0).Name);
    }

    [Fact]
    public void Behaviours_are_entered_once_updated_every_later_update_and_exited_when_the_fade_ends()
    {
        var rec = new Recorder();
        var (host, a, _, _) = Make(more: c =>
        {
            c.Layers[0].Find("Idle")!.Behaviours.Add(rec);
            c.Layers[0].Find("Move")!.Behaviours.Add(rec);
        });
        host.RunFrame(0.25f);
        host.RunFrame(0.25f);
        // The fade lasts 0.5 s and Move is entered at 0.25 of its length instead of at 0. The
        // expected list shows Move getting no update in the frame that enters it, and Idle being
        // updated until the fade is over, when its exit comes at 1 in place of an update.
        a.CrossFade("Move", 0.5f, 0, 0.25f);
        host.RunFrame(0.25f);
        host.RunFrame(0.25f);
        host.RunFrame(0.25f);
        Assert.Equal(new[]
        {
            "enter Idle 0", "update Idle 0.25", "enter Move 0.25", "update Idle 0.5",
            "update Idle 0.75", "update Move 0.5",
            "exit Idle 1", "update Move 0.75",
        }, rec.Calls);
    }

    [Fact]
    public void An_upper_layer_blends_over_the_base_by_its_weight()
    {
        var (host, a, _, e) = Make(more: c =>
        {
            var top = c.AddLayer("Top");
            // The top layer holds X at 8 and the base holds it at 0, so half weight gives 0 * 0.5
            // + 8 * 0.5 = 4. At weight 0 only the base value is left.
            top.DefaultWeight = 0.5f;
            top.AddState("Lift", new AnimationClip("Lift").SetCurve("", AnimatedChannel.PositionX, AnimationCurve.Linear(0, 8, 1, 8)));
        });
        host.RunFrame(0.1f);
        Assert.Equal(4f, e.Transform.LocalPosition.X, 4);
        a.SetLayerWeight(1, 0f);
        host.RunFrame(0.1f);
        Assert.Equal(0f, e.Transform.LocalPosition.X, 4);
        Assert.Equal(0f, a.GetLayerWeight(1));
    }

    [Fact]
    public void Clip_events_are_raised_by_name_once_per_pass_and_colours_reach_the_material()
    {
        var (host, scene) = TestHost.Running();
        var e = scene.CreateEntity("lamp");
        var renderer = e.AddComponent<MeshRenderer>();
        var clip = new AnimationClip("Blink", loop: true)
            .SetCurve("", AnimatedChannel.ColorR, AnimationCurve.Linear(0, 0, 1, 1), Material.EmissionProperty)
            .AddEvent(0.5f, "Step", 7);
        var c = new AnimatorGraph();
        c.AddLayer("Base").AddState("Blink", clip);
        var a = e.AddComponent<Animator>();
        a.Controller = c;
        var got = new List<int>();
        // The handler is found by the event's name and receives its number, so the list holds a 7
        // for each time the event is raised.
        a.AddEventHandler("Step", got.Add);
        // This frame only enters the state, so the 0.1 s does not count towards the clip's time;
        // the red of 0.25 below confirms it.
        host.RunFrame(0.1f);
        host.RunFrames(5, 0.25f); // 1.25 s: past the first pass's 0.5 only
        Assert.Equal(new[] { 7 }, got);
        Assert.Equal(0.25f, renderer.Material.Emission.R, 3);
        host.RunFrames(2, 0.25f); // 1.75 s: the second pass's 0.5 is at 1.5
        Assert.Equal(new[] { 7, 7 }, got);
    }

    [Fact]
    public void Root_motion_carries_the_entity_on_across_loops()
    {
        var (host, a, _, e) = Make(loopMove: true);
        a.ApplyRootMotion = true;
        a.Play("Move");
        host.RunFrame(0.1f);
        e.Transform.LocalRotation = Rotations.Euler(new Vector3(0, 90, 0)); // the motion follows the entity's facing
        // The 2.5 s cover two and a half passes of 10 units, so the entity travels 25 in total;
        // without carrying over the loops it would jump back at each restart. Turned 90 degrees
        // about Y, the clip's +X points along the world's -Z.
        host.RunFrames(10, 0.25f);
        Assert.Equal(0f, e.Transform.LocalPosition.X, 3);
        Assert.Equal(-25f, e.Transform.LocalPosition.Z, 2);
    }

    [Fact]
    public void Unknown_states_and_parameters_are_reported_and_change_nothing()
    {
        var (host, a, _, _) = Make();
        using var log = new Logging.LogCapture();
        a.Play("Nope");
        // "Run" exists but is a Bool, so writing a float is refused just like an unknown name.
        // With the unknown state and the unknown parameter that makes three errors, each starting
        // with the entity's name, "body".
        a.SetFloat("Run", 3f);
        a.SetInteger("Missing", 1);
        host.RunFrame(0.1f);
        Assert.Equal("Idle", a.GetCurrentStateInfo(0).Name);
        Assert.False(a.GetBool("Run"));
        Assert.Equal(3, log.Errors.Count(l => l.StartsWith("Animator body")));
    }
}

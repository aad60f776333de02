/*
 * Plays single manipulators through a short run of frames and checks what their workers do to
 * things outside them: vibration, time scale, rigid bodies, the coin wallet and animators. Each
 * test builds its scene in a callback, adjusts what exists only once the game runs, plays, and
 * compares the result with the value worked out for that frame. PlayFor starts the play and runs
 * the given number of frames, 0.25 s each unless a length is passed, so with a life time of 1 the
 * second frame lands on a normalised time (RL) of 0.5. Expected numbers depend on those frame
 * lengths.
 */
using System.Numerics;
using Runfall.Engine.Animation;
using Runfall.Engine.Logging;
using Runfall.Engine.Mathx;

namespace Runfall.Game.Tests.Manipulators;

public class FeelWorkerTests
{
    /// <summary>
    /// At 60 frames a second the window from 0.2 to 0.4 covers frames 12 to 24. Float rounding
    /// decides whether an edge frame counts, hence 12 or 13 pulses. The 70 frames run past the
    /// one-second life, so a pulse outside the window would raise the count.
    /// </summary>
    [Fact]
    public void A_window_of_vibration_pulses_in_every_update_inside_it()
    {
        var rig = WorkerRig.With<M_VibrateFromTo>(1f, w => { w.From = 0.2f; w.To = 0.4f; w.Vibration = 30; });
        using var haptics = RecordingVibrate.Install(); // after the start: a fresh game starts with no haptics provider
        rig.PlayFor(70, 1f / 60f);
        Assert.InRange(haptics.Pulses.Count, 12, 13);
        Assert.All(haptics.Pulses, p => Assert.Equal(30, p));
    }

    /// <summary>
    /// Five frames of 0.25 s reach 1.25 s, one frame past the stop. The exact list proves both the
    /// order and that each worker pulses once: the middle one stays quiet at 0.75 although its time
    /// has passed.
    /// </summary>
    [Fact]
    public void Pulses_at_play_at_a_point_and_at_the_stop()
    {
        var rig = WorkerRig.Make(1f, (e, _) =>
        {
            e.AddComponent<M_VibrateOnPlay>().Vibration = 1;
            var at = e.AddComponent<M_VibrateAt>();
            at.At = 0.5f;
            at.Vibration = 2;
            e.AddComponent<M_VibrateOnStop>().Vibration = 3;
        });
        using var haptics = RecordingVibrate.Install(); // after the start: a fresh game starts with no haptics provider
        rig.PlayFor(5);
        Assert.Equal(new long[] { 1, 2, 3 }, haptics.Pulses);
    }

    [Fact]
    public void Slow_motion_sets_the_time_scale_and_the_physics_step_and_leaves_them_after_the_stop()
    {
        // Unscaled time drives the play because the worker changes the time scale itself; on
        // scaled time each frame would advance the clock by less and the points below would not
        // fall at RL 0.5 and 1.
        var rig = WorkerRig.With<M_TimeSlowMoOL>(1f, w => { w.From = 1f; w.To = 0.2f; }, UpdateMode.UnscaledUpdate);
        rig.PlayFor(2);
        // Half way from 1 to 0.2 is 0.6, and the physics step follows as 0.02 × 0.6 = 0.012. At
        // the end the same rule gives 0.02 × 0.2 = 0.004, and the stop restores neither.
        Assert.Equal(0.6f, rig.Host.Time.TimeScale, 4);
        Assert.Equal(0.012f, rig.Host.Time.FixedDeltaTime, 5);
        rig.Host.RunFrames(4, 0.25f);
        Assert.False(rig.M.IsPlaying);
        Assert.Equal(0.2f, rig.Host.Time.TimeScale, 4);
        Assert.Equal(0.004f, rig.Host.Time.FixedDeltaTime, 5);
    }

    /// <summary>
    /// The second frame already reaches a scale of exactly 0 (1 - 2 × 0.5), and the third asks for
    /// less. The step is not written in either, so it keeps the value of the first frame, 0.02 ×
    /// 0.5.
    /// </summary>
    [Fact]
    public void Slow_motion_never_goes_below_zero_and_keeps_the_step_at_a_zero_scale()
    {
        var rig = WorkerRig.With<M_TimeSlowMoOL>(1f, w => { w.From = 1f; w.To = -1f; }, UpdateMode.UnscaledUpdate);
        rig.PlayFor(3); // RL 0.75: -0.5 asked
        Assert.Equal(0f, rig.Host.Time.TimeScale);
        Assert.Equal(0.01f, rig.Host.Time.FixedDeltaTime, 5); // written last at RL 0.25 (scale 0.5)
    }

    [Fact]
    public void Drag_rises_every_interval_dropping_the_remainder_and_the_reset_restores_it()
    {
        var rig = WorkerRig.With<M_RBIncreaseDragOT>(100f, w => { w.IncreaseBy = 1f; w.IncreaseEvery = 0.5f; });
        // Drag is set after the scene has started, so the 0.2 that the reset brings back must have
        // been read later than the start.
        rig.Body.Drag = 0.2f;
        // Raised so that the 0.3 s frames below are not cut short.
        rig.Host.Time.MaximumDeltaTime = 1f;
        rig.M.Play();
        var rises = new List<int>();
        for (int i = 1; i <= 6; i++)
        {
            float before = rig.Body.Drag;
            rig.Host.RunFrame(0.3f);
            if (rig.Body.Drag > before) rises.Add(i);
        }
        // The timer restarts from zero at each rise. If the spare 0.1 s were carried over, the
        // third rise would fall due at 1.5 s instead of 1.8 s.
        Assert.Equal(new[] { 2, 4, 6 }, rises); // at 0.6 s, 1.2 s, 1.8 s: every second update
        rig.M.OnReset();
        Assert.Equal(0.2f, rig.Body.Drag);
        Assert.Equal(0f, rig.Worker<M_RBIncreaseDragOT>().Timer);
    }

    [Fact]
    public void Velocity_follows_the_life_time_forces_reach_every_body_and_the_reset_stills()
    {
        FakeBody? other = null;
        var rig = WorkerRig.Make(1f, (e, s) =>
        {
            var v = e.AddComponent<M_RBVelocityOL>();
            v.From = Vector3.Zero;
            v.To = new Vector3(0, 0, 8);
            other = s.CreateEntity("other").AddComponent<FakeBody>();
            var f = e.AddComponent<M_RBAddForceToList>();
            f.Force.value = new Vector3(0, 5, 0);
        });
        // The body list is filled only here because rig.Body can be reached only after the rig has
        // been built.
        var push = rig.Worker<M_RBAddForceToList>();
        push.bodies.value = new List<Runfall.Engine.Physics.IRigidbody> { rig.Body, other! };
        Assert.Equal(new[] { "Bodies" }, push.GetFields().Select(d => d.name));
        rig.PlayFor(2);
        Assert.Equal(new Vector3(0, 0, 4), rig.Body.Velocity);
        // Two updates have run but just one force arrived, so the push happens once per play. The
        // velocity, in contrast, is half of 8 after the second frame.
        Assert.Equal(new[] { new Vector3(0, 5, 0) }, other!.Forces);
        rig.M.OnReset();
        Assert.Equal(Vector3.Zero, rig.Body.Velocity);
    }

    [Fact]
    public void Coin_popups_without_a_popup_system_are_credited_at_once()
    {
        ResourceManager? wallet = null;
        var rig = WorkerRig.Make(1f, (e, s) =>
        {
            var walletEntity = s.CreateEntity("wallet");
            // The entity stays inactive until the Coin entry exists, so the wallet never becomes
            // active with an empty dictionary.
            walletEntity.SetActive(false);
            wallet = walletEntity.AddComponent<ResourceManager>();
            wallet.dictionary[ResourceType.Coin] = new Resource { Name = "FeelTestCoins", type = ResourceType.Coin };
            walletEntity.SetActive(true);
            e.AddComponent<M_CoinCreatePlus>().NumberOfCoins = 3;
            var paid = e.AddComponent<M_AddResourceOnStop>();
            paid.Amount.value = 10;
        });
        // Both the stored count and the live value are zeroed, so the total below comes from this
        // play alone.
        rig.Host.Settings.SetInt("FeelTestCoins", 0);
        wallet!.dictionary[ResourceType.Coin].CurrentValue = 0;
        using var log = new LogCapture();
        rig.PlayFor(5);
        // Three popups worth one coin each plus the 10 paid at the stop. Every coin that finds no
        // popup system logs its own error, hence three errors.
        Assert.Equal(13, wallet.GetResource(ResourceType.Coin));
        Assert.Equal(3, log.Errors.Count(l => l.Contains("credited without a popup")));
    }

    [Fact]
    public void Animator_workers_cross_fade_play_trigger_speed_and_weigh_layers()
    {
        var c = new AnimatorGraph();
        c.AddParameter("Go", AnimatorParameterType.Trigger);
        var layer = c.AddLayer("Base");
        layer.AddState("Idle", new AnimationClip("Idle", loop: true) { Length = 1f });
        layer.AddState("Wave", new AnimationClip("Wave", loop: true) { Length = 1f });
        c.AddLayer("Top").AddState("Lean", new AnimationClip("Lean") { Length = 1f });
        Animator? animator = null;
        var rig = WorkerRig.Make(1f, (e, s) =>
        {
            animator = s.CreateEntity("dancer").AddComponent<Animator>();
            animator.Controller = c;
            var fade = e.AddComponent<M_AnimatorCrossFadeAtPlay>();
            fade.animator.value = animator;
            fade.StateName.value = "Wave";
            fade.LayerIndex.value = 0;
            fade.CrossFadeDuration.value = 0.5f;
            var trigger = e.AddComponent<M_AnimatorSetTriggerOnPlay>();
            trigger.animator = animator;
            trigger.TriggerName.value = "Go";
            var speed = e.AddComponent<M_AnimatorLerpSpeedOL>();
            speed.animator = animator;
            speed.From.value = 1f;
            speed.To.value = 3f;
        });
        Assert.Equal(new[] { "Animator", "StateName", "Layer Index", "CrossFadeDuration", "CrossFadeOffset" },
            rig.Worker<M_AnimatorCrossFadeAtPlay>().GetFields().Select(d => d.name));
        rig.M.Set("LayerIndex", 1); // not the published name: no effect
        Assert.Equal(0, rig.Worker<M_AnimatorCrossFadeAtPlay>().LayerIndex.value);
        rig.PlayFor(1);
        // The graph has no transition that would consume the trigger, so it still reads as set
        // after the frame.
        Assert.True(animator!.GetBool("Go"));
        // The fade lasts 0.5 s and one 0.25 s frame has run, so "Wave" is still the next state and
        // not yet the current one. The speed is a quarter of the way from 1 to 3.
        Assert.Equal("Wave", animator.GetNextStateInfo(0).Name);
        Assert.Equal(1.5f, animator.Speed, 4);
    }

    [Fact]
    public void The_layer_weight_worker_follows_its_curve_and_skips_without_an_animator()
    {
        var c = new AnimatorGraph();
        c.AddLayer("Base").AddState("A", null);
        c.AddLayer("Top").AddState("B", null);
        Animator? animator = null;
        var rig = WorkerRig.Make(1f, (e, s) =>
        {
            animator = s.CreateEntity("a").AddComponent<Animator>();
            animator.Controller = c;
            var w = e.AddComponent<M_AnimatorSetLayerWeightOnUpdate>();
            w.LayerIndex.value = 1;
            w.Curve = AnimationCurve.Linear(0, 0, 1, 4);
        });
        rig.PlayFor(1);
        // The worker has no animator yet and skips its update without failing, so this is the
        // layer's own weight.
        Assert.Equal(1f, animator!.GetLayerWeight(1));
        // The animator is supplied in mid-play through its published name; the next update picks
        // it up and writes the curve value 4 × 0.5.
        rig.M.Set<Animator?>("Animator", animator);
        rig.Host.RunFrame(0.25f);
        Assert.Equal(2f, animator.GetLayerWeight(1), 4); // RL 0.5, not limited to 1
    }
}

/*
 * Exercises the camera rig component that eases six transforms toward six targets, together with
 * the effectors that can be added to it while it runs. A test builds a scene with MakeRig, adds
 * effectors through the static CamMovement.AddEffector, advances the host by frames, then checks
 * transforms, the effector list or a log of callbacks. AddEffector is given no rig and finds the
 * live one itself, so the rig's scene has to be started first. The probe shows when effectors are
 * called, while the blend, follow-target and follow-switch effectors are judged by what they leave
 * on the rig.
 */
using System.Numerics;
using Runfall.Engine.Core;
using Runfall.Engine.Logging;
using Runfall.Engine.Mathx;

namespace Runfall.Game.Tests.Camera;

public class CamMovementTests
{
    /// <summary>
    /// Bundles what a test needs from the built scene. The fields are filled while the scene is
    /// being built, so they may be read only once MakeRig has returned.
    /// </summary>
    private sealed class Rig
    {
        public GameHost Host = null!;
        public CamMovement Movement = null!;
        public Transform Target = null!;
        public Transform YPivotTarget = null!;
    }

    /// <summary>A rig whose six channels drive six root entities toward six target entities.</summary>
    private static Rig MakeRig(float factor = 10f)
    {
        var rig = new Rig();
        rig.Host = TestGame.Start(s =>
        {
            var m = s.CreateEntity("rig").AddComponent<CamMovement>();
            // Creates an entity without a parent, so local and world positions are the same here
            // and tests may compare either one.
            Transform T(string n) => s.CreateEntity(n).Transform;
            m.MovementTransform = T("move"); m.MovementTarget = rig.Target = T("moveTarget");
            m.RotationTransform = T("rot"); m.RotationTarget = T("rotTarget");
            m.YPivotTransform = T("y"); m.YPivotTarget = rig.YPivotTarget = T("yTarget");
            m.XRotationTransform = T("xr"); m.XRotationTarget = T("xrTarget");
            m.XMovementTransform = T("xm"); m.XMovementTarget = T("xmTarget");
            m.ZDepthTransform = T("z"); m.ZDepthTarget = T("zTarget");
            // One factor serves all six channels. Tests lower it when they need a channel that is
            // still far from its target after several steps.
            m.MovementSmoothDamp = m.RotationSmoothDamp = m.YPivotSmoothDamp = factor;
            m.XRotationSmoothDamp = m.XMovementSmoothDamp = m.ZDepthSmoothDamp = factor;
            rig.Movement = m;
        });
        return rig;
    }

    /// <summary>
    /// Writes a word to a log the test owns for each callback, so the exact order of calls can be
    /// compared as a list.
    /// </summary>
    private sealed class Probe : CamEffector
    {
        public readonly List<string> Log;
        public bool RemoveOnInitialize;
        /// <summary>
        /// Nullable, so a probe that got no step call cannot be mistaken for one that saw the
        /// transform at the origin.
        /// </summary>
        public Vector3? PositionSeenInStep;

        public Probe(List<string> log) => Log = log;

        /// <summary>
        /// Logs before asking to be removed, because the removal logs "ended" from inside this
        /// call; the order "init", "ended" depends on it.
        /// </summary>
        public override void OnInitialize() { Log.Add("init"); if (RemoveOnInitialize) RemoveEffector(); }
        public override void OnStateStarted() => Log.Add("started");
        public override void OnStateUpdate() => Log.Add("update");
        public override void OnStatePhysicsUpdate() { Log.Add("step"); PositionSeenInStep = MovementTransform!.Position; }
        public override void OnStateEnded() => Log.Add("ended");
        public void Leave() => RemoveEffector();
    }

    [Fact]
    public void An_effector_is_initialized_started_then_joins_the_passes_and_leaves_at_the_end_of_a_pass()
    {
        var rig = MakeRig();
        var log = new List<string>();
        var probe = new Probe(log);
        CamMovement.AddEffector(probe);
        Assert.Same(rig.Movement, probe.movement);
        // Both callbacks have run by the time AddEffector returns, before any frame.
        Assert.Equal(new[] { "init", "started" }, log);
        Assert.Contains(probe, rig.Movement.Effectors);

        rig.Host.RunFrame(0.02f); // one step, then the frame
        Assert.Equal(new[] { "init", "started", "step", "update" }, log);

        // Each call runs OnStateEnded at once, but the effector stays listed until a pass
        // finishes. An effector's OnStateEnded can therefore run twice and has to tolerate that.
        probe.Leave();
        probe.Leave(); // ended twice, removed once
        Assert.Equal("ended", log[^1]);
        Assert.Equal(2, log.Count(l => l == "ended"));
        Assert.Contains(probe, rig.Movement.Effectors);
        rig.Host.RunFrame(0.02f);
        Assert.DoesNotContain(probe, rig.Movement.Effectors);
        // Two requests were queued for the same probe; the pass must clear both, or a stale
        // request would linger after the probe is gone.
        Assert.Empty(rig.Movement.RemovedEffectors);
    }

    [Fact]
    public void An_effector_that_leaves_while_being_added_is_appended_and_gets_one_more_call()
    {
        var rig = MakeRig();
        var log = new List<string>();
        // The removal is requested before the add has finished. The add carries on regardless, so
        // "started" comes after "ended" and the effector still enters the list.
        CamMovement.AddEffector(new Probe(log) { RemoveOnInitialize = true });
        Assert.Equal(new[] { "init", "ended", "started" }, log);
        Assert.Single(rig.Movement.Effectors);
        rig.Host.RunFrame(0.02f);
        // The one extra call is the physics one: the effector is dropped at the end of that pass,
        // before the same frame's update could reach it.
        Assert.Equal(new[] { "init", "ended", "started", "step" }, log);
        Assert.Empty(rig.Movement.Effectors);
    }

    [Fact]
    public void Effectors_get_their_step_call_before_the_channels_move()
    {
        var rig = MakeRig();
        // The target is 10 units away so the channel has a visible move to make in the very first
        // step. The probe reading zero while the transform ends above zero proves the order.
        rig.Target.Position = new Vector3(10, 0, 0);
        var probe = new Probe(new List<string>());
        CamMovement.AddEffector(probe);
        rig.Host.RunFrame(0.02f);
        Assert.Equal(Vector3.Zero, probe.PositionSeenInStep);
        Assert.True(rig.Movement.MovementTransform!.Position.X > 0f);
    }

    [Fact]
    public void A_new_follow_target_takes_effect_on_the_next_step_and_is_glided_to()
    {
        var rig = MakeRig();
        var other = rig.Host.ActiveScene!.CreateEntity("other").Transform;
        other.Position = new Vector3(0, 0, 20);
        CamMovement.AddEffector(new CamEffector_NewFollowTarget(other));
        // The target is swapped during the add itself, while the followed transform stays put
        // until a step runs.
        Assert.Same(other, rig.Movement.MovementTarget);
        Assert.Equal(Vector3.Zero, rig.Movement.MovementTransform!.Position);
        rig.Host.RunFrame(0.02f);
        float z = rig.Movement.MovementTransform.Position.Z;
        // Somewhere strictly between start and goal after one step: it has begun to move but did
        // not jump the full 20 units.
        Assert.InRange(z, 0.01f, 19f);
        // This effector has done its work once it is added, so it is gone after a single frame.
        Assert.Empty(rig.Movement.Effectors);
        rig.Host.RunFrames(200, 0.02f);
        Assert.Equal(20f, rig.Movement.MovementTransform.Position.Z, 2);
    }

    [Fact]
    public void A_blend_with_the_channel_switched_off_lands_exactly_on_its_target_in_the_frame_that_ends_it()
    {
        var rig = MakeRig();
        // The third flag is the Y pivot's. With that channel off, nothing but the blend writes to
        // the pivot.
        CamMovement.AddEffector(new CamEffector_SetFollow(true, true, false, true, true, true));
        Assert.False(rig.Movement.FollowYPivot);
        // Components such as 0.1 have no exact binary form, so the exact comparison below fails if
        // the blend ends on an interpolated value that is merely close.
        var target = new Vector3(0.1f, 15.3f, -0.7f);
        var blend = new CamEffector_LerpYPivotToward(target, 0.3f);
        CamMovement.AddEffector(blend);
        var pivot = rig.Movement.YPivotTransform!;

        // One 0.02 s frame short of the 0.3 s blend: the pivot is not there yet and the effector
        // is still listed. The next frame must both land it and remove it.
        TestGame.RunToClock(rig.Host, 0.28f, 0.02f);
        Assert.NotEqual(target, pivot.LocalPosition);
        Assert.Contains(blend, rig.Movement.Effectors);
        TestGame.RunToClock(rig.Host, 0.3f, 0.02f);
        Assert.Equal(target, pivot.LocalPosition);
        Assert.DoesNotContain(blend, rig.Movement.Effectors);
        // Further frames confirm that the pivot stays put when neither a blend nor a channel is
        // driving it.
        rig.Host.RunFrames(10, 0.02f);
        Assert.Equal(target, pivot.LocalPosition);
    }

    [Fact]
    public void With_follow_on_the_channel_pulls_a_blended_transform_back_toward_its_target_every_step()
    {
        var rig = MakeRig(factor: 1f);
        CamMovement.AddEffector(new CamEffector_LerpZDepthToward(new Vector3(0, 0, -27), 0.3f));
        TestGame.RunToClock(rig.Host, 0.3f, 0.02f);
        // Exact even with follow on, so the blend's last write must come after the channel's pull
        // within the frame.
        Assert.Equal(new Vector3(0, 0, -27), rig.Movement.ZDepthTransform!.LocalPosition);
        rig.Host.RunFrame(0.02f); // the blend is gone; the channel's own follow takes it toward (0, 0, 0)
        Assert.True(rig.Movement.ZDepthTransform.LocalPosition.Z > -27f);
    }

    [Fact]
    public void A_movement_blend_follows_a_moving_target_and_never_ends_while_time_stands_still()
    {
        var rig = MakeRig();
        // All channels are off, so any movement seen below comes from the blend.
        CamMovement.AddEffector(new CamEffector_SetFollow(false, false, false, false, false, false));
        var goal = rig.Host.ActiveScene!.CreateEntity("goal").Transform;
        goal.Position = new Vector3(3, 0, 0);
        var blend = new CamEffector_LerpMovementToward(goal, 0.3f);
        CamMovement.AddEffector(blend);
        rig.Host.Time.TimeScale = 0f;
        // Fifty frames pass but the game clock does not advance, so the blend makes no progress,
        // keeps its place in the list and leaves the transform at its start.
        rig.Host.RunFrames(50, 0.02f);
        Assert.Contains(blend, rig.Movement.Effectors);
        Assert.Equal(Vector3.Zero, rig.Movement.MovementTransform!.Position);

        rig.Host.Time.TimeScale = 1f;
        // Moved after the blend was added. Ending at (5, 1, 0) instead of (3, 0, 0) shows that the
        // goal is read while blending, not fixed at the start.
        goal.Position = new Vector3(5, 1, 0);
        TestGame.RunToClock(rig.Host, 0.3f, 0.02f);
        Assert.Equal(new Vector3(5, 1, 0), rig.Movement.MovementTransform.Position);
        Assert.Empty(rig.Movement.Effectors);
    }

    [Fact]
    public void SetFollow_off_leaves_the_transform_where_it_was()
    {
        var rig = MakeRig();
        rig.Target.Position = new Vector3(0, 0, 10);
        // Three frames bring the transform part of the way to z 10, so a channel that kept
        // following would move it further and fail the comparison.
        rig.Host.RunFrames(3, 0.02f);
        CamMovement.AddEffector(new CamEffector_SetFollow(false, true, true, true, true, true));
        var held = rig.Movement.MovementTransform!.Position;
        rig.Host.RunFrames(10, 0.02f);
        Assert.Equal(held, rig.Movement.MovementTransform.Position);
    }

    [Fact]
    public void Snap_jumps_every_channel_to_its_target_and_keeps_the_velocities()
    {
        var rig = MakeRig();
        var m = rig.Movement;
        // Movement and rotation are set and compared in world space, the other four channels in
        // local space.
        rig.Target.Position = new Vector3(1, 2, 3);
        m.RotationTarget!.Rotation = Rotations.Euler(0, 45, 0);
        rig.YPivotTarget.LocalPosition = new Vector3(0, 9, 0);
        m.XRotationTarget!.LocalRotation = Rotations.Euler(30, 0, 0);
        m.XMovementTarget!.LocalPosition = new Vector3(2, 0, 0);
        m.ZDepthTarget!.LocalPosition = new Vector3(0, 0, -12);
        m.FollowYPivot = false; // snapping ignores the follow flags
        // Velocities are planted by hand so that a Snap which cleared them would be noticed.
        m.MovementVelocity = new Vector3(1, 0, 0);
        m.RotationVelocity = new Vector4(0.1f, 0, 0, 0);

        m.Snap();
        Assert.Equal(new Vector3(1, 2, 3), m.MovementTransform!.Position);
        // Rotations are compared by the angle between them, since a quaternion and its negative
        // stand for the same rotation and would differ component by component.
        Assert.Equal(0f, Rotations.Angle(m.RotationTarget.Rotation, m.RotationTransform!.Rotation), 3);
        Assert.Equal(new Vector3(0, 9, 0), m.YPivotTransform!.LocalPosition);
        Assert.Equal(0f, Rotations.Angle(m.XRotationTarget.LocalRotation, m.XRotationTransform!.LocalRotation), 3);
        Assert.Equal(new Vector3(2, 0, 0), m.XMovementTransform!.LocalPosition);
        Assert.Equal(new Vector3(0, 0, -12), m.ZDepthTransform!.LocalPosition);
        Assert.Equal(new Vector3(1, 0, 0), m.MovementVelocity);
        Assert.Equal(new Vector4(0.1f, 0, 0, 0), m.RotationVelocity);

        rig.Host.RunFrame(0.02f); // the next step starts from the target with the old velocity: it overshoots a little
        Assert.True(m.MovementTransform.Position.X > 1f);
    }

    [Fact]
    public void Rotation_channels_move_by_physics_steps_whatever_the_frame_length()
    {
        // Starts a fresh rig for each run and multiplies the results of both rotation channels, so
        // one comparison covers the two.
        Quaternion Run(float delta, int frames)
        {
            var rig = MakeRig(factor: 5f);
            rig.Movement.RotationTarget!.Rotation = Rotations.Euler(0, 90, 0);
            rig.Movement.XRotationTarget!.LocalRotation = Rotations.Euler(40, 0, 0);
            rig.Host.RunFrames(frames, delta);
            return rig.Movement.RotationTransform!.Rotation * rig.Movement.XRotationTransform!.LocalRotation;
        }
        // Both runs cover 0.12 s: 6 × 0.02 and 3 × 0.04. Channels driven by frames instead of
        // steps would move three times in one run and six in the other.
        var fine = Run(0.02f, 6);
        var coarse = Run(0.04f, 3);
        Assert.Equal(0f, Rotations.Angle(fine, coarse), 3);
        // Guards the comparison above from passing trivially: the rotation has left its start but
        // has not reached the target.
        Assert.InRange(Rotations.Angle(Quaternion.Identity, Run(0.02f, 6)), 1f, 89f);
    }

    [Fact]
    public void Adding_an_effector_without_a_rig_logs_and_does_nothing()
    {
        // Starts an empty scene, so there is no rig for AddEffector to find.
        TestGame.Start(_ => { });
        using var capture = new LogCapture();
        var log = new List<string>();
        CamMovement.AddEffector(new Probe(log));
        // Not even OnInitialize ran: the missing rig is noticed before the effector is touched.
        Assert.Empty(log);
        Assert.Single(capture.Errors);
    }

    [Fact]
    public void SetCamTargets_replaces_all_six_targets()
    {
        var rig = MakeRig();
        var s = rig.Host.ActiveScene!;
        // Six different transforms, so two channels swapped by SetCamTargets would break the
        // ordered comparison below.
        var targets = new CamTargets
        {
            MovementTarget = s.CreateEntity("a").Transform, RotationTarget = s.CreateEntity("b").Transform,
            YPivotTarget = s.CreateEntity("c").Transform, XRotationTarget = s.CreateEntity("d").Transform,
            XMovementTarget = s.CreateEntity("e").Transform, ZDepthTarget = s.CreateEntity("f").Transform,
        };
        rig.Movement.SetCamTargets(targets);
        var m = rig.Movement;
        Assert.Equal(new[] { targets.MovementTarget, targets.RotationTarget, targets.YPivotTarget, targets.XRotationTarget, targets.XMovementTarget, targets.ZDepthTarget },
            new[] { m.MovementTarget, m.RotationTarget, m.YPivotTarget, m.XRotationTarget, m.XMovementTarget, m.ZDepthTarget });
    }
}

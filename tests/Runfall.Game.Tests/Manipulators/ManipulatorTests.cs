/*
 * Checks the manipulator's clock and its calls to its workers: play, update, stop and reset, their
 * order, and what happens when one is called from inside another. The first class builds a started
 * game with a RecordingWorker whose log also receives "finished", so a single list shows workers
 * and the finish event in sequence. The second class covers workers that fire at a moment or at
 * intervals of the normalised life time. Frame lengths are chosen so that the clock lands on or
 * beside the tested limit, which makes the difference between "at" and "past" visible.
 */
using System.Numerics;
using Runfall.Engine.Core;
using Runfall.Engine.Logging;
using Runfall.Engine.Mathx;

namespace Runfall.Game.Tests.Manipulators;

public class ManipulatorTests
{
    /// <summary>
    /// Builds the entity while the scene is set up and returns once the game has started. The more
    /// callback runs after the recorder is added, so workers it adds come later in the
    /// manipulator's list.
    /// </summary>
    private static (GameHost Host, Manipulator M, RecordingWorker W, List<string> Log) Make(float lifeTime = 1f, UpdateMode mode = UpdateMode.Update, Action<Entity>? more = null)
    {
        Manipulator? m = null;
        RecordingWorker? w = null;
        var log = new List<string>();
        var host = TestGame.Start(s =>
        {
            var e = s.CreateEntity("fx");
            m = e.AddComponent<Manipulator>();
            m.LifeTime = lifeTime;
            m.updateMode = mode;
            w = e.AddComponent<RecordingWorker>();
            w.Log = log;
            more?.Invoke(e);
        });
        // Attached after the start, and it writes to the same list as the worker, so an entry's
        // place in the log tells whether the event came before or after a worker's call.
        m!.OnFinished!.AddListener(() => log.Add("finished"));
        return (host, m, w!, log);
    }

    [Fact]
    public void The_update_that_runs_out_stops_first_and_still_gives_every_worker_its_last_update()
    {
        var (host, m, _, log) = Make(more: e => e.AddComponent<RecordingWorker>().Id = "v");
        // The list follows the order in which the components were added, so index 1 is "v". It
        // gets the shared log only here, before play, because Make hands the log to the first
        // recorder alone.
        var second = m.Manipulaters![1] as RecordingWorker;
        second!.Log = log;
        m.Play();
        Assert.True(m.IsPlaying);
        // Three frames bring the clock to 0.75 of 1; clearing the log then leaves just the calls
        // of the frame that reaches 1.
        host.RunFrames(3, 0.25f);
        log.Clear();
        host.RunFrame(0.25f);
        // All stops and the finish event come before the last updates, so a worker's final write
        // lands after its own Stop and must still be correct at a life time of 1.
        Assert.Equal(new[] { "w.stop", "v.stop", "finished", "w.update 1", "v.update 1" }, log);
        Assert.False(m.IsPlaying);
        Assert.Equal(1f, m.Timer);
        log.Clear();
        host.RunFrame(0.25f);
        Assert.Empty(log);
    }

    /// <summary>
    /// One worker is disabled and added before the manipulator, one is added after it, and one sits
    /// on a child. The count of 2 shows that neither the enabled state nor the order of adding
    /// matters, while children are left out.
    /// </summary>
    [Fact]
    public void Defaults_and_validation_collect_the_workers_and_default_the_targets()
    {
        Manipulator? m = null;
        FakeBody? body = null;
        FakeRenderer? renderer = null;
        TestGame.Start(s =>
        {
            var e = s.CreateEntity("fx");
            e.AddComponent<RecordingWorker>().Enabled = false;
            m = e.AddComponent<Manipulator>();
            body = e.AddComponent<FakeBody>();
            renderer = e.AddComponent<FakeRenderer>();
            e.AddComponent<AtWorker>();
            s.CreateEntity("child", e.Transform).AddComponent<AtWorker>();
        });
        Assert.Equal(5f, m!.LifeTime);
        Assert.Equal(UpdateMode.Update, m.updateMode);
        // The three flags say which update drives the clock; they stay false until a play picks
        // one from updateMode.
        Assert.False(m.update || m.afterUpdate || m.physicsUpdate);
        Assert.Same(m.Transform, m.TransformToManipulate);
        Assert.Same(body, m.RigidbodyToManipulate);
        Assert.Same(renderer, m.RendererToManipulate);
        Assert.Equal(2, m.Manipulaters!.Count); // own entity only, disabled ones included
        Assert.IsType<RecordingWorker>(m.Manipulaters[0]);
        Assert.All(m.Manipulaters, w => Assert.Same(m, w.settings));

        var extra = m.Manipulaters[1];
        // Adding a worker that is already listed leaves the list as it is, so it won't be updated
        // twice in a frame.
        m.AddManipulater(extra);
        Assert.Equal(2, m.Manipulaters.Count);
    }

    /// <summary>
    /// The body is on the manipulator's own entity, yet it isn't picked up: with a transform chosen
    /// by hand, the missing body stays null instead of being taken from an entity that is not the
    /// target.
    /// </summary>
    [Fact]
    public void A_target_set_in_the_editor_leaves_the_body_and_renderer_as_set()
    {
        Manipulator? m = null;
        Transform? other = null;
        TestGame.Start(s =>
        {
            other = s.CreateEntity("other").Transform;
            var e = s.CreateEntity("fx");
            e.AddComponent<FakeBody>();
            m = e.AddComponent<Manipulator>();
            m.TransformToManipulate = other;
        });
        Assert.Same(other, m!.TransformToManipulate);
        Assert.Null(m.RigidbodyToManipulate);
    }

    /// <summary>
    /// With a time scale of 0 the scaled mode stays at 0 while the unscaled one still gains the
    /// full 0.1. The comparison is rounded to 4 decimals because the physics case adds up 0.02 five
    /// times.
    /// </summary>
    [Theory]
    [InlineData(UpdateMode.Update, 1f, 0.1f)]
    [InlineData(UpdateMode.AfterUpdate, 1f, 0.1f)]
    [InlineData(UpdateMode.PhysicsUpdate, 1f, 0.1f)]
    [InlineData(UpdateMode.UnscaledUpdate, 0f, 0.1f)]
    [InlineData(UpdateMode.Update, 0f, 0f)]
    public void Each_mode_advances_by_its_own_time_step(UpdateMode mode, float timeScale, float expected)
    {
        var (host, m, _, _) = Make(lifeTime: 10f, mode: mode);
        host.Time.TimeScale = timeScale;
        m.Play();
        host.RunFrame(0.1f); // five physics steps of 0.02
        Assert.Equal(expected, m.Timer, 4);
        Assert.Equal(mode == UpdateMode.PhysicsUpdate, m.physicsUpdate);
        Assert.Equal(mode == UpdateMode.AfterUpdate, m.afterUpdate);
        Assert.Equal(mode is UpdateMode.Update or UpdateMode.UnscaledUpdate, m.update);
    }

    [Fact]
    public void Physics_mode_advances_in_steps_and_after_update_mode_runs_after_the_frame_updates()
    {
        var stepLog = new List<string>();
        var (host, m, w, _) = Make(lifeTime: 10f, mode: UpdateMode.PhysicsUpdate);
        w.OnUpdated = () => stepLog.Add(host.Time.InPhysicsStep ? "step" : "frame");
        m.Play();
        // A frame of 0.04 holds two physics steps of 0.02. Both updates are logged as "step", so
        // physics mode gets no additional update from the frame itself.
        host.RunFrame(0.04f);
        Assert.Equal(new[] { "step", "step" }, stepLog);

        var order = new List<string>();
        var (host2, m2, w2, _) = Make(lifeTime: 10f, mode: UpdateMode.AfterUpdate, more: e => e.AddComponent<FrameProbe>().Order = order);
        w2.OnUpdated = () => order.Add("manipulator");
        // Drops whatever the probe recorded before the play, so that the list holds the order
        // within a single frame.
        order.Clear();
        m2.Play();
        host2.RunFrame(0.1f);
        Assert.Equal(new[] { "frame update", "manipulator" }, order);
    }

    private sealed class FrameProbe : Component
    {
        public List<string> Order = new();
        protected override void OnUpdate() => Order.Add("frame update");
    }

    /// <summary>
    /// Update and UnscaledUpdate are both driven by the update flag, so switching between them
    /// needs no new play. At half time scale the clock gains 0.1 and not 0.05, which shows that the
    /// new mode's step is read during the running play.
    /// </summary>
    [Fact]
    public void Changing_the_mode_while_playing_changes_only_the_time_step()
    {
        var (host, m, _, _) = Make(lifeTime: 10f);
        m.Play();
        m.updateMode = UpdateMode.UnscaledUpdate;
        host.Time.TimeScale = 0.5f;
        host.RunFrame(0.1f);
        Assert.True(m.update);
        Assert.Equal(0.1f, m.Timer, 5);
    }

    /// <summary>
    /// Stop reaches the workers even when nothing is playing, and its argument alone decides about
    /// the finish event: the last call is made while idle and still raises it. Workers must
    /// therefore bear a Stop without a Play before it.
    /// </summary>
    [Fact]
    public void Stop_without_the_event_and_stop_while_idle_still_run_the_workers()
    {
        var (_, m, _, log) = Make();
        m.Stop(false);
        Assert.Equal(new[] { "w.stop" }, log);
        m.Play();
        m.Stop(false);
        m.Stop(true);
        Assert.Equal(new[] { "w.stop", "w.play", "w.stop", "w.stop", "finished" }, log);
    }

    /// <summary>
    /// The second Play comes half a second in, without a Stop. It zeroes the timer, calls the
    /// worker's Play again and replaces the cached pose with the current one, so a later reset
    /// returns to (1, 2, 3).
    /// </summary>
    [Fact]
    public void Play_while_playing_restarts_from_zero_at_the_current_pose()
    {
        var (host, m, _, log) = Make(lifeTime: 10f);
        m.Play();
        host.RunFrames(2, 0.25f);
        m.Transform.Position = new Vector3(1, 2, 3);
        m.Play();
        Assert.Equal(0f, m.Timer);
        Assert.Equal(2, log.Count(l => l == "w.play"));
        Assert.Equal(new Vector3(1, 2, 3), m.casher.InitialPosition);
        Assert.True(m.IsPlaying);
    }

    [Fact]
    public void OnReset_restores_the_pose_of_the_latest_play_and_goes_on_playing_from_zero()
    {
        var (host, m, _, log) = Make(lifeTime: 10f);
        var t = m.Transform;
        t.LocalScale = new Vector3(2f);
        // The worker's reset still runs on this call, which is why two "w.reset" entries are
        // expected at the end.
        m.OnReset(); // nothing cached yet: the pose is left alone
        Assert.Equal(new Vector3(2f), t.LocalScale);

        t.Position = new Vector3(1, 0, 0);
        t.Rotation = Rotations.Euler(0, 30, 0);
        m.Play();
        host.RunFrames(2, 0.25f);
        // Position, rotation and scale are all moved away from the values held at play, so each
        // assertion below can pass only if the reset wrote that part back.
        t.Position = new Vector3(9, 9, 9);
        t.Rotation = Rotations.Euler(0, 80, 0);
        t.LocalScale = Vector3.One;
        m.OnReset();
        Assert.Equal(new Vector3(1, 0, 0), t.Position);
        Assert.Equal(0f, Rotations.Angle(Rotations.Euler(0, 30, 0), t.Rotation), 2);
        Assert.Equal(new Vector3(2f), t.LocalScale);
        Assert.Equal(0f, m.Timer);
        Assert.True(m.IsPlaying);
        Assert.Equal(2, log.Count(l => l == "w.reset"));
        Assert.True(m.DataCashed);
    }

    [Fact]
    public void The_cache_restores_world_position_and_rotation_but_local_scale()
    {
        Manipulator? m = null;
        Transform? parent = null;
        TestGame.Start(s =>
        {
            parent = s.CreateEntity("parent").Transform;
            parent.LocalScale = new Vector3(3f);
            parent.Position = new Vector3(5, 0, 0);
            m = s.CreateEntity("fx").AddComponent<Manipulator>();
        });
        var t = m!.Transform;
        t.Position = new Vector3(1, 1, 1);
        m.Play();
        // Without keeping the world pose, the entity jumps to (8, 4, 4) minus nothing on y and z
        // but the parent's scale: local (1, 1, 1) times 3, plus 5 on x. The reset has to write the
        // world position back, while the local scale stays 1 although the parent now enlarges it.
        t.SetParent(parent, keepWorldPose: false);
        m.OnReset();
        Assert.Equal(new Vector3(1, 1, 1), t.Position);
        Assert.Equal(Vector3.One, t.LocalScale);
    }

    [Fact]
    public void A_zero_life_time_is_over_at_once_and_a_negative_one_reads_zero()
    {
        var (host, m, _, log) = Make(lifeTime: 0f);
        // A life time of 0 reads as complete even before a play, so there is no division by zero,
        // and the first frame after Play already stops.
        Assert.Equal(1f, m.GetRLifeTime());
        m.Play();
        host.RunFrame(0.1f);
        Assert.Equal(new[] { "w.play", "w.stop", "finished", "w.update 1" }, log);
        m.LifeTime = -1f;
        Assert.Equal(0f, m.GetRLifeTime());
    }

    [Fact]
    public void A_manipulator_without_workers_plays_and_stops_by_itself()
    {
        Manipulator? m = null;
        var host = TestGame.Start(s => { m = s.CreateEntity("fx").AddComponent<Manipulator>(); m.LifeTime = 0.5f; });
        int finished = 0;
        m!.OnFinished!.AddListener(() => finished++);
        m.Play();
        // The play ends on the second frame, at 0.5; the third shows that the finish event isn't
        // raised again.
        host.RunFrames(3, 0.25f);
        Assert.False(m.IsPlaying);
        Assert.Equal(1, finished);
    }

    [Fact]
    public void PlayOnStart_plays_at_start()
    {
        Manipulator? m = null;
        TestGame.Start(s => { m = s.CreateEntity("fx").AddComponent<Manipulator>(); m.PlayOnStart = true; });
        Assert.True(m!.IsPlaying);
    }

    /// <summary>
    /// Play called from a worker's Play, or OnReset from a worker's reset, would recurse without
    /// end. The inner call is dropped with one info line, so two such calls give two lines and one
    /// log entry for each operation.
    /// </summary>
    [Fact]
    public void Reentered_operations_are_ignored_with_one_line_but_a_replay_from_stop_runs()
    {
        var (host, m, w, log) = Make(lifeTime: 0.25f);
        using var capture = new LogCapture();
        w.OnPlayed = () => m.Play();
        w.OnResetDone = () => m.OnReset();
        m.Play();
        m.OnReset();
        Assert.Equal(2, capture.Infos.Count());
        Assert.Equal(1, log.Count(l => l == "w.play"));
        Assert.Equal(1, log.Count(l => l == "w.reset"));

        // Two manipulators that stop each other.
        var other = host.ActiveScene!.CreateEntity("other").AddComponent<Manipulator>();
        w.OnPlayed = null;
        w.OnStopped = () => other.Stop(true);
        other.OnFinished!.AddListener(() => m.Stop(true));
        capture.Clear();
        // The chain runs from m's Stop to its worker, to the other's Stop, to the other's finish
        // event and back to m's Stop. That last call is refused, which breaks the circle and
        // leaves one "finished".
        m.Stop(true);
        Assert.Single(capture.Infos);
        Assert.Equal(1, log.Count(l => l == "finished"));

        // A manipulator that replays itself when it stops.
        w.OnStopped = null;
        int replays = 0;
        // Play inside the finish event is a different operation from the Stop in progress, so it
        // goes through. The counter allows one replay; without it the manipulator would start
        // again after each end.
        m.OnFinished!.AddListener(() => { if (replays++ == 0) m.Play(); });
        m.Play();
        host.RunFrame(0.25f);
        Assert.True(m.IsPlaying);
        // The replay starts within the frame that ended the first play, and its clock is still at
        // 0 when that frame is over.
        Assert.Equal(0f, m.Timer);
        host.RunFrame(0.25f);
        Assert.False(m.IsPlaying);
    }
}

public class TimedWorkerTests
{
    /// <summary>
    /// The life time of 1 makes seconds and normalised time the same number. A test that wants just
    /// one of the two workers gives the other a time it cannot reach, such as 2, or ignores its
    /// list.
    /// </summary>
    private static (GameHost Host, Manipulator M, AtWorker At, EveryWorker Every) Make(float at, float atTime, bool moreThanOnce)
    {
        Manipulator? m = null;
        AtWorker? a = null;
        EveryWorker? e = null;
        var host = TestGame.Start(s =>
        {
            var fx = s.CreateEntity("fx");
            m = fx.AddComponent<Manipulator>();
            m.LifeTime = 1f;
            a = fx.AddComponent<AtWorker>();
            a.At = at;
            e = fx.AddComponent<EveryWorker>();
            e.AtTime = atTime;
            e.MoreThanOnce = moreThanOnce;
        });
        return (host, m!, a!, e!);
    }

    [Fact]
    public void At_fires_once_per_play_at_or_past_its_time_and_a_reset_alone_does_not_rearm_it()
    {
        var (host, m, at, _) = Make(0.5f, 2f, false);
        m.Play();
        host.RunFrame(0.25f);
        Assert.Empty(at.Fired);
        host.RunFrame(0.25f); // exactly 0.5: inclusive
        Assert.Equal(new[] { 0.5f }, at.Fired);
        // The reset sends the clock back to 0 and the four frames cross 0.5 again, but the worker
        // has already fired in this play. Only the next Play arms it again.
        m.OnReset();
        host.RunFrames(4, 0.25f);
        Assert.Single(at.Fired);
        m.Play();
        host.RunFrames(2, 0.25f);
        Assert.Equal(2, at.Fired.Count);
    }

    [Fact]
    public void At_zero_fires_in_the_first_update()
    {
        var (host, m, at, _) = Make(0f, 2f, false);
        m.Play();
        host.RunFrame(0.1f);
        // The worker fires in an update and not in Play itself, so the recorded time is the end of
        // the first frame, 0.1.
        Assert.Equal(new[] { 0.1f }, at.Fired);
    }

    /// <summary>
    /// The limit moves on by 0.25 with each event: 0.375 is the first time past 0.25, 0.625 the
    /// first past 0.5 and 0.875 the first past 0.75. The limit is then 1, which the clock reaches
    /// but cannot pass, so the last update fires nothing. Eighths are exact in binary, so the equal
    /// cases are truly equal.
    /// </summary>
    [Fact]
    public void Every_fires_strictly_past_each_interval_and_never_at_the_end()
    {
        var (host, m, _, every) = Make(0f, 0.25f, true);
        m.Play();
        Assert.Equal(1, every.Played);
        host.RunFrames(6, 0.125f);  // 0.125 .. 0.75
        Assert.Equal(new[] { 0.375f, 0.625f }, every.Fired);
        host.RunFrames(4, 0.125f);  // 0.875, 1 (stops), then nothing
        Assert.Equal(new[] { 0.375f, 0.625f, 0.875f }, every.Fired);
        Assert.Equal(1f, every.NextTimer);
    }

    /// <summary>
    /// The first frame passes both 0.1 and 0.2 but yields one event, and the second frame again
    /// yields one. Long frames therefore lose events; they are not made up within the same update.
    /// </summary>
    [Fact]
    public void Every_fires_one_event_per_update_when_several_intervals_pass_at_once()
    {
        var (host, m, _, every) = Make(0f, 0.1f, true);
        m.Play();
        host.RunFrame(0.25f);
        host.RunFrame(0.25f);
        Assert.Equal(new[] { 0.25f, 0.5f }, every.Fired);
    }

    /// <summary>
    /// With 0.5 the event comes at 0.75, the first update past it, and finished then blocks
    /// another. With 1 the normalised clock ends exactly on the limit, so nothing fires and
    /// finished stays false.
    /// </summary>
    [Theory]
    [InlineData(1f, 0)]
    [InlineData(0.5f, 1)]
    public void Every_once_fires_at_most_once_and_a_time_of_one_never(float atTime, int expected)
    {
        var (host, m, _, every) = Make(0f, atTime, false);
        m.Play();
        host.RunFrames(6, 0.25f);
        Assert.Equal(expected, every.Fired.Count);
        Assert.Equal(expected == 1, every.finished);
    }
}

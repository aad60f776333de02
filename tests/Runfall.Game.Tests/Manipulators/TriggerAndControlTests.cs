/*
 * Checks the components that start, stop or signal manipulators: triggers driven by enable, start,
 * key press, message or volume, and workers that act on other manipulators while their own one
 * runs. Target builds a manipulator whose recording worker writes entries such as "a.play" into
 * the shared _log, and the tests then read counts and order from that list. Triggers are tested in
 * a running scene, a message bus fixture or a physics scene; the control workers sit on a
 * ManipulatorRig whose clock is moved by hand with Frame. Targets are created while the scene is
 * being built and wired to the component under test before the cause is raised.
 */
using System.Numerics;
using KelpLib.GameTemplate;
using Runfall.Engine.Core;
using Runfall.Engine.Input;
using Runfall.Engine.Logging;
using Runfall.Engine.Physics;

namespace Runfall.Game.Tests.Manipulators;

public sealed class TriggerAndControlTests
{
    /// <summary>
    /// Shared by the targets of a test, so the order of entries across manipulators can be
    /// compared. xUnit makes a new instance of the class per test case, so it starts empty.
    /// </summary>
    private readonly List<string> _log = new();

    /// <summary>A manipulator on its own entity whose recording worker writes into the shared log as <paramref name="id"/>.</summary>
    private Manipulator Target(Scene s, string id, float lifeTime = 1f)
    {
        var e = s.CreateEntity(id);
        var m = e.AddComponent<Manipulator>();
        m.LifeTime = lifeTime;
        var w = e.AddComponent<RecordingWorker>();
        w.Id = id;
        w.Log = _log;
        // The finished event gets its own entry beside those of the worker, which lets a test tell
        // a stop that raises the event from a quiet one.
        m.OnFinished!.AddListener(() => _log.Add(id + ".finished"));
        return m;
    }

    private int Count(string entry) => _log.Count(l => l == entry);

    [Fact]
    public void Enable_start_and_key_triggers_play_once_per_cause()
    {
        PlayManipulatorOnEnable? onEnable = null;
        var host = TestGame.Start(s =>
        {
            // Made before its manipulator: the enable at creation comes before the manipulator has its workers.
            onEnable = s.CreateEntity("enable").AddComponent<PlayManipulatorOnEnable>();
            onEnable.manipulator = Target(s, "e");
            s.CreateEntity("start").AddComponent<PlayManipulatorOnStart>().manipulator = Target(s, "s");
            var key = s.CreateEntity("key").AddComponent<PlayManipulatorOnKeyDown>();
            key.key = Key.P;
            key.manipulators = new List<Manipulator> { Target(s, "k1"), Target(s, "k2") };
        });
        // The script below uses absolute frame numbers, so they are offset from the frame the host
        // has already reached.
        int now = host.Time.FrameCount;
        // P is down from now+2 and up at now+5, then pressed again at now+7. The nine frames below
        // run to now+9, past both presses.
        host.InputSource = new ScriptedInput().KeyDown(now + 2, Key.P).KeyUp(now + 5, Key.P).KeyPress(now + 7, Key.P);
        for (int i = 0; i < 9; i++) host.RunFrame(0.01f);
        // No frame runs between this switch and the count below, so the second "e.play" must be
        // logged while Enabled is being set.
        onEnable!.Enabled = false;
        onEnable.Enabled = true;
        Assert.Equal(2, Count("e.play")); // created enabled, then enabled again
        Assert.Equal(1, Count("s.play"));
        Assert.Equal(2, Count("k1.play")); // held for three frames: one press; then a second press
        Assert.Equal(2, Count("k2.play"));
        Assert.True(_log.IndexOf("k1.play") < _log.IndexOf("k2.play"));
    }

    [Fact]
    public void Next_on_key_plays_the_list_in_turn_and_wraps_and_an_empty_list_only_logs()
    {
        PlayNextManipulatorOnKeyDown? next = null;
        TestGame.Start(s =>
        {
            next = s.CreateEntity("next").AddComponent<PlayNextManipulatorOnKeyDown>();
            next.manipulators = new List<Manipulator> { Target(s, "a"), Target(s, "b"), Target(s, "c") };
        });
        // Five plays over three entries use the indices 0, 1, 2, 0, 1. CurrentIndex then reads 1,
        // so it names the entry played last and not the one to come, which would be 2.
        for (int i = 0; i < 5; i++) next!.PlayNext();
        Assert.Equal(new[] { "a.play", "b.play", "c.play", "a.play", "b.play" }, _log.Where(l => l.EndsWith(".play")));
        Assert.Equal(1, next!.CurrentIndex);

        // Capturing starts after the normal plays, so the single error counted comes from the call
        // on the emptied list.
        using var log = new LogCapture();
        next.manipulators.Clear();
        next.PlayNext();
        Assert.Single(log.Errors);
    }

    [Fact]
    public void Message_trigger_plays_on_every_delivered_message_of_its_class_only()
    {
        // The fixture runs one frame before it returns, so the trigger can register with the bus
        // before the messages below are queued.
        var bus = new Messaging.BusFixture(s =>
        {
            var trigger = s.CreateEntity("onMessage").AddComponent<PlayManipulatorOnMessage>();
            trigger.manipulator = Target(s, "m");
            trigger.MessageName = "KelpLib.GameTemplate.Game_ContinueButtonMsg";
        });
        using (bus)
        {
            Msg.QueueMsg(new Game_ContinueButtonMsg());
            Msg.QueueMsg(new Game_ContinueButtonMsg());
            // A message of another class goes through the same frame and must leave the count at
            // two.
            Msg.QueueMsg(new Game_RestartGame());
            bus.Frame();
            Assert.Equal(2, Count("m.play"));
            // A second frame with nothing new queued shows that delivered messages have left the
            // queue and are not handed out again.
            bus.Frame();
            Assert.Equal(2, Count("m.play"));
        }
    }

    [Theory]
    [InlineData("NoSuch_Message")]
    [InlineData("System.String")] // a real class, but not a message: never looked up outside the message classes
    [InlineData("Manipulator")]
    [InlineData("")]
    public void Message_trigger_with_a_name_that_is_no_message_class_logs_and_registers_nothing(string name)
    {
        var bus = new Messaging.BusFixture(s =>
        {
            var trigger = s.CreateEntity("onMessage").AddComponent<PlayManipulatorOnMessage>();
            trigger.manipulator = Target(s, "m");
            trigger.MessageName = name;
        });
        using (bus)
        {
            // The fixture captures the log before it loads the scene, so the error from the
            // trigger's start is already in it here.
            Assert.Single(bus.Logs.Errors, l => l.Contains("PlayManipulatorOnMessage"));
            // The bus keys its listeners by simple class name, so a wrongly accepted
            // "System.String" would appear as "String".
            Assert.DoesNotContain("String", bus.Bus.listenerDict.Keys);
            Assert.DoesNotContain("Manipulator", bus.Bus.listenerDict.Keys);
            // A real message is sent as well, to show that the trigger did not fall back to
            // listening for some other class.
            Msg.QueueMsg(new Game_ContinueButtonMsg());
            bus.Frame();
            Assert.Equal(0, Count("m.play"));
        }
    }

    [Fact]
    public void Volume_trigger_plays_for_its_tag_once_with_one_time_until_re_enabled()
    {
        PlayManipulatorOnTrigger? trigger = null;
        var game = new GameTestScene(s =>
        {
            var zone = s.CreateEntity("Zone");
            zone.AddComponent<Rigidbody>().IsKinematic = true;
            var box = zone.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Size = new Vector3(2f, 2f, 2f);
            trigger = zone.AddComponent<PlayManipulatorOnTrigger>();
            trigger.Tag = "Player";
            trigger.InvokeOneTime = true;
            trigger.manipulator = new List<Manipulator> { Target(s, "t1"), Target(s, "t2") };
        });
        // The boxes wait at z = 10, 20 and 30, well clear of the zone, which reaches 1 m from its
        // centre, so nothing overlaps until Through moves a box in.
        var a = game.StaticBox("A", new Vector3(0, 0, 10), Vector3.One, "Player");
        var b = game.StaticBox("B", new Vector3(0, 0, 20), Vector3.One, "Player");
        var plain = game.StaticBox("Plain", new Vector3(0, 0, 30), Vector3.One);
        game.RunFrames(1);
        // Holds the box in the zone for five frames, then at z = 40 for five, so that the entry
        // and the exit are both seen by the physics and a later pass counts as a new entry.
        void Through(Entity e)
        {
            e.Transform.Position = Vector3.Zero;
            game.RunFrames(5);
            e.Transform.Position = new Vector3(0, 0, 40);
            game.RunFrames(5);
        }
        Through(plain);
        Assert.Equal(0, Count("t1.play"));
        Through(a);
        Assert.Equal(1, Count("t1.play"));
        Assert.Equal(1, Count("t2.play"));
        // B has the right tag and has not entered before, yet the count stays at 1: the one-time
        // limit belongs to the trigger, not to the collider that used it up.
        Through(b);
        Assert.Equal(1, Count("t1.play"));
        trigger!.ReEnable();
        Through(b);
        Assert.Equal(2, Count("t1.play"));
    }

    [Fact]
    public void A_manipulator_that_plays_itself_on_stop_loops_and_its_last_update_runs_at_time_zero()
    {
        var rig = new ManipulatorRig(1f, e =>
        {
            e.AddComponent<RecordingWorker>().Log = _log;
            e.AddComponent<M_ManipulatorPlayOnStop>();
        });
        // Wired after the rig is built, because the target is the rig's own manipulator.
        rig.Worker<M_ManipulatorPlayOnStop>().manipulators.Add(rig.M);
        rig.M.Play();
        for (int i = 0; i < 3; i++) rig.Frame(0.25f);
        _log.Clear();
        // The fourth quarter second brings the clock to exactly 1, the life time. The stop worker
        // plays the manipulator again inside that frame, which resets the clock, so the update
        // that still follows sees 0 instead of 1.
        rig.Frame(0.25f);
        Assert.Equal(new[] { "w.stop", "w.play", "w.update 0" }, _log);
        Assert.True(rig.M.IsPlaying);
    }

    [Fact]
    public void Stop_workers_invoke_the_target_event_as_configured()
    {
        Manipulator? quiet = null, loud = null;
        var rig = new ManipulatorRig(1f, e =>
        {
            e.AddComponent<M_ManipulatorStopOnPlay>().InvokeEvent = false;
            e.AddComponent<M_ManipulatorStopOnStop>();
        }, s =>
        {
            quiet = Target(s, "q");
            loud = Target(s, "l");
        });
        rig.Worker<M_ManipulatorStopOnPlay>().manipulator = quiet;
        rig.Worker<M_ManipulatorStopOnStop>().manipulator = loud;
        Assert.True(new M_ManipulatorStopOnPlay().InvokeEvent); // true on creation
        // Both targets must be running first, or the IsPlaying checks below would hold without any
        // stop having happened.
        quiet!.Play();
        loud!.Play();
        rig.M.Play();
        Assert.False(quiet.IsPlaying);
        Assert.Equal(0, Count("q.finished"));
        rig.Frame(1f);
        Assert.False(loud.IsPlaying);
        Assert.Equal(1, Count("l.finished"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Player_plays_its_list_and_stops_it_only_with_stop_on_stop(bool stopOnStop)
    {
        Manipulator? a = null, b = null;
        var rig = new ManipulatorRig(1f, e => e.AddComponent<M_ManipulatorPlayer>().StopOnStop = stopOnStop, s =>
        {
            // A life time of 5 s outlasts the rig's 1 s, so after the frame below a target has
            // stopped only if the player stopped it.
            a = Target(s, "a", 5f);
            b = Target(s, "b", 5f);
        });
        rig.Worker<M_ManipulatorPlayer>().manipulators = new List<Manipulator> { a!, b! };
        rig.M.Play();
        Assert.True(a!.IsPlaying && b!.IsPlaying);
        rig.Frame(1f);
        Assert.Equal(!stopOnStop, a.IsPlaying);
        Assert.Equal(stopOnStop ? 1 : 0, Count("b.finished"));
    }

    [Fact]
    public void After_compares_seconds_inclusively_and_at_compares_life_time_strictly()
    {
        Manipulator? afterTarget = null, atTarget = null;
        var rig = new ManipulatorRig(1f, e =>
        {
            e.AddComponent<M_PlayManipulatorAfter>().After = 0f;
            e.AddComponent<M_PlayManipulatorAt>().AtTime = 0f;
        }, s =>
        {
            afterTarget = Target(s, "after");
            atTarget = Target(s, "at");
        });
        rig.Worker<M_PlayManipulatorAfter>().manipulator = afterTarget;
        rig.Worker<M_PlayManipulatorAt>().manipulator = atTarget;
        rig.PlayAtZero();
        Assert.Equal(1, Count("after.play")); // clock 0 is at 0
        Assert.Equal(0, Count("at.play")); // life time 0 is not past 0
        rig.Frame(0.1f);
        Assert.Equal(1, Count("after.play"));
        Assert.Equal(1, Count("at.play"));

        // Two frames of 0.25 add up to exactly 0.5 in floating point, so this tells "at or past"
        // from "past": a strict comparison would leave the count at 1.
        rig.Worker<M_PlayManipulatorAfter>().After = 0.5f;
        rig.M.Play();
        rig.Frame(0.25f);
        rig.Frame(0.25f);
        Assert.Equal(2, Count("after.play")); // at exactly 0.5 s
    }

    [Fact]
    public void At_with_more_than_once_replays_its_target_each_interval_across_frames_and_nothing_after_a_stop()
    {
        Manipulator? target = null;
        var rig = new ManipulatorRig(1f, e =>
        {
            var at = e.AddComponent<M_PlayManipulatorAt>();
            at.AtTime = 0.3f;
            at.MoreThanOnce = true;
            var every = e.AddComponent<M_EventInvokeEvery>();
            every.AtTime = 0.3f;
            every.MoreThanOnce = true;
        }, s => target = Target(s, "t", 10f));
        rig.Worker<M_PlayManipulatorAt>().manipulator = target;
        int events = 0;
        rig.Worker<M_EventInvokeEvery>().Event!.AddListener(() => events++);
        rig.M.Play();
        var plays = new List<int>();
        for (int i = 0; i < 10; i++)
        {
            rig.Frame(0.125f); // 0.375 passes 0.3, 0.625 passes 0.6, 0.875 none, 1.0 passes 0.9
            plays.Add(Count("t.play"));
        }
        // The thresholds are 0.3, 0.6 and 0.9. The eighth frame reaches 1.0, passes 0.9 and ends
        // the run, so the last two frames add nothing.
        Assert.Equal(new[] { 0, 0, 1, 1, 2, 2, 2, 3, 3, 3 }, plays);
        Assert.Equal(3, events);

        rig.M.Play();
        rig.Frame(0.375f);
        rig.M.Stop(false);
        // Had the clock gone on, it would reach 0.875 here, pass 0.6 and raise a fifth event.
        rig.Frame(0.5f);
        Assert.Equal(4, events); // one before the stop, none after
    }

    [Fact]
    public void A_reset_reaches_the_targets_of_at_and_of_the_player_only()
    {
        Manipulator? atTarget = null, played = null, other = null;
        var rig = new ManipulatorRig(1f, e =>
        {
            e.AddComponent<M_PlayManipulatorAt>();
            e.AddComponent<M_ManipulatorPlayer>();
            e.AddComponent<M_ManipulatorPlayOnStop>();
        }, s =>
        {
            atTarget = Target(s, "at");
            played = Target(s, "pl");
            other = Target(s, "ot");
        });
        rig.Worker<M_PlayManipulatorAt>().manipulator = atTarget;
        rig.Worker<M_ManipulatorPlayer>().manipulators.Add(played!);
        rig.Worker<M_ManipulatorPlayOnStop>().manipulators.Add(other!);
        // Called without a Play before it, so passing the reset on does not depend on the
        // manipulator running.
        rig.M.OnReset();
        Assert.Equal(1, Count("at.reset"));
        Assert.Equal(1, Count("pl.reset"));
        Assert.Equal(0, Count("ot.reset"));
    }

    [Fact]
    public void Event_and_callback_workers_fire_at_play_and_stop_and_skip_what_is_unset()
    {
        var rig = new ManipulatorRig(1f, e =>
        {
            e.AddComponent<M_EventInvokeOnPlay>().EventToInvoke!.AddListener(() => _log.Add("played"));
            e.AddComponent<M_EventInvokeOnStop>().EventToInvoke!.AddListener(() => _log.Add("stopped"));
            e.AddComponent<M_ActionInvokeOnStop>();
        });
        rig.M.Play();
        rig.M.Stop(false); // no callback set yet: nothing to call
        rig.M.Set<Action>("ActionToInvoke", Callback);
        rig.M.Play();
        // The full second uses up the life time, so this stop comes from the clock, while the
        // first came from a direct call. Both run the stop workers.
        rig.Frame(1f);
        Assert.Equal(new[] { "played", "stopped", "played", "stopped", "callback" }, _log);
        rig.M.Validate();
        Assert.Equal(nameof(Callback), rig.M.GetData("ActionToInvoke")!.ValueString);

        rig.Worker<M_EventInvokeOnPlay>().EventToInvoke = null;
        // There is no assertion after this; the test fails if the play throws.
        rig.M.Play(); // a missing event is skipped
    }

    /// <summary>
    /// A named method and not a lambda, because the test compares the stored ValueString with
    /// nameof(Callback).
    /// </summary>
    private void Callback() => _log.Add("callback");

    [Fact]
    public void Random_player_plays_one_of_its_list_and_an_empty_list_or_unset_slot_only_logs()
    {
        var rig = new ManipulatorRig(1f, e => e.AddComponent<M_ManipulatorPlayRandom>(), s =>
        {
            Target(s, "a");
            Target(s, "b");
        });
        var random = rig.Worker<M_ManipulatorPlayRandom>();
        // Found by name, which works because Target names the entity after the id it is given.
        random.Manipulators.Add(rig.Scene.Find("a")!.GetComponent<Manipulator>()!);
        random.Manipulators.Add(rig.Scene.Find("b")!.GetComponent<Manipulator>()!);
        // The two counts must add up to 20, one target per play. If both are equally likely, all
        // twenty landing on one has a chance of 2 in 2^20, about one in 524,000.
        for (int i = 0; i < 20; i++) rig.M.Play();
        Assert.Equal(20, Count("a.play") + Count("b.play"));
        Assert.True(Count("a.play") > 0 && Count("b.play") > 0);

        using var log = new LogCapture();
        random.Manipulators.Clear();
        rig.M.Play();
        // The null slot is the sole entry, so it is sure to be picked. Together with the empty
        // list before it, that makes the two errors expected below.
        random.Manipulators.Add(null!);
        rig.M.Play();
        Assert.Equal(2, log.Errors.Count());
    }
}

/*
 * Pins down the order in which the engine calls a component: creation, enabling, start, per-frame
 * calls, disabling and destruction. Small private components write their calls to a list or count
 * them, and the tests run frames and compare the result. Scenes come either from HostWith, where
 * the entities are made by the scene's build action, or from TestHost.Running, where they are
 * added to a scene already running. The difference matters: entities from a build action are all
 * made before their creation calls run, while in a running scene those calls come at once unless a
 * batch holds them back.
 */
using System.Collections;
using System.Numerics;
using Runfall.Engine.Core;
using Runfall.Engine.Mathx;

namespace Runfall.Engine.Tests;

public class LifecycleTests
{
    private sealed class Recorder : Component
    {
        /// <summary>
        /// The list is static so that several recorders write one common sequence. It outlives a
        /// test, and some tests add to it without reading it, so a test that compares its contents
        /// must clear it first. Tests of one class do not run in parallel, so they do not mix their
        /// entries.
        /// </summary>
        public static readonly List<string> Calls = new();
        protected override void OnCreate() => Calls.Add(Name + ".create");
        protected override void OnEnable() => Calls.Add(Name + ".enable");
        protected override void OnStart() => Calls.Add(Name + ".start");
        protected override void OnUpdate() => Calls.Add(Name + ".update");
        protected override void OnDisable() => Calls.Add(Name + ".disable");
        protected override void OnDestroy() => Calls.Add(Name + ".destroy");
    }

    private sealed class Peer : Component
    {
        public Recorder? Seen;
        /// <summary>
        /// The search runs inside the creation call, so Seen is set only if a Recorder already
        /// exists by then. That makes it a probe for whether entities made later are there before
        /// the first creation call.
        /// </summary>
        protected override void OnCreate() => Seen = Scene.FindComponent<Recorder>();
    }

    private static GameHost HostWith(Action<Scene> build)
    {
        var host = new GameHost(seed: 1);
        host.Scenes.Register(0, "test", build);
        host.LoadScene(0);
        return host;
    }

    [Fact]
    public void Every_creation_runs_before_any_start_and_start_before_the_first_update()
    {
        Recorder.Calls.Clear();
        Peer? peer = null;
        var host = HostWith(scene =>
        {
            // The peer is made before both recorders and still finds one, which shows that the
            // build action finishes before creation calls begin.
            peer = scene.CreateEntity("peer").AddComponent<Peer>();
            scene.CreateEntity("a").AddComponent<Recorder>();
            scene.CreateEntity("b").AddComponent<Recorder>();
        });
        host.RunFrame(0.1f);
        Assert.Equal(new[] { "a.create", "a.enable", "b.create", "b.enable", "a.start", "b.start", "a.update", "b.update" }, Recorder.Calls);
        Assert.NotNull(peer!.Seen);
    }

    [Fact]
    public void Destroy_runs_disable_and_destroy_at_frame_end_and_drops_scheduled_calls()
    {
        Recorder.Calls.Clear();
        Recorder? r = null;
        var host = HostWith(scene => { r = scene.CreateEntity("a").AddComponent<Recorder>(); });
        host.RunFrame(0.1f);
        int fired = 0;
        // The call would be due within the next 0.1 s frame, so a count of 0 after two frames
        // means that it was dropped and not merely late.
        r!.CallAfter(() => fired++, 0.05f);
        r.Scene.Destroy(r.Entity);
        // The entity counts as dead as soon as it is destroyed, although its destroy call comes
        // only with the next frame.
        Assert.True(r.Entity.IsAlive == false);
        host.RunFrame(0.1f);
        host.RunFrame(0.1f);
        Assert.Equal(0, fired);
        Assert.Contains("a.destroy", Recorder.Calls);
    }

    private sealed class Spawner : Component
    {
        public Recorder? Spawned;
        protected override void OnUpdate()
        {
            // Without this guard a new entity would be made on each update, and the expected list
            // would grow from frame to frame.
            if (Spawned is not null) return;
            Spawned = Scene.CreateEntity("late").AddComponent<Recorder>();
        }
    }

    [Fact]
    public void A_component_made_during_an_update_is_created_at_once_and_started_before_its_first_update()
    {
        Recorder.Calls.Clear();
        var host = HostWith(scene => scene.CreateEntity("spawner").AddComponent<Spawner>());
        host.RunFrame(0.1f);
        // The start comes in the same frame as the creation, but the first update waits for the
        // next frame.
        Assert.Equal(new[] { "late.create", "late.enable", "late.start" }, Recorder.Calls);
        host.RunFrame(0.1f);
        Assert.Equal(new[] { "late.create", "late.enable", "late.start", "late.update" }, Recorder.Calls);
    }

    [Fact]
    public void Disabling_stops_updates_and_enabling_resumes_them_without_a_second_start()
    {
        Recorder.Calls.Clear();
        Recorder? r = null;
        var host = HostWith(scene => { r = scene.CreateEntity("a").AddComponent<Recorder>(); });
        host.RunFrame(0.1f);
        r!.Enabled = false;
        host.RunFrame(0.1f);
        r.Entity.SetActive(true); // already active: nothing happens
        r.Enabled = true;
        host.RunFrame(0.1f);
        Assert.Equal(new[] { "a.create", "a.enable", "a.start", "a.update", "a.disable", "a.enable", "a.update" }, Recorder.Calls);
    }

    [Fact]
    public void A_component_disabled_before_its_start_starts_when_enabled()
    {
        Recorder.Calls.Clear();
        Recorder? r = null;
        // The component is switched off inside the build action, before its creation calls run. It
        // is still created, but its enable and start calls are held back until it is enabled, and
        // then come in that order ahead of the first update.
        var host = HostWith(scene => { r = scene.CreateEntity("a").AddComponent<Recorder>(); r.Enabled = false; });
        host.RunFrame(0.1f);
        Assert.Equal(new[] { "a.create" }, Recorder.Calls);
        r!.Enabled = true;
        host.RunFrame(0.1f);
        Assert.Equal(new[] { "a.create", "a.enable", "a.start", "a.update" }, Recorder.Calls);
    }

    [Fact]
    public void Deactivating_a_parent_disables_its_children_and_drops_their_routines()
    {
        Recorder.Calls.Clear();
        Recorder? child = null;
        Entity? parent = null;
        var host = HostWith(scene =>
        {
            parent = scene.CreateEntity("p");
            child = scene.CreateEntity("c", parent.Transform).AddComponent<Recorder>();
        });
        host.RunFrame(0.1f);
        int steps = 0;
        IEnumerator Forever() { while (true) { steps++; yield return null; } }
        // StartRoutine runs the routine up to its first yield straight away, so steps is already 1
        // before the parent is switched off.
        child!.StartRoutine(Forever());
        parent!.SetActive(false);
        Assert.False(child.Entity.ActiveInHierarchy);
        host.RunFrames(3, 0.1f);
        Assert.Equal(1, steps);
        // Switching the parent on again enables the child without a second start, and does not
        // bring the routine back: steps stays at 1.
        parent.SetActive(true);
        host.RunFrame(0.1f);
        Assert.Equal(new[] { "c.create", "c.enable", "c.start", "c.update", "c.disable", "c.enable", "c.update" }, Recorder.Calls);
        Assert.Equal(1, steps);
    }

    [Fact]
    public void Destroying_a_component_drops_its_routines_and_repeating_calls()
    {
        Recorder? r = null;
        var host = HostWith(scene => { r = scene.CreateEntity("a").AddComponent<Recorder>(); });
        host.RunFrame(0.1f);
        int steps = 0, calls = 0;
        IEnumerator Forever() { while (true) { steps++; yield return null; } }
        r!.StartRoutine(Forever());
        r.CallEvery(() => calls++, 0f, 0.1f);
        host.RunFrame(0.1f);
        // The routine has made one step on being started and one in the frame, while the repeating
        // call has fired once.
        Assert.Equal((2, 1), (steps, calls));
        // This destroys the component alone; its entity stays and can still be asked for the
        // component, which is then no longer found.
        r.Scene.Destroy(r);
        host.RunFrames(3, 0.1f);
        Assert.Equal((2, 1), (steps, calls));
        Assert.True(r.IsDestroyed);
        Assert.Null(r.Entity.GetComponent<Recorder>());
    }

    private sealed class Counter : Component
    {
        public int Updates, LateUpdates, Steps;
        protected override void OnUpdate() => Updates++;
        protected override void OnLateUpdate() => LateUpdates++;
        protected override void OnPhysicsStep() => Steps++;
    }

    [Fact]
    public void Entities_made_in_one_batch_are_all_created_before_any_creation_call_runs()
    {
        var (host, scene) = TestHost.Running();
        Peer? peer = null;
        // The scene is already running, so without the batch the peer's creation call would run
        // before the recorder existed. The batch holds creation calls back until its action has
        // finished.
        scene.Batch(() =>
        {
            peer = scene.CreateEntity("peer").AddComponent<Peer>();
            scene.CreateEntity("r").AddComponent<Recorder>();
        });
        Assert.NotNull(peer!.Seen);
        host.RunFrame(0.1f);
    }

    [Fact]
    public void A_template_builds_a_fresh_tree_at_the_given_pose()
    {
        var (_, scene) = TestHost.Running();
        var template = new EntityTemplate("crate", root =>
        {
            root.AddComponent<Counter>();
            // The build action gets the root entity and adds children through the root's own
            // scene, so the template does not depend on where it is used.
            root.Scene.CreateEntity("lid", root.Transform).Transform.LocalPosition = new Vector3(0, 1, 0);
        });
        var a = scene.Instantiate(template, new Vector3(5, 0, 0), Rotations.Euler(0, 90, 0));
        var b = scene.Instantiate(template, new Vector3(-5, 0, 0), Quaternion.Identity);
        Assert.NotSame(a.GetComponent<Counter>(), b.GetComponent<Counter>());
        Assert.Equal("crate", a.Name);
        // The lid sits on the root's Y axis, so the turn of 90 degrees about Y does not move it,
        // and (5, 0, 0) + (0, 1, 0) remains. The small tolerance absorbs the rounding of the
        // rotation.
        var lid = a.Transform.Find("lid")!.Position;
        Assert.True(Vector3.Distance(new Vector3(5, 1, 0), lid) < 1e-4f, lid.ToString());
    }

    /// <summary>Overrides all three per-frame calls but, like an effect set to one phase, wants only some.</summary>
    private sealed class Phased : Component
    {
        public FrameCalls Wanted = FrameCalls.LateUpdate;
        public readonly List<string> Calls = new();
        public bool ToggleInStart;
        protected override FrameCalls FrameCallsWanted => Wanted;
        protected override void OnStart()
        {
            if (!ToggleInStart) return;
            // Going off and on again inside the start takes the component through the engine's
            // enabling path while it is still being started, which could enter it twice for the
            // same call.
            Enabled = false;
            Enabled = true;
        }
        protected override void OnUpdate() => Calls.Add("update");
        protected override void OnLateUpdate() => Calls.Add("late");
        protected override void OnPhysicsStep() => Calls.Add("step");
        public void Want(FrameCalls calls)
        {
            // The new value has to be stored before the engine is told, because the engine reads
            // FrameCallsWanted to learn what changed.
            Wanted = calls;
            FrameCallsChanged();
        }
    }

    [Fact]
    public void A_component_gets_only_the_frame_calls_it_wants_and_a_change_holds_through_disable_and_enable()
    {
        var (host, scene) = TestHost.Running();
        var p = scene.CreateEntity("p").AddComponent<Phased>();
        host.RunFrame(0.1f);
        // A frame of 0.1 s is long enough for physics steps, so the missing "step" shows that this
        // call, too, is left out when it is not wanted.
        Assert.Equal(new[] { "late" }, p.Calls);

        p.Calls.Clear();
        p.Want(FrameCalls.Update | FrameCalls.LateUpdate);
        host.RunFrame(0.1f);
        Assert.Equal(new[] { "update", "late" }, p.Calls);

        p.Calls.Clear();
        p.Enabled = false;
        host.RunFrame(0.1f);
        Assert.Empty(p.Calls);
        p.Want(FrameCalls.Update); // while disabled: read when it is enabled again
        p.Enabled = true;
        host.RunFrame(0.1f);
        Assert.Equal(new[] { "update" }, p.Calls);
    }

    [Fact]
    public void A_component_that_disables_and_enables_itself_in_its_start_is_called_once_a_frame()
    {
        var (host, scene) = TestHost.Running();
        var p = scene.CreateEntity("p").AddComponent<Phased>();
        p.Wanted = FrameCalls.Update;
        p.ToggleInStart = true;
        host.RunFrame(0.1f);
        host.RunFrame(0.1f);
        // Two frames give two updates; a component entered twice would have made four.
        Assert.Equal(new[] { "update", "update" }, p.Calls);
        p.Enabled = false;
        host.RunFrame(0.1f);
        // After disabling, the count stays at 2, so no second entry is left behind that would go
        // on calling it.
        Assert.Equal(2, p.Calls.Count);
    }

    /// <summary>Wants its update only once woken, and writes its name into a log shared by the scene's components.</summary>
    private sealed class Sleeper : Component
    {
        /// <summary>
        /// The test must set the log before the first frame that wakes the component, as the update
        /// writes to it without a null check.
        /// </summary>
        public List<string> Log = null!;
        public bool Awake;
        protected override FrameCalls FrameCallsWanted => Awake ? FrameCalls.Update : FrameCalls.None;
        protected override void OnUpdate() => Log.Add(Name);
        public void Wake()
        {
            Awake = true;
            FrameCallsChanged();
        }
    }

    private sealed class Waker : Component
    {
        public List<string> Log = null!;
        public readonly List<Sleeper> Wakes = new();
        protected override void OnUpdate()
        {
            Log.Add(Name);
            foreach (var s in Wakes) s.Wake();
            // The list is emptied so that the sleepers are woken in one frame only.
            Wakes.Clear();
        }
    }

    [Fact]
    public void A_call_taken_up_during_its_own_walk_is_made_in_it_only_where_the_walk_has_not_passed()
    {
        var (host, scene) = TestHost.Running();
        var log = new List<string>();
        // Creation order is what is being tested: updates walk the components in this order, so
        // one sleeper lies before the waker and one after it.
        var before = scene.CreateEntity("before").AddComponent<Sleeper>();
        var waker = scene.CreateEntity("waker").AddComponent<Waker>();
        var after = scene.CreateEntity("after").AddComponent<Sleeper>();
        before.Log = waker.Log = after.Log = log;
        host.RunFrame(0.1f);
        Assert.Equal(new[] { "waker" }, log);

        log.Clear();
        waker.Wakes.AddRange(new[] { before, after });
        host.RunFrame(0.1f);
        Assert.Equal(new[] { "waker", "after" }, log); // "before" had its place in this walk already

        log.Clear();
        host.RunFrame(0.1f);
        Assert.Equal(new[] { "before", "waker", "after" }, log); // creation order from then on
    }
}

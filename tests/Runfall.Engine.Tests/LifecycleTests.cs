using System.Collections;
using System.Numerics;
using Runfall.Engine.Core;
using Runfall.Engine.Mathx;
using Runfall.Engine.Timing;

namespace Runfall.Engine.Tests;

public class LifecycleTests
{
    private sealed class Recorder : Component
    {
        public static readonly List<string> Calls = new();
        public string Id = "";
        protected override void OnCreate() => Calls.Add(Id + ".create");
        protected override void OnEnable() => Calls.Add(Id + ".enable");
        protected override void OnStart() => Calls.Add(Id + ".start");
        protected override void OnUpdate() => Calls.Add(Id + ".update");
        protected override void OnDisable() => Calls.Add(Id + ".disable");
        protected override void OnDestroy() => Calls.Add(Id + ".destroy");
    }

    private sealed class Peer : Component
    {
        public Recorder? Seen;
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
            peer = scene.CreateEntity("peer").AddComponent<Peer>();
            scene.CreateEntity("a").AddComponent<Recorder>().Id = "a";
            scene.CreateEntity("b").AddComponent<Recorder>().Id = "b";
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
        var host = HostWith(scene => { r = scene.CreateEntity("a").AddComponent<Recorder>(); r.Id = "a"; });
        host.RunFrame(0.1f);
        int fired = 0;
        r!.Invoke(() => fired++, 0.05f);
        r.Scene.Destroy(r.Entity);
        Assert.True(r.Entity.IsAlive == false);
        host.RunFrame(0.1f);
        host.RunFrame(0.1f);
        Assert.Equal(0, fired);
        Assert.Contains("a.destroy", Recorder.Calls);
    }

    [Fact]
    public void Scheduled_calls_and_routines_follow_scaled_and_real_time()
    {
        Recorder? r = null;
        var host = HostWith(scene => { r = scene.CreateEntity("a").AddComponent<Recorder>(); });
        host.RunFrame(0.1f);
        var log = new List<string>();
        r!.Invoke(() => log.Add("once"), 0.25f);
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
        r.StartRoutine(Steps());
        Assert.Equal(new[] { "r0" }, log);
        host.RunFrame(0.1f); // t=0.1 -> r1
        host.RunFrame(0.1f); // 0.2
        host.RunFrame(0.1f); // 0.3 -> once
        Assert.Equal(new[] { "r0", "r1", "once" }, log);
        host.Time.TimeScale = 0f;
        host.RunFrames(10, 0.1f);
        Assert.Equal(new[] { "r0", "r1", "once" }, log);
        host.Time.TimeScale = 1f;
        host.RunFrames(3, 0.1f);
        Assert.Equal(new[] { "r0", "r1", "once", "r2" }, log.Take(4));
        host.RunFrames(2, 0.1f);
        Assert.Equal("r3", log[^1]);
    }

    [Fact]
    public void Euler_angles_apply_z_then_x_then_y_and_round_trip()
    {
        var q = Rotations.Euler(30, 45, 60);
        var manual = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 45 * MathUtil.Deg2Rad)
                     * Quaternion.CreateFromAxisAngle(Vector3.UnitX, 30 * MathUtil.Deg2Rad)
                     * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 60 * MathUtil.Deg2Rad);
        Assert.True(Rotations.Angle(q, manual) < 0.01f);
        var back = Rotations.ToEuler(q);
        Assert.Equal(30, back.X, 2);
        Assert.Equal(45, back.Y, 2);
        Assert.Equal(60, back.Z, 2);
        // +90 about y turns forward (+z) to right (+x).
        var f = Vector3.Transform(Vector3.UnitZ, Rotations.Euler(0, 90, 0));
        Assert.Equal(1f, f.X, 4);
    }

    [Fact]
    public void Detaching_a_child_keeps_its_world_pose()
    {
        var host = HostWith(_ => { });
        host.RunFrame(0.1f);
        var scene = host.ActiveScene!;
        var parent = scene.CreateEntity("p");
        parent.Transform.Position = new Vector3(1, 2, 3);
        parent.Transform.Rotation = Rotations.Euler(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = scene.CreateEntity("c", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0, 0, 1);
        var world = child.Transform.Position;
        Assert.Equal(new Vector3(3, 2, 3), world, new Vec3Comparer());
        child.Transform.SetParent(null);
        Assert.Equal(world, child.Transform.Position, new Vec3Comparer());
        Assert.Equal(new Vector3(2, 2, 2), child.Transform.LocalScale, new Vec3Comparer());
    }

    private sealed class Vec3Comparer : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-4f;
        public int GetHashCode(Vector3 v) => 0;
    }
}

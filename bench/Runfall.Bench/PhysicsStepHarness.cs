using System.Diagnostics;
using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Runfall.Engine.Core;
using Runfall.Engine.Physics;
using Runfall.Game.Content;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Runfall.Bench;

/// <summary>
/// One physics step of the demo level with the runner running: through the engine (catch-up, kinematic drive,
/// Jitter step, write-back, trigger overlaps, contact and trigger reports) against the same bodies, shapes and
/// joints stepped in bare Jitter2 with the same pair filtering. The game's own physics-step work (the run cycle,
/// the bones copying their targets) runs between the timed steps and is not counted.
/// `dotnet run -c Release --project bench/Runfall.Bench -- harness physics [rounds]`
/// </summary>
[Harness("physics")]
public static class PhysicsStepHarness
{
    private const float Dt = 0.02f;
    private const int WarmupSteps = 30;
    private const int MeasuredSteps = 100; // the runner reaches the first bar after about 175 steps

    public static int Run(string[] args)
    {
        int rounds = args.Length > 0 && int.TryParse(args[0], out var r) ? r : 40;
        var engine = new List<double>();
        var bare = new List<double>();
        long allocated = 0;
        int bodies = 0;
        for (int round = 0; round < rounds; round++)
        {
            var (host, scene) = StartLevel();
            var world = PhysicsWorld.Of(scene);
            var twin = BareTwin.Of(world);
            bodies = world.SimulatedBodyCount;
            for (int i = 0; i < MeasuredSteps; i++)
            {
                GameStep(host, scene);
                long before = GC.GetAllocatedBytesForCurrentThread();
                long t0 = Stopwatch.GetTimestamp();
                world.Step(Dt);
                long t1 = Stopwatch.GetTimestamp();
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;

                twin.Drive();
                long t2 = Stopwatch.GetTimestamp();
                twin.World.Step(Dt, multiThread: false);
                long t3 = Stopwatch.GetTimestamp();
                if (round > 0) // the first round pays for the JIT
                {
                    engine.Add(Stopwatch.GetElapsedTime(t0, t1).TotalMicroseconds);
                    bare.Add(Stopwatch.GetElapsedTime(t2, t3).TotalMicroseconds);
                }
            }
            twin.World.Dispose();
            host.Shutdown();
        }

        double engineMedian = Median(engine), bareMedian = Median(bare);
        Console.WriteLine($"physics step, demo level with the runner running ({bodies} bodies), {engine.Count} steps each:");
        Console.WriteLine($"  engine     median {engineMedian,7:F1} us   mean {engine.Average(),7:F1} us");
        Console.WriteLine($"  bare Jitter median {bareMedian,6:F1} us   mean {bare.Average(),7:F1} us");
        Console.WriteLine($"  ratio (median) {engineMedian / bareMedian:F2}x   (mean) {engine.Average() / bare.Average():F2}x   goal <= 1.20x");
        Console.WriteLine($"  engine allocations {(double)allocated / (rounds * MeasuredSteps):F1} B/step (including the first round's start-up)");
        return 0;
    }

    private static (GameHost Host, Scene Scene) StartLevel()
    {
        Msg.instance = null;
        Msg.savedMessages = new List<Message>();
        var host = new GameHost(seed: 1);
        Scene? built = null;
        host.Scenes.Register(0, "bench", s =>
        {
            built = s;
            s.CreateEntity("Bus").AddComponent<Msg>();
            DemoTrack.Build(s);
        });
        host.LoadScene(0);
        host.RunFrame(Dt);
        Msg.QueueMsg(new Game_GameStarted(1));
        host.RunFrames(WarmupSteps, Dt);
        return (host, built!);
    }

    /// <summary>The components' physics-step calls, as the frame loop makes them before the simulation step.</summary>
    private static void GameStep(GameHost host, Scene scene)
    {
        host.Time.InPhysicsStep = true;
        var list = scene.Lifecycle.PhysicsSteps;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is { IsActiveAndEnabled: true } c) c.CallOnPhysicsStep();
        host.Time.InPhysicsStep = false;
    }

    private static double Median(List<double> values)
    {
        var sorted = values.ToArray();
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
    }

    /// <summary>A plain Jitter world holding copies of an engine world's bodies, shapes and joints.</summary>
    private sealed class BareTwin
    {
        private readonly List<(JBody Copy, JBody Source)> _kinematic = new();

        public World World { get; } = new();

        public static BareTwin Of(PhysicsWorld engine)
        {
            var twin = new BareTwin();
            var filter = new GroupAndTriggerFilter(twin.World.NarrowPhaseFilter);
            twin.World.NarrowPhaseFilter = filter;
            twin.World.BroadPhaseFilter = filter;
            var copies = new Dictionary<JBody, JBody>();
            foreach (var source in engine.Jitter.RigidBodies)
            {
                if (source == engine.Jitter.NullBody) continue;
                var copy = twin.World.CreateRigidBody();
                var shapes = new List<RigidBodyShape>();
                bool trigger = false;
                foreach (var s in source.Shapes)
                {
                    var cs = (ColliderShape)s;
                    trigger |= cs.Collider.IsTrigger;
                    shapes.Add(new TransformedShape(Copy(cs.OriginalShape), cs.Translation, cs.Transformation));
                }
                if (shapes.Count > 0) copy.AddShapes(shapes, MassInertiaUpdateMode.Update);
                int group = (source.Tag as Rigidbody)?.CollisionGroup ?? 0;
                copy.Tag = new Tag(group, trigger);
                copy.Position = source.Position;
                copy.Orientation = source.Orientation;
                copy.MotionType = source.MotionType;
                if (source.MotionType != MotionType.Static)
                {
                    if (shapes.Count > 0) copy.SetMassInertia(source.Mass);
                    copy.Velocity = source.Velocity;
                    copy.AngularVelocity = source.AngularVelocity;
                    copy.Damping = source.Damping;
                    // Reading back a never-sleep time overflows in Jitter, so set what the engine sets.
                    copy.DeactivationTime = source.MotionType == MotionType.Kinematic ? TimeSpan.MaxValue : TimeSpan.FromSeconds(Rigidbody.DefaultSleepDelay);
                }
                if (source.MotionType == MotionType.Kinematic) twin._kinematic.Add((copy, source));
                copies[source] = copy;
            }
            foreach (var joint in engine.Scene.FindComponents<Joint>())
            {
                var own = joint.GetComponent<Rigidbody>()!.Body!;
                var other = joint.ConnectedBody?.Body;
                joint.Create(twin.World, other is null ? twin.World.NullBody : copies[other], copies[own], joint.WorldAnchor, joint.WorldAxis);
            }
            // Create filled the engine joint's list too; those copies belong to the twin and must not be kept there.
            foreach (var joint in engine.Scene.FindComponents<Joint>())
                joint.Constraints.RemoveAll(c => c.Body1.World == twin.World || c.Body2.World == twin.World);
            return twin;
        }

        /// <summary>What a bare program does each step for its kinematic bodies: set their velocities (here the engine's, so both move alike).</summary>
        public void Drive()
        {
            foreach (var (copy, source) in _kinematic)
            {
                copy.Velocity = source.Velocity;
                copy.AngularVelocity = source.AngularVelocity;
            }
        }

        private static RigidBodyShape Copy(RigidBodyShape s) => s switch
        {
            BoxShape b => new BoxShape(b.Size),
            SphereShape sp => new SphereShape(sp.Radius),
            CapsuleShape c => new CapsuleShape(c.Radius, c.Length),
            _ => throw new NotSupportedException(s.GetType().Name),
        };
    }

    private sealed record Tag(int Group, bool Trigger);

    private sealed class GroupAndTriggerFilter(INarrowPhaseFilter? inner) : IBroadPhaseFilter, INarrowPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy a, IDynamicTreeProxy b) =>
            a is not RigidBodyShape sa || b is not RigidBodyShape sb ||
            sa.RigidBody.Tag is not Tag ta || sb.RigidBody.Tag is not Tag tb || ta.Group == 0 || ta.Group != tb.Group;

        public bool Filter(RigidBodyShape a, RigidBodyShape b, ref JVector pA, ref JVector pB, ref JVector n, ref float pen)
        {
            if (a.RigidBody.Tag is Tag { Trigger: true } || b.RigidBody.Tag is Tag { Trigger: true }) return false;
            return inner?.Filter(a, b, ref pA, ref pB, ref n, ref pen) ?? true;
        }
    }
}

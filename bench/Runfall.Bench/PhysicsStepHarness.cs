using System.Diagnostics;
using Runfall.Engine.Core;
using Runfall.Engine.Physics;
using Runfall.Game.Content;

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
}

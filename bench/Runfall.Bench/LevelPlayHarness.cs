using System.Diagnostics;
using Jitter2.LinearMath;
using KelpLib.GameTemplate;
using Runfall.Engine.Core;
using Runfall.Engine.Logging;
using Runfall.Engine.Physics;
using Runfall.Game.Content;

namespace Runfall.Bench;

/// <summary>
/// Plays whole levels headless with the built-in player, exactly as `--headless --autoplay` does (frames of
/// 1/60 s, physics steps of 0.02 s), and reports side by side: simulated seconds per real second for the whole
/// game; the same for bare Jitter2 stepping a copy of the level's bodies over the same number of steps (its
/// kinematic bodies replaying the velocities the game gave them, the ragdoll let go where and when the game let it
/// go, with the same swept collision and gravity; the small constant pull of a throw is left out); and bytes
/// allocated per frame once the run is under way. Warm-up rounds come first, as many as the JIT needs; [rounds] are the
/// measured ones. `dotnet run -c Release --project bench/Runfall.Bench -- harness level [rounds] [level]`
/// </summary>
[Harness("level")]
public static class LevelPlayHarness
{
    private const float FrameDelta = 1f / 60f;
    private const int WarmupFrames = 120; // after the start: the start-up, the JIT and the first pools are behind
    private const float TimeLimit = 90f;
    private const int MinWarmupRounds = 12;
    private const int MaxWarmupRounds = 60;
    private const int ConvergenceWindow = 4;   // rounds compared with all the rounds before them
    private const double ConvergenceGain = 0.02; // less than 2 % better: no longer falling

    public static int Run(string[] args)
    {
        int rounds = args.Length > 0 && int.TryParse(args[0], out var r) ? r : 4;
        int level = args.Length > 1 && int.TryParse(args[1], out var l) ? l : 0;
        Log.ToConsole = false;

        int warmups = WarmUp(level);
        var measured = new List<Result>();
        for (int round = 0; round < rounds; round++) measured.Add(PlayOnce(level, seed: 100 + warmups + round));

        double gameSpeed = measured.Sum(x => x.Simulated) / measured.Sum(x => x.GameSeconds);
        double bareSpeed = measured.Sum(x => x.StepsSimulated) / measured.Sum(x => x.BareSeconds);
        Console.WriteLine($"whole level {level} with the built-in player, {measured.Count} measured runs after {warmups} warm-up rounds (until the cost per step stopped falling):");
        foreach (var x in measured)
            Console.WriteLine($"  seed {x.Seed}: {(x.Won ? "won" : x.Ended ? "lost" : "unfinished")} after {x.Simulated:F1} s simulated, {x.Steps} physics steps, {x.Bodies} bodies at the start");
        Console.WriteLine($"  whole game     {gameSpeed,8:F1} simulated s per real s  ({1e6 / gameSpeed * 0.02:F1} us per 0.02 s)");
        Console.WriteLine($"  bare Jitter2   {bareSpeed,8:F1} simulated s per real s  ({1e6 / bareSpeed * 0.02:F1} us per step)");
        Console.WriteLine($"  ratio (bare speed / game speed) {bareSpeed / gameSpeed:F2}x   goal <= 1.20x");
        double runGame = measured.Sum(x => x.RunGameSeconds) / measured.Sum(x => x.RunSteps) * 1e6;
        double runBare = measured.Sum(x => x.RunBareSeconds) / measured.Sum(x => x.RunSteps) * 1e6;
        double endGame = measured.Sum(x => x.GameSeconds - x.RunGameSeconds) / Math.Max(1, measured.Sum(x => x.Steps - x.RunSteps)) * 1e6;
        double endBare = measured.Sum(x => x.BareSeconds - x.RunBareSeconds) / Math.Max(1, measured.Sum(x => x.Steps - x.RunSteps)) * 1e6;
        Console.WriteLine($"  the run to the finish line: game {runGame:F1} us vs bare {runBare:F1} us per step ({runGame / runBare:F2}x)");
        Console.WriteLine($"  the finish after it:        game {endGame:F1} us vs bare {endBare:F1} us per step ({endGame / endBare:F2}x)");
        var perFrame = measured.SelectMany(x => x.AllocatedPerFrame).OrderBy(b => b).ToArray();
        Console.WriteLine($"  allocations after warm-up: median {perFrame[perFrame.Length / 2]} B/frame, mean {perFrame.Average():F1} B/frame, "
                          + $"frames with any {perFrame.Count(b => b > 0)} of {perFrame.Length}");
        return 0;
    }

    /// <summary>
    /// Plays warm-up rounds until the game's cost per step has stopped falling, and returns how many it played. The
    /// runtime swaps in optimised code in tiers, only after new code has stopped appearing for a while, and a level
    /// plays here in a fraction of a second: the cost per step keeps falling for a dozen rounds or more (about 250 us
    /// down to 26 us), so one round that is not faster than the last says nothing. After a floor of rounds it stops
    /// once the best of the last few rounds is no better than the best before them.
    /// </summary>
    private static int WarmUp(int level)
    {
        var perStep = new List<double>();
        while (perStep.Count < MaxWarmupRounds)
        {
            var round = PlayOnce(level, seed: 100 + perStep.Count);
            perStep.Add(round.RunGameSeconds / Math.Max(1, round.RunSteps));
            if (perStep.Count >= MinWarmupRounds && Converged(perStep)) break;
        }
        return perStep.Count;
    }

    private static bool Converged(List<double> perStep)
    {
        int n = perStep.Count;
        double recent = double.MaxValue, before = double.MaxValue;
        for (int i = 0; i < n; i++)
        {
            if (i >= n - ConvergenceWindow) recent = Math.Min(recent, perStep[i]);
            else before = Math.Min(before, perStep[i]);
        }
        return recent > before * (1 - ConvergenceGain);
    }

    private sealed record Result(int Seed, bool Ended, bool Won, double Simulated, double GameSeconds, int Steps, double StepsSimulated,
        double BareSeconds, int Bodies, List<long> AllocatedPerFrame, int RunSteps, double RunGameSeconds, double RunBareSeconds);

    private static Result PlayOnce(int level, int seed)
    {
        Msg.instance = null;
        Msg.savedMessages = new List<Message>();
        GameManager.instance = null; // the last run's manager is still there until the new scene makes its own
        var host = new GameHost(seed: seed);
        host.Settings.SetInt("CurrentLevel", level);
        GameContent.Register(host);
        var player = new AutoPlayer(host);
        host.InputSource = player;
        host.LoadScene(GameContent.BootstrapScene);

        // Up to the first tap: the level is built and the runner is about to start.
        while (GameManager.instance is not { gameStarted: true } && host.Time.FrameCount < 600) host.RunFrame(FrameDelta);
        if (host.ActiveScene is null) throw new InvalidOperationException($"no scene after {host.Time.FrameCount} frames; started {GameManager.instance?.gameStarted}");
        var world = PhysicsWorld.Of(host.ActiveScene);
        var twin = BareTwin.Of(world);
        var recorded = new List<BareTwin.BodyState>();
        int bodies = world.SimulatedBodyCount;

        var allocations = new List<long>();
        double gameSeconds = 0;
        int steps = 0, frames = 0, runSteps = -1;
        double runGameSeconds = 0;
        float endAt = float.MaxValue;
        while (host.Time.UnscaledTime < TimeLimit && host.Time.UnscaledTime < endAt)
        {
            float fixedBefore = host.Time.FixedTime;
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            host.RunFrame(FrameDelta);
            gameSeconds += Stopwatch.GetElapsedTime(t0).TotalSeconds;
            long used = GC.GetAllocatedBytesForCurrentThread() - bytes;
            if (++frames > WarmupFrames) allocations.Add(used);
            int stepped = (int)MathF.Round((host.Time.FixedTime - fixedBefore) / host.Time.FixedDeltaTime);
            for (int i = 0; i < stepped; i++) twin.Record(recorded, world.Jitter);
            steps += stepped;
            if (player.LevelEnded && endAt == float.MaxValue) endAt = player.EndedAt + 1f;
            if (runSteps < 0 && FinishLine.instance is { done: true })
            {
                runSteps = steps; // the run is over: from here on the finish (tap bar, throw, landing)
                runGameSeconds = gameSeconds;
            }
        }
        double simulated = frames * FrameDelta;

        if (runSteps < 0) { runSteps = steps; runGameSeconds = gameSeconds; }
        double runBareSeconds = 0;
        long b0 = Stopwatch.GetTimestamp();
        for (int i = 0; i < steps; i++)
        {
            if (i == runSteps) runBareSeconds = Stopwatch.GetElapsedTime(b0).TotalSeconds;
            twin.Replay(recorded, i);
            twin.World.Step(0.02f, multiThread: false);
        }
        double bareSeconds = Stopwatch.GetElapsedTime(b0).TotalSeconds;
        if (runSteps == steps) runBareSeconds = bareSeconds;
        twin.World.Dispose();
        host.Shutdown();
        return new Result(seed, player.LevelEnded, player.LastSuccess, simulated, gameSeconds, steps, steps * 0.02, bareSeconds, bodies, allocations,
            runSteps, runGameSeconds, runBareSeconds);
    }
}

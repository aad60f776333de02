using Runfall.Engine.Logging;

namespace Runfall.Bench;

/// <summary>
/// Plays whole levels headless with the built-in player on the desktop app's host (see <see cref="LevelRun"/>) and
/// reports side by side, over the same physics steps: the whole game's time per step, bare Jitter2's time per step
/// for a copy of the level's bodies, and bytes allocated per frame once the run is under way. Warm-up rounds come
/// first, as many as the JIT needs; [rounds] are the measured ones. `--sections N` lays N sections at every level.
/// `dotnet run -c Release --project bench/Runfall.Bench -- harness level [rounds] [level] [--sections N] [--plain-host]`
/// </summary>
[Harness("level")]
public static class LevelPlayHarness
{
    public static int Run(string[] args)
    {
        if (LevelRun.ParseArguments("level", args, defaultRounds: 4, timePhysics: false) is not var (rounds, setup)) return 2;
        Log.ToConsole = false;

        int warmups = LevelRun.WarmUp(setup);
        var measured = new List<LevelRun.Result>();
        for (int round = 0; round < rounds; round++) measured.Add(LevelRun.PlayOnce(setup, seed: 100 + warmups + round));

        // One clock for both sides: the time each took for the same physics steps (the game's frames between the
        // steps, slow motion included, count on its side).
        long steps = measured.Sum(x => (long)x.Steps);
        double game = measured.Sum(x => x.GameSeconds) / steps * 1e6;
        double bare = measured.Sum(x => x.BareSeconds) / steps * 1e6;
        Console.WriteLine($"whole {setup.Describe()} with the built-in player, {measured.Count} measured runs after {warmups} warm-up rounds (until the cost per step stopped falling):");
        foreach (var x in measured)
            Console.WriteLine($"  seed {x.Seed}: {(x.Won ? "won" : x.Ended ? "lost" : "unfinished")} after {x.Simulated:F1} s simulated, {x.Steps} physics steps, {x.Bodies} bodies at the start");
        Console.WriteLine($"  whole game     {game,7:F1} us per physics step");
        Console.WriteLine($"  bare Jitter2   {bare,7:F1} us per step");
        Console.WriteLine($"  ratio (game / bare, same steps) {game / bare:F2}x   goal <= 1.20x at level 0, <= 1.25x at 24 sections");
        Console.WriteLine($"  on the thread's CPU clock: game {measured.Sum(x => x.GameCpuSeconds) / steps * 1e6:F1} us, bare {measured.Sum(x => x.BareCpuSeconds) / steps * 1e6:F1} us per step, "
                          + $"ratio {measured.Sum(x => x.GameCpuSeconds) / measured.Sum(x => x.BareCpuSeconds):F2}x");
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
}

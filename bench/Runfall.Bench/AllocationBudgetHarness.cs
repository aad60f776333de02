using KelpLib.GameTemplate;
using Runfall.Engine.Logging;

namespace Runfall.Bench;

/// <summary>
/// The allocation budget of a level, on the host the desktop app builds: levels played one after another in one
/// process by the built-in player, and for each the bytes the game's thread allocates from the first tap to the end
/// screen, the garbage collections of each generation in that span (the whole process counted), and the most any
/// frame allocates while the level waits for its first tap (a stretch of frames with no input before the player
/// taps). Goals: at most 64 KB of play per level, no collection in play, nothing in a waiting frame.
/// `dotnet run -c Release --project bench/Runfall.Bench -- harness alloc [levels]`
/// </summary>
[Harness("alloc")]
public static class AllocationBudgetHarness
{
    public const long PlayBudget = 64 * 1024;
    private const int SettleFrames = 60;  // the scene is built and the start screen has come in
    private const int WaitingFrames = 240; // then the level waits this long for its first tap

    public static int Run(string[] args)
    {
        int levels = args.Length > 0 && int.TryParse(args[0], out var n) && n > 0 ? n : 10;
        Log.ToConsole = false;
        Console.WriteLine($"{levels} levels one after another on the desktop app's host, built-in player (the first level pays for the JIT):");
        Console.WriteLine("  level  result  play KB  gen0/gen1/gen2 in play  most B in a waiting frame");
        long worstPlay = 0, worstWaiting = 0;
        int collections = 0;
        for (int level = 0; level < levels; level++)
        {
            var r = PlayOnce(level, seed: 100 + level);
            Console.WriteLine($"  {level,5}  {(r.Won ? "won " : r.Ended ? "lost" : "----"),-6}  {r.PlayBytes / 1024.0,7:F1}  {r.Gen0,6}/{r.Gen1}/{r.Gen2}{"",14}  {r.MostWaiting,6}");
            if (level == 0) continue;
            worstPlay = Math.Max(worstPlay, r.PlayBytes);
            worstWaiting = Math.Max(worstWaiting, r.MostWaiting);
            collections += r.Gen0 + r.Gen1 + r.Gen2;
        }
        if (levels > 1)
            Console.WriteLine($"  after the first: most play {worstPlay / 1024.0:F1} KB (goal <= {PlayBudget / 1024} KB), collections in play {collections} (goal 0), "
                              + $"most in a waiting frame {worstWaiting} B (goal 0); collections in the whole process {GC.CollectionCount(0)}/{GC.CollectionCount(1)}/{GC.CollectionCount(2)}");
        return 0;
    }

    private sealed record Result(bool Ended, bool Won, long PlayBytes, int Gen0, int Gen1, int Gen2, long MostWaiting);

    private static Result PlayOnce(int level, int seed)
    {
        var run = new LevelPlay(level, seed, desktop: true, input: false);
        for (int i = 0; i < SettleFrames; i++) run.Frame();
        long mostWaiting = 0;
        for (int i = 0; i < WaitingFrames; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            run.Frame();
            mostWaiting = Math.Max(mostWaiting, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        if (GameManager.instance is not { gameStarted: false }) throw new InvalidOperationException("the level did not wait for its first tap");

        run.StartPlaying();
        while (GameManager.instance is { gameStarted: false } && !run.Over) run.Frame();
        // The tap's frame has run; from here to the end screen is play.
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        int gen0 = GC.CollectionCount(0), gen1 = GC.CollectionCount(1), gen2 = GC.CollectionCount(2);
        while (GameManager.instance is { gameEnded: false } && !run.Over) run.Frame();
        long play = GC.GetAllocatedBytesForCurrentThread() - bytes;
        var result = new Result(run.Player.LevelEnded, run.Player.LastSuccess, play,
            GC.CollectionCount(0) - gen0, GC.CollectionCount(1) - gen1, GC.CollectionCount(2) - gen2, mostWaiting);
        while (!run.Over) run.Frame();
        run.Dispose();
        return result;
    }
}

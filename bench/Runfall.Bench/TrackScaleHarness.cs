using Runfall.Engine.Logging;

namespace Runfall.Bench;

/// <summary>
/// Whether the game's cost holds as the track grows: the level harness (the honest twin, one clock, the desktop
/// app's host; see <see cref="LevelRun"/>) at 6, 24 and 96 sections, played in turn round after round so the
/// machine's load falls on all three alike, printed side by side. Goal: every ratio at most 1.15x, the largest within
/// 10 % of the smallest. A 96-section level is longer than the harness's 180 s, so its figures are of the run alone.
/// `--plain-host` plays on a bare host instead, to see what the app's host costs.
/// `dotnet run -c Release --project bench/Runfall.Bench -- harness scale [rounds] [level] [--plain-host]`
/// </summary>
[Harness("scale")]
public static class TrackScaleHarness
{
    private static readonly int[] SectionCounts = { 6, 24, 96 };

    public static int Run(string[] args)
    {
        bool plainHost = args.Contains("--plain-host");
        var numbers = args.Where(a => a != "--plain-host").ToArray();
        int rounds = numbers.Length > 0 && int.TryParse(numbers[0], out var r) && r > 0 ? r : 3;
        int level = numbers.Length > 1 && int.TryParse(numbers[1], out var l) && l >= 0 ? l : 0;
        Log.ToConsole = false;
        var setups = SectionCounts.Select(n => new LevelRunSetup(level, n, TimePhysics: false, CompareCounts: false, plainHost)).ToArray();

        int warmups = LevelRun.WarmUp(setups[0]);
        for (int i = 1; i < setups.Length; i++) LevelRun.PlayOnce(setups[i], seed: 99); // their own first round

        var game = new double[setups.Length];
        var bare = new double[setups.Length];
        var steps = new long[setups.Length];
        var gameCpu = new double[setups.Length];
        var bareCpu = new double[setups.Length];
        for (int round = 0; round < rounds; round++)
        {
            for (int i = 0; i < setups.Length; i++)
            {
                var x = LevelRun.PlayOnce(setups[i], seed: 100 + warmups + round);
                game[i] += x.GameSeconds;
                bare[i] += x.BareSeconds;
                steps[i] += x.Steps;
                gameCpu[i] += x.GameCpuSeconds;
                bareCpu[i] += x.BareCpuSeconds;
            }
        }

        Console.WriteLine($"level {level} at {string.Join(", ", SectionCounts)} sections on {(plainHost ? "a bare host" : "the desktop app's host")}, {rounds} rounds in turn after {warmups} warm-up rounds:");
        Console.WriteLine("  sections   game us/step   bare us/step   ratio    on the thread's CPU clock: game   bare   ratio");
        var ratios = new double[setups.Length];
        var cpuRatios = new double[setups.Length];
        for (int i = 0; i < setups.Length; i++)
        {
            ratios[i] = game[i] / bare[i];
            cpuRatios[i] = gameCpu[i] / bareCpu[i];
            Console.WriteLine($"  {SectionCounts[i],8}   {game[i] / steps[i] * 1e6,12:F1}   {bare[i] / steps[i] * 1e6,12:F1}   {ratios[i],5:F2}x"
                              + $"   {gameCpu[i] / steps[i] * 1e6,32:F1}   {bareCpu[i] / steps[i] * 1e6,5:F1}   {cpuRatios[i],4:F2}x");
        }
        Console.WriteLine($"  largest ratio / smallest {ratios.Max() / ratios.Min():F2} (goal <= 1.10), largest {ratios.Max():F2}x (goal <= 1.15x); "
                          + $"on the CPU clock {cpuRatios.Max() / cpuRatios.Min():F2} and {cpuRatios.Max():F2}x");
        return 0;
    }
}

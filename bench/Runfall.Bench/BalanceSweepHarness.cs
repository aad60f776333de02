using System.Diagnostics;
using Runfall.Tools.Balance;

namespace Runfall.Bench;

/// <summary>
/// The balance report's default sweep played one game at a time and then on 2, 4, 8 threads and every core (or the
/// thread counts given), alternated over a number of rounds; prints the median wall time of each and its speed-up over
/// the first, and checks that every way gives the same report. A first small sweep warms the code up.
/// `dotnet run -c Release --project bench/Runfall.Bench -- harness balance [rounds] [seeds] [threads...]`
/// </summary>
[Harness("balance")]
public static class BalanceSweepHarness
{
    public static int Run(string[] args)
    {
        int rounds = args.Length > 0 && int.TryParse(args[0], out var r) && r > 0 ? r : 2;
        var sweep = args.Length > 1 && int.TryParse(args[1], out var s) && s > 0 ? BalanceSweep.Default.WithSeeds(s) : BalanceSweep.Default;
        var given = args.Skip(2).Select(a => int.TryParse(a, out var n) && n > 0 ? n : 0).Where(n => n > 0).ToArray();
        var threads = given.Length > 0 ? given : new[] { 1, 2, 4, 8, Environment.ProcessorCount }.Distinct().ToArray();
        BalanceReport.Play(BalanceSweep.Default.WithSeeds(1));

        string? expected = null;
        var times = threads.Select(_ => new List<double>()).ToArray();
        for (int round = 0; round < rounds; round++)
        {
            for (int t = 0; t < threads.Length; t++)
            {
                long start = Stopwatch.GetTimestamp();
                var results = BalanceReport.Play(sweep, threads[t]);
                times[t].Add(Stopwatch.GetElapsedTime(start).TotalSeconds);
                var table = BalanceTable.Markdown(sweep, BalanceTable.Rows(sweep, results), BalanceTable.WinRates(sweep, results));
                if ((expected ??= table) != table)
                {
                    Console.Error.WriteLine($"balance: the report on {threads[t]} threads differs from the one on {threads[0]}");
                    return 1;
                }
            }
        }

        Console.WriteLine($"{sweep.Count} games a sweep, {rounds} rounds, {Environment.ProcessorCount} cores; median wall time:");
        double one = Median(times[0]);
        for (int t = 0; t < threads.Length; t++)
            Console.WriteLine($"  {threads[t],2} thread{(threads[t] == 1 ? " " : "s")}: {Median(times[t]),6:0.00} s  ({one / Median(times[t]):0.0}x)");
        return 0;
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted[sorted.Count / 2];
    }
}

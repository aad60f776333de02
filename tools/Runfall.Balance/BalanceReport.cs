using Runfall.Desktop.App;
using System.Collections.Concurrent;
using System.Diagnostics;
using Runfall.Engine.Logging;

namespace Runfall.Tools.Balance;

/// <summary>
/// --balance: plays the whole sweep in this one process (the game's code is compiled once), its games side by side on
/// every core, and writes balance.md, balance.png and balance-winrate.png into --balance-out (default: the working folder).
/// </summary>
internal static class BalanceReport
{
    public const string TableFile = "balance.md";
    public const string PlotFile = "balance.png";
    public const string WinRatePlotFile = "balance-winrate.png";
    public const int CannotWrite = 1;

    public static int Run(AppOptions options)
    {
        var sweep = options.BalanceSeeds is int n ? BalanceSweep.Default.WithSeeds(n) : BalanceSweep.Default;
        var folder = Path.GetFullPath(options.BalanceOut ?? ".");
        try { Directory.CreateDirectory(folder); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"runfall: --balance-out {folder} cannot be made ({e.Message}).");
            return CannotWrite;
        }

        var clock = Stopwatch.StartNew();
        var results = Play(sweep);
        var rows = BalanceTable.Rows(sweep, results);
        var winRates = BalanceTable.WinRates(sweep, results);
        try
        {
            File.WriteAllText(Path.Combine(folder, TableFile), BalanceTable.Markdown(sweep, rows, winRates));
            BalancePlot.Save(Path.Combine(folder, PlotFile), sweep, rows);
            BalancePlot.SaveWinRates(Path.Combine(folder, WinRatePlotFile), winRates);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"runfall: the balance report cannot be written to {folder} ({e.Message}).");
            return CannotWrite;
        }
        Console.WriteLine($"Balance: {sweep.Count} games in {clock.Elapsed.TotalSeconds:0.0} s; wrote {Path.Combine(folder, TableFile)}, {Path.Combine(folder, PlotFile)} and {Path.Combine(folder, WinRatePlotFile)}.");
        return 0;
    }

    /// <summary>
    /// Every game of the sweep, in its order, played on up to <paramref name="threads"/> threads at once (every core by
    /// default). Each game runs on its own host, so the results are the same however many run side by side. Progress
    /// is told in the sweep's order as the games up to it are done. The game's own log lines are kept off the console.
    /// </summary>
    public static IReadOnlyList<BalanceResult> Play(BalanceSweep sweep, int? threads = null)
    {
        var games = sweep.Cases().ToArray();
        var results = new BalanceResult?[games.Length];
        bool toConsole = Log.ToConsole;
        Log.ToConsole = false;
        try
        {
            BalanceProgress.Run(games.Length, step =>
            {
                var gate = new object();
                int told = 0;
                var parallel = new ParallelOptions { MaxDegreeOfParallelism = threads ?? Environment.ProcessorCount };
                // A thread takes the next game as soon as it is done with one: an idle game is over long before a played one.
                var order = Partitioner.Create(Enumerable.Range(0, games.Length), EnumerablePartitionerOptions.NoBuffering);
                Parallel.ForEach(order, parallel, i =>
                {
                    var result = BalancePlay.Play(games[i]);
                    lock (gate)
                    {
                        results[i] = result;
                        for (; told < games.Length && results[told] is not null; told++) step(Describe(sweep, games[told]));
                    }
                });
            });
        }
        finally
        {
            Log.ToConsole = toConsole;
        }
        return Array.ConvertAll(results, r => r!.Value);
    }

    private static string Describe(BalanceSweep sweep, BalanceCase game) => game.WinRate ? $"level {game.Level}, win rate" :
        $"{sweep.LevelName(game.Level)} at {(game.TapRate is float r ? r.ToString("0.#", System.Globalization.CultureInfo.InvariantCulture) + " taps/s" : "idle")}";
}

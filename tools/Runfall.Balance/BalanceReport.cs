using Runfall.Desktop.App;
using Runfall.Desktop.App.Tuning;
using System.Collections.Concurrent;
using System.Diagnostics;
using Runfall.Engine.Logging;

namespace Runfall.Tools.Balance;

/// <summary>
/// --balance: plays the whole sweep in this one process (the game's code is compiled once), its games side by side on
/// every core, and writes balance.md, balance.png and balance-winrate.png into --balance-out (default: the working folder).
/// With --tuning it measures that tuning; with --compare it measures a second one too and writes both side by side.
/// </summary>
internal static class BalanceReport
{
    public const string TableFile = "balance.md";
    public const string PlotFile = "balance.png";
    public const string WinRatePlotFile = "balance-winrate.png";
    public const int CannotWrite = 1;

    /// <param name="tuning">The tuning measured (the game's own when null): --tuning's.</param>
    /// <param name="compare">A second tuning measured beside it: --compare's.</param>
    /// <param name="sweep">What is played (the default sweep, or its first --balance-seeds, when null; a test's smaller one).</param>
    public static int Run(AppOptions options, Runfall.Game.Content.LevelTuning? tuning = null, Runfall.Game.Content.LevelTuning? compare = null,
        BalanceSweep? sweep = null)
    {
        var first = tuning is null ? new PlayedTuning() : new PlayedTuning(tuning, options.TuningPath);
        var second = compare is null ? null : new PlayedTuning(compare, options.ComparePath);
        sweep ??= options.BalanceSeeds is int n ? BalanceSweep.Default.WithSeeds(n) : BalanceSweep.Default;
        var folder = Path.GetFullPath(options.BalanceOut ?? ".");
        try { Directory.CreateDirectory(folder); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"runfall: --balance-out {folder} cannot be made ({e.Message}).");
            return CannotWrite;
        }

        var clock = Stopwatch.StartNew();
        var results = Play(sweep, first);
        var rows = BalanceTable.Rows(sweep, results);
        var winRates = BalanceTable.WinRates(sweep, results);
        var compared = second is null ? null : Play(sweep, second);
        try
        {
            if (compared is null)
            {
                File.WriteAllText(Path.Combine(folder, TableFile), BalanceTable.Markdown(sweep, rows, winRates));
                BalancePlot.Save(Path.Combine(folder, PlotFile), sweep, rows);
                BalancePlot.SaveWinRates(Path.Combine(folder, WinRatePlotFile), winRates);
            }
            else
            {
                var (a, b) = BalanceCompare.Names(options.TuningPath, options.ComparePath!);
                var other = new BalanceCompare.Measured(b, BalanceTable.Rows(sweep, compared), BalanceTable.WinRates(sweep, compared));
                var one = new BalanceCompare.Measured(a, rows, winRates);
                File.WriteAllText(Path.Combine(folder, TableFile), BalanceCompare.Markdown(sweep, one, other));
                BalancePlot.SaveCompared(Path.Combine(folder, PlotFile), sweep, one, other);
                BalancePlot.SaveWinRatesCompared(Path.Combine(folder, WinRatePlotFile), one, other);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"runfall: the balance report cannot be written to {folder} ({e.Message}).");
            return CannotWrite;
        }
        Console.WriteLine($"Balance: {(compared is null ? sweep.Count : 2 * sweep.Count)} games in {clock.Elapsed.TotalSeconds:0.0} s; wrote {Path.Combine(folder, TableFile)}, {Path.Combine(folder, PlotFile)} and {Path.Combine(folder, WinRatePlotFile)}.");
        return 0;
    }

    /// <summary>
    /// Every game of the sweep, in its order, played with <paramref name="tuning"/> (the game's own when null) on up to
    /// <paramref name="threads"/> threads at once (every core by default). Each game runs on its own host and builds
    /// its own tuning objects, so the results are the same however many run side by side. Progress is told in the
    /// sweep's order as the games up to it are done. The game's own log lines are kept off the console.
    /// </summary>
    public static IReadOnlyList<BalanceResult> Play(BalanceSweep sweep, PlayedTuning? tuning = null, int? threads = null)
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
                    var result = BalancePlay.Play(games[i], tuning);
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

using System.Diagnostics;
using Runfall.Engine.Logging;

namespace Runfall.Desktop.App.Balance;

/// <summary>
/// --balance: plays the whole sweep in this one process (the game's code is compiled once) and writes balance.md and
/// balance.png into --balance-out (default: the working folder). With --tuning it measures that tuning; with
/// --compare it measures a second one too and writes both side by side.
/// </summary>
internal static class BalanceReport
{
    public const string TableFile = "balance.md";
    public const string PlotFile = "balance.png";
    public const int CannotWrite = 1;

    public static int Run(AppOptions options, Runfall.Game.Content.LevelTuning? tuning = null, Runfall.Game.Content.LevelTuning? compare = null)
    {
        var first = tuning is null ? new Tuning.PlayedTuning() : new Tuning.PlayedTuning(tuning, options.TuningPath);
        var second = compare is null ? null : new Tuning.PlayedTuning(compare, options.ComparePath);
        var sweep = options.BalanceSeeds is int n ? BalanceSweep.Default.WithSeeds(n) : BalanceSweep.Default;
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
        var compared = second is null ? null : BalanceTable.Rows(sweep, Play(sweep, second));
        try
        {
            if (compared is null)
            {
                File.WriteAllText(Path.Combine(folder, TableFile), BalanceTable.Markdown(sweep, rows));
                BalancePlot.Save(Path.Combine(folder, PlotFile), sweep, rows);
            }
            else
            {
                var (a, b) = BalanceCompare.Names(options.TuningPath, options.ComparePath!);
                File.WriteAllText(Path.Combine(folder, TableFile), BalanceCompare.Markdown(sweep, a, rows, b, compared));
                BalancePlot.SaveCompared(Path.Combine(folder, PlotFile), sweep, a, rows, b, compared);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"runfall: the balance report cannot be written to {folder} ({e.Message}).");
            return CannotWrite;
        }
        Console.WriteLine($"Balance: {(compared is null ? sweep.Count : 2 * sweep.Count)} games in {clock.Elapsed.TotalSeconds:0.0} s; wrote {Path.Combine(folder, TableFile)} and {Path.Combine(folder, PlotFile)}.");
        return 0;
    }

    /// <summary>Every game of the sweep, in its order; the game's own log lines are kept off the console meanwhile.</summary>
    public static IReadOnlyList<BalanceResult> Play(BalanceSweep sweep, Tuning.PlayedTuning? tuning = null)
    {
        var results = new List<BalanceResult>(sweep.Count);
        bool toConsole = Log.ToConsole;
        Log.ToConsole = false;
        try
        {
            BalanceProgress.Run(sweep.Count, step =>
            {
                foreach (var game in sweep.Cases())
                {
                    results.Add(BalancePlay.Play(game, tuning));
                    step($"{sweep.LevelName(game.Level)} at {(game.TapRate is float r ? r.ToString("0.#", System.Globalization.CultureInfo.InvariantCulture) + " taps/s" : "idle")}");
                }
            });
        }
        finally
        {
            Log.ToConsole = toConsole;
        }
        return results;
    }
}

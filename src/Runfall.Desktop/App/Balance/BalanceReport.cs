/*
 * Plays the balance sweep, writes its table and charts into one folder and answers with an exit
 * code. Run picks the sweep and the folder, gets the results from Play, groups them through
 * BalanceTable and hands the groups to the table and plot writers. Play needs only a sweep, but it
 * switches the shared Log.ToConsole off while it runs, which silences other code that logs to the
 * console in that time.
 */
using System.Diagnostics;
using Runfall.Engine.Logging;

namespace Runfall.Desktop.App.Balance;

/// <summary>
/// --balance: plays the whole sweep in this one process (the game's code is compiled once) and writes balance.md and
/// balance.png into --balance-out (default: the working folder).
/// </summary>
internal static class BalanceReport
{
    public const string TableFile = "balance.md";
    public const string PlotFile = "balance.png";
    public const string WinRatePlotFile = "balance-winrate.png";
    public const int CannotWrite = 1;

    public static int Run(AppOptions options)
    {
        // WithSeeds(2) cuts the default sweep from 3 × 15 × 5 = 225 level, rate and seed cases to
        // 90.
        var sweep = options.BalanceSeeds is int n ? BalanceSweep.Default.WithSeeds(n) : BalanceSweep.Default;
        var folder = Path.GetFullPath(options.BalanceOut ?? ".");
        // Made before the first game, so a folder that cannot be made ends the run at once and not
        // after the whole sweep. A folder that already exists is no error.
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
        // The files are written one after another, so a failure at a later one leaves the earlier
        // ones on disk although the run returns CannotWrite.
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

    /// <summary>Every game of the sweep, in its order; the game's own log lines are kept off the console meanwhile.</summary>
    public static IReadOnlyList<BalanceResult> Play(BalanceSweep sweep)
    {
        var results = new List<BalanceResult>(sweep.Count);
        bool toConsole = Log.ToConsole;
        // The finally block puts back the value saved above, so a game that throws does not leave
        // the console log off, and a caller that had it off keeps it off.
        Log.ToConsole = false;
        try
        {
            BalanceProgress.Run(sweep.Count, step =>
            {
                foreach (var game in sweep.Cases())
                {
                    // The step follows the game, so the progress counts finished games.
                    results.Add(BalancePlay.Play(game));
                    step(game.WinRate ? $"level {game.Level}, win rate" : $"{sweep.LevelName(game.Level)} at {(game.TapRate is float r ? r.ToString("0.#", System.Globalization.CultureInfo.InvariantCulture) + " taps/s" : "idle")}");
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

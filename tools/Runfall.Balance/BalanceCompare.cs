/*
 * Builds the Markdown report that sets two tunings side by side, and picks the names they go by.
 * Markdown writes the summary from Moved first, then the landing table, then the win rates if
 * there are any. Moved pools each level's rows through Totals and keeps only the levels that
 * differ. Both tunings must come from the same sweep, because their rows are paired by position.
 */
using System.Globalization;
using System.Text;

namespace Runfall.Tools.Balance;

/// <summary>
/// The report of two tunings measured in one run (--balance --tuning A --compare B): a column per tuning for each
/// figure of both tables, and first a short summary of the level sets whose landing or win rate moved.
/// </summary>
internal static class BalanceCompare
{
    /// <summary>One tuning's figures: its name in the report, its landing rows and its win rates by level.</summary>
    public sealed record Measured(string Name, IReadOnlyList<BalanceRow> Rows, IReadOnlyList<WinRateRow> WinRates);

    /// <summary>The two tunings' names in the report: their file names, or their paths when those are alike.</summary>
    public static (string A, string B) Names(string? first, string second)
    {
        // A null first path means no tuning file was given for that side. With old/t.json and
        // new/t.json both file names are t.json, so the paths are returned instead.
        string a = first is null ? "the game's own" : Path.GetFileName(first), b = Path.GetFileName(second);
        return a == b ? (first!, second) : (a, b);
    }

    /// <summary>
    /// Level and tap rate are read from a's row only, so b needs the same rows in the same order,
    /// and at least as many. The same holds for the win rates.
    /// </summary>
    public static string Markdown(BalanceSweep sweep, Measured a, Measured b)
    {
        var md = new StringBuilder();
        md.Append(CultureInfo.InvariantCulture, $"# Balance report: {a.Name} against {b.Name}\n\n");
        md.Append(CultureInfo.InvariantCulture, $"The built-in player on every level set with each tuning, {sweep.Seeds.Count} seeds each ({string.Join(", ", sweep.Seeds)}); ");
        md.Append("\"idle\" never touches the screen. Landing sections count the won games (section ×games).\n\n");
        md.Append("## What moved\n\n");
        var moved = Moved(sweep, a, b);
        if (moved.Count == 0) md.Append("Nothing: every level set wins and lands as it did.\n");
        foreach (var line in moved) md.Append("- ").Append(line).Append('\n');
        md.Append('\n');
        md.Append(CultureInfo.InvariantCulture, $"| level | tap rate | win rate, {a.Name} | win rate, {b.Name} | landing sections, {a.Name} | landing sections, {b.Name} | seconds to the finish, {a.Name} | seconds to the finish, {b.Name} |\n");
        md.Append("|---|---|---|---|---|---|---|---|\n");
        for (int i = 0; i < a.Rows.Count; i++)
        {
            var (x, y) = (a.Rows[i], b.Rows[i]);
            // A rate of 2.5 prints as "2.5/s" and 3 as "3/s"; a null rate is the idle player.
            md.Append("| ").Append(sweep.LevelName(x.Level))
              .Append(" | ").Append(x.TapRate is float r ? r.ToString("0.#", CultureInfo.InvariantCulture) + "/s" : "idle")
              .Append(" | ").Append(CultureInfo.InvariantCulture, $"{x.Wins}/{x.Games.Count}")
              .Append(" | ").Append(CultureInfo.InvariantCulture, $"{y.Wins}/{y.Games.Count}")
              .Append(" | ").Append(BalanceTable.Landings(x))
              .Append(" | ").Append(BalanceTable.Landings(y))
              .Append(" | ").Append(BalanceTable.Seconds(x))
              .Append(" | ").Append(BalanceTable.Seconds(y))
              .Append(" |\n");
        }
        // A sweep of the landing curves only has no win rates, so the report ends after the first
        // table.
        if (a.WinRates.Count == 0) return md.ToString();
        md.Append("\n## Win rate by level\n\n");
        md.Append(CultureInfo.InvariantCulture, $"The human-like player over {sweep.HumanSeeds.Count} seeds a level and the perfect player over {sweep.PerfectSeeds.Count}, with each tuning.\n\n");
        md.Append(CultureInfo.InvariantCulture, $"| level | human-like player, {a.Name} | human-like player, {b.Name} | perfect player, {a.Name} | perfect player, {b.Name} |\n");
        md.Append("|---|---|---|---|---|\n");
        for (int i = 0; i < a.WinRates.Count; i++)
        {
            var (x, y) = (a.WinRates[i], b.WinRates[i]);
            md.Append(CultureInfo.InvariantCulture,
                $"| {x.Level} | {x.HumanWins}/{x.Human.Count} ({x.HumanRate * 100:0} %) | {y.HumanWins}/{y.Human.Count} ({y.HumanRate * 100:0} %) | {x.PerfectWins}/{x.Perfect.Count} | {y.PerfectWins}/{y.Perfect.Count} |\n");
        }
        return md.ToString();
    }

    /// <summary>
    /// A line for each level set whose wins or mean landing (over every won game of its landing rows) differ between
    /// the two tunings, then one for each level whose win rates differ.
    /// </summary>
    public static List<string> Moved(BalanceSweep sweep, Measured a, Measured b)
    {
        var lines = new List<string>();
        foreach (var level in sweep.Levels)
        {
            // Adds up the level's rows over all tap rates, so opposite changes at two rates can
            // cancel out here and show only in the table.
            var (winsA, gamesA, landingA) = Totals(a.Rows, level);
            var (winsB, gamesB, landingB) = Totals(b.Rows, level);
            // NaN means no landing was counted. Two NaNs count as unmoved, but a single one must
            // count as moved: any comparison with NaN is false, so the negated "< 0.05" gives true
            // where ">= 0.05" would miss it. Means of 4.20 and 4.24 are unmoved, 4.2 and 4.3
            // moved.
            bool wins = winsA != winsB, landing = !(double.IsNaN(landingA) && double.IsNaN(landingB)) && !(Math.Abs(landingA - landingB) < 0.05);
            if (!wins && !landing) continue;
            var what = new List<string>();
            if (landing) what.Add($"lands on X{Text(landingA)} on average with {a.Name}, X{Text(landingB)} with {b.Name}");
            if (wins) what.Add($"wins {winsA}/{gamesA} with {a.Name}, {winsB}/{gamesB} with {b.Name}");
            lines.Add($"{sweep.LevelName(level)}: {string.Join("; ", what)}");
        }
        // Win counts have no tolerance: one game more or less for either player gives a line.
        for (int i = 0; i < a.WinRates.Count && i < b.WinRates.Count; i++)
        {
            var (x, y) = (a.WinRates[i], b.WinRates[i]);
            if (x.HumanWins == y.HumanWins && x.PerfectWins == y.PerfectWins) continue;
            lines.Add($"level {x.Level}'s win rate: the human-like player {x.HumanWins}/{x.Human.Count} with {a.Name}, {y.HumanWins}/{y.Human.Count} with {b.Name}; "
                + $"the perfect player {x.PerfectWins}/{x.Perfect.Count} and {y.PerfectWins}/{y.Perfect.Count}");
        }
        return lines;
    }

    /// <summary>
    /// The mean is taken per game, not per row: one landing on section 2 in one row and three on 4
    /// in another give 14 / 4 = 3.5, not 3. Games counts lost games too.
    /// </summary>
    private static (int Wins, int Games, double MeanLanding) Totals(IReadOnlyList<BalanceRow> rows, int level)
    {
        int wins = 0, games = 0, landed = 0;
        double sections = 0;
        foreach (var row in rows)
        {
            if (row.Level != level) continue;
            wins += row.Wins;
            games += row.Games.Count;
            foreach (var game in row.Games)
            {
                // A won game without a landing still counts in wins, but must not pull the mean
                // down.
                if (!game.Won || game.Landing.Length < 2) continue;
                sections += BalanceRow.Section(game.Landing);
                landed++;
            }
        }
        return (wins, games, landed == 0 ? double.NaN : sections / landed);
    }

    /// <summary>
    /// Without any landing the summary reads "X–" rather than "XNaN".
    /// </summary>
    private static string Text(double value) => double.IsNaN(value) ? "–" : value.ToString("0.0", CultureInfo.InvariantCulture);
}

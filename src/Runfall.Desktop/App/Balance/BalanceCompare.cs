/*
 * Turns the rows of two balance runs into one Markdown report, with the level sets that moved
 * listed above a table of the row pairs. Names chooses the two labels, which Markdown puts in the
 * title, the headings and the lines of what moved. Markdown pairs the row lists by index, so both
 * must come from the same sweep, in the order BalanceTable.Rows gives. Moved compares totals per
 * level set instead, which Totals adds up over the tap rates.
 */
using System.Globalization;
using System.Text;

namespace Runfall.Desktop.App.Balance;

/// <summary>
/// The report of two tunings measured in one run (--balance --tuning A --compare B): a column per tuning for each
/// figure, and first a short summary of the level sets whose landing or win rate moved.
/// </summary>
internal static class BalanceCompare
{
    /// <summary>The two tunings' names in the report: their file names, or their paths when those are alike.</summary>
    public static (string A, string B) Names(string? first, string second)
    {
        // A null first path means the game's own tuning and gets a fixed label. Files such as
        // a/t.json and b/t.json share a file name, so their paths are returned as given; old.json
        // and new.json keep those short names.
        string a = first is null ? "the game's own" : Path.GetFileName(first), b = Path.GetFileName(second);
        return a == b ? (first!, second) : (a, b);
    }

    public static string Markdown(BalanceSweep sweep, string a, IReadOnlyList<BalanceRow> rowsA, string b, IReadOnlyList<BalanceRow> rowsB)
    {
        var md = new StringBuilder();
        md.Append(CultureInfo.InvariantCulture, $"# Balance report: {a} against {b}\n\n");
        md.Append(CultureInfo.InvariantCulture, $"The built-in player on every level set with each tuning, {sweep.Seeds.Count} seeds each ({string.Join(", ", sweep.Seeds)}); ");
        md.Append("\"idle\" never touches the screen. Landing sections count the won games (section ×games).\n\n");
        md.Append("## What moved\n\n");
        var moved = Moved(sweep, a, rowsA, b, rowsB);
        if (moved.Count == 0) md.Append("Nothing: every level set wins and lands as it did.\n");
        foreach (var line in moved) md.Append("- ").Append(line).Append('\n');
        md.Append('\n');
        md.Append(CultureInfo.InvariantCulture, $"| level | tap rate | win rate, {a} | win rate, {b} | landing sections, {a} | landing sections, {b} | seconds to the finish, {a} | seconds to the finish, {b} |\n");
        md.Append("|---|---|---|---|---|---|---|---|\n");
        // Row i of both lists is taken as the same level and tap rate, and only the first list's
        // are printed. A shorter rowsB would throw here.
        for (int i = 0; i < rowsA.Count; i++)
        {
            var (x, y) = (rowsA[i], rowsB[i]);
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
        return md.ToString();
    }

    /// <summary>A line for each level set whose wins or mean landing (over every won game of it) differ between the two.</summary>
    public static List<string> Moved(BalanceSweep sweep, string a, IReadOnlyList<BalanceRow> rowsA, string b, IReadOnlyList<BalanceRow> rowsB)
    {
        var lines = new List<string>();
        foreach (var level in sweep.Levels)
        {
            var (winsA, gamesA, landingA) = Totals(rowsA, level);
            var (winsB, gamesB, landingB) = Totals(rowsB, level);
            // NaN stands for no won game with a landing. If just one side is NaN, the difference
            // is NaN, the test against 0.05 is false and its negation reports a move; turning it
            // into >= would lose that case. Means of 3.20 and 3.23 stay quiet, 3.20 and 3.40 are
            // reported.
            bool wins = winsA != winsB, landing = !(double.IsNaN(landingA) && double.IsNaN(landingB)) && !(Math.Abs(landingA - landingB) < 0.05);
            if (!wins && !landing) continue;
            var what = new List<string>();
            if (landing) what.Add($"lands on X{Text(landingA)} on average with {a}, X{Text(landingB)} with {b}");
            if (wins) what.Add($"wins {winsA}/{gamesA} with {a}, {winsB}/{gamesB} with {b}");
            lines.Add($"{sweep.LevelName(level)}: {string.Join("; ", what)}");
        }
        return lines;
    }

    /// <summary>
    /// Weighs each won game alike, whatever its tap rate: X2 and X2 at one rate and X5 at another
    /// give 9 / 3 = 3.0, not the 3.5 of averaged rows. A win whose landing has no number still
    /// counts as a win but stays out of the mean.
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
                if (!game.Won || game.Landing.Length < 2) continue;
                sections += BalanceRow.Section(game.Landing);
                landed++;
            }
        }
        return (wins, games, landed == 0 ? double.NaN : sections / landed);
    }

    private static string Text(double value) => double.IsNaN(value) ? "–" : value.ToString("0.0", CultureInfo.InvariantCulture);
}

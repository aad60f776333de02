/*
 * Groups played games into one row per level set and tap rate and prints the rows as a Markdown
 * table. Rows builds the groups, Markdown walks them in order, and Landings and Seconds make
 * single cells, which BalanceCompare also uses. BalanceRow works its figures out of its games at
 * each call and stores none of them.
 */
using System.Globalization;
using System.Text;

namespace Runfall.Desktop.App.Balance;

/// <summary>One row of the report: a level set at one tap rate, over every seed.</summary>
internal sealed record BalanceRow(int Level, float? TapRate, IReadOnlyList<BalanceResult> Games)
{
    public int Wins => Games.Count(g => g.Won);

    /// <summary>Mean section number (1 for "X1") of the won games; NaN without any.</summary>
    public double MeanLanding
    {
        get
        {
            // Lost games and landings without anything after the first letter are left out. Wins
            // on X2 and X5 give 3.5.
            var sections = Games.Where(g => g.Won && g.Landing.Length > 1).Select(g => Section(g.Landing)).ToList();
            return sections.Count == 0 ? double.NaN : sections.Average();
        }
    }

    /// <summary>
    /// Skips the first character unchecked and reads the rest as plain digits: "X12" gives 12, "X"
    /// or "X1a" gives 0. An empty landing throws, so callers check the length first.
    /// </summary>
    public static int Section(string landing) => int.TryParse(landing.AsSpan(1), NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : 0;
}

/// <summary>The report's table: level set, tap rate, win rate, landing sections and seconds to the finish line.</summary>
internal static class BalanceTable
{
    public static IReadOnlyList<BalanceRow> Rows(BalanceSweep sweep, IReadOnlyList<BalanceResult> results)
    {
        var rows = new List<BalanceRow>();
        // Comparing two null rates gives true, so idle games find the idle row. Rates are compared
        // exactly, which holds as long as the cases carry the sweep's own values. A pair without
        // results still gets a row, which keeps row positions the same for one sweep.
        foreach (var level in sweep.Levels)
            foreach (var rate in sweep.TapRates)
                rows.Add(new BalanceRow(level, rate, results.Where(r => r.Case.Level == level && r.Case.TapRate == rate).ToList()));
        return rows;
    }

    public static string Markdown(BalanceSweep sweep, IReadOnlyList<BalanceRow> rows)
    {
        var md = new StringBuilder();
        md.Append("# Balance report\n\n");
        md.Append(CultureInfo.InvariantCulture, $"The built-in player on every level set, {sweep.Seeds.Count} seeds each ({string.Join(", ", sweep.Seeds)}); ");
        md.Append("\"idle\" never touches the screen. Landing sections count the won games (section ×games); ");
        md.Append("seconds to the finish run from the level's start to the finish line, averaged over the games that reached it.\n\n");
        md.Append("| level | tap rate | win rate | landing sections | seconds to the finish |\n");
        md.Append("|---|---|---|---|---|\n");
        foreach (var row in rows)
        {
            md.Append("| ").Append(sweep.LevelName(row.Level))
              .Append(" | ").Append(row.TapRate is float r ? r.ToString("0.#", CultureInfo.InvariantCulture) + "/s" : "idle")
              .Append(" | ").Append(CultureInfo.InvariantCulture, $"{row.Wins}/{row.Games.Count}")
              .Append(" | ").Append(Landings(row))
              .Append(" | ").Append(Seconds(row))
              .Append(" |\n");
        }
        return md.ToString();
    }

    /// <summary>
    /// Wins on X3, X2 and X3 give "X2, X3 ×2". Sorting by section number and not by text puts X10
    /// after X9.
    /// </summary>
    public static string Landings(BalanceRow row)
    {
        var counts = row.Games.Where(g => g.Won && g.Landing.Length > 0)
            .GroupBy(g => g.Landing)
            .OrderBy(g => BalanceRow.Section(g.Key))
            .Select(g => g.Count() == 1 ? g.Key : $"{g.Key} ×{g.Count()}")
            .ToList();
        return counts.Count == 0 ? "–" : string.Join(", ", counts);
    }

    /// <summary>
    /// Lost games count too if they have a time: 20.0 and 21.0 give "20.5". Without any time the
    /// cell is a dash.
    /// </summary>
    public static string Seconds(BalanceRow row)
    {
        var times = row.Games.Where(g => g.SecondsToFinish is not null).Select(g => (double)g.SecondsToFinish!.Value).ToList();
        return times.Count == 0 ? "–" : times.Average().ToString("0.0", CultureInfo.InvariantCulture);
    }
}

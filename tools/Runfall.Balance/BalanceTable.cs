/*
 * Turns the results of a balance sweep into the Markdown report. Rows and WinRates read the same
 * result list but split it on Case.WinRate, so no game counts in both tables. Markdown then
 * renders the rows they return, taking names, seeds and seed counts from the sweep, which should
 * be the one the rows were built from. The row records hold their games and work out wins and
 * rates on each read. Numbers are formatted with the invariant culture and lines end in "\n", so
 * the text does not vary with the machine's locale or platform.
 */
using System.Globalization;
using System.Text;

namespace Runfall.Tools.Balance;

/// <summary>One row of the report: a level set at one tap rate, over every seed.</summary>
internal sealed record BalanceRow(int Level, float? TapRate, IReadOnlyList<BalanceResult> Games)
{
    public int Wins => Games.Count(g => g.Won);

    /// <summary>Mean section number (1 for "X1") of the won games; NaN without any.</summary>
    public double MeanLanding
    {
        get
        {
            // A landing needs a character after its first to carry a number, so shorter ones are
            // left out; wins at "X1" and "X3" give 2. The empty case is caught below because
            // Average throws on an empty list.
            var sections = Games.Where(g => g.Won && g.Landing.Length > 1).Select(g => Section(g.Landing)).ToList();
            return sections.Count == 0 ? double.NaN : sections.Average();
        }
    }

    /// <summary>
    /// Skips the first character unchecked and accepts plain digits only: "X12" gives 12, while "X"
    /// and "X-1" give 0. An empty string throws in AsSpan, so callers check the length first.
    /// </summary>
    public static int Section(string landing) => int.TryParse(landing.AsSpan(1), NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : 0;
}

/// <summary>One level's win rates: the human-like player's games and the perfect player's.</summary>
internal sealed record WinRateRow(int Level, IReadOnlyList<BalanceResult> Human, IReadOnlyList<BalanceResult> Perfect)
{
    public int HumanWins => Human.Count(g => g.Won);

    public int PerfectWins => Perfect.Count(g => g.Won);

    /// <summary>The human-like player's wins as a share of its games, 0..1 (NaN without any).</summary>
    public double HumanRate => Human.Count == 0 ? double.NaN : HumanWins / (double)Human.Count;
}

/// <summary>
/// The report's tables: level set, tap rate, win rate, landing sections and seconds to the finish line; and the win
/// rates by level of the human-like and the perfect player.
/// </summary>
internal static class BalanceTable
{
    /// <summary>
    /// Gives a row for each pair of level and tap rate in sweep order, even when no game matches.
    /// Rates are compared exactly, and a null rate matches null, which is how the idle games find
    /// their row.
    /// </summary>
    public static IReadOnlyList<BalanceRow> Rows(BalanceSweep sweep, IReadOnlyList<BalanceResult> results)
    {
        var rows = new List<BalanceRow>();
        foreach (var level in sweep.Levels)
            foreach (var rate in sweep.TapRates)
                rows.Add(new BalanceRow(level, rate, results.Where(r => !r.Case.WinRate && r.Case.Level == level && r.Case.TapRate == rate).ToList()));
        return rows;
    }

    public static IReadOnlyList<WinRateRow> WinRates(BalanceSweep sweep, IReadOnlyList<BalanceResult> results)
    {
        var rows = new List<WinRateRow>();
        foreach (var level in sweep.WinRateLevels)
        {
            var games = results.Where(r => r.Case.WinRate && r.Case.Level == level).ToList();
            rows.Add(new WinRateRow(level, games.Where(g => g.Case.Human).ToList(), games.Where(g => !g.Case.Human).ToList()));
        }
        return rows;
    }

    public static string Markdown(BalanceSweep sweep, IReadOnlyList<BalanceRow> rows, IReadOnlyList<WinRateRow>? winRates = null)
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

        // A sweep without win-rate levels yields an empty list, and the report then ends after the
        // first table.
        if (winRates is null || winRates.Count == 0) return md.ToString();
        md.Append("\n## Win rate by level\n\n");
        md.Append(CultureInfo.InvariantCulture, $"The human-like player (`--autoplay human`: a reaction time of about 0.25 s, an imperfect lean, the odd late correction) over {sweep.HumanSeeds.Count} seeds a level, ");
        md.Append(CultureInfo.InvariantCulture, $"and the perfect player over {sweep.PerfectSeeds.Count}; both tap {BalanceSweep.HumanTapRate.ToString("0.#", CultureInfo.InvariantCulture)} times a second at the finish.\n\n");
        md.Append("| level | human-like player | perfect player |\n");
        md.Append("|---|---|---|\n");
        foreach (var row in winRates)
        {
            md.Append(CultureInfo.InvariantCulture, $"| {row.Level} | {row.HumanWins}/{row.Human.Count} ({row.HumanRate * 100:0} %) | {row.PerfectWins}/{row.Perfect.Count} |\n");
        }
        return md.ToString();
    }

    private static string Landings(BalanceRow row)
    {
        // Sorting by section number puts "X2" before "X10", which text order would not. Wins at
        // X3, X1 and X3 print as "X1, X3 ×2".
        var counts = row.Games.Where(g => g.Won && g.Landing.Length > 0)
            .GroupBy(g => g.Landing)
            .OrderBy(g => BalanceRow.Section(g.Key))
            .Select(g => g.Count() == 1 ? g.Key : $"{g.Key} ×{g.Count()}")
            .ToList();
        return counts.Count == 0 ? "–" : string.Join(", ", counts);
    }

    private static string Seconds(BalanceRow row)
    {
        // Filters on the finish time, not on Won, so a lost game that has a time still counts
        // towards the average.
        var times = row.Games.Where(g => g.SecondsToFinish is not null).Select(g => (double)g.SecondsToFinish!.Value).ToList();
        return times.Count == 0 ? "–" : times.Average().ToString("0.0", CultureInfo.InvariantCulture);
    }
}

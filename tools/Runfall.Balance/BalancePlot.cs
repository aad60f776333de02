using ScottPlot;

namespace Runfall.Tools.Balance;

/// <summary>balance.png: the mean landing section against the tap rate, one line per level set (won games only).</summary>
internal static class BalancePlot
{
    public const int Width = 900, Height = 540;

    public static void Save(string path, BalanceSweep sweep, IReadOnlyList<BalanceRow> rows)
    {
        var plot = new Plot();
        // One colour a level set, from the first (dark blue) to the last (yellow), so the family of curves reads in order.
        var colours = new ScottPlot.Colormaps.Viridis();
        for (int i = 0; i < sweep.Levels.Count; i++)
        {
            int level = sweep.Levels[i];
            var points = rows.Where(r => r.Level == level && r.TapRate is not null && !double.IsNaN(r.MeanLanding)).ToList();
            var line = plot.Add.Scatter(points.Select(r => (double)r.TapRate!.Value).ToArray(), points.Select(r => r.MeanLanding).ToArray());
            line.LegendText = sweep.LevelName(level);
            line.Color = colours.GetColor(sweep.Levels.Count == 1 ? 0 : i / (sweep.Levels.Count - 1.0));
            line.LineWidth = 2;
            line.MarkerSize = 4;
        }
        var sections = new ScottPlot.TickGenerators.NumericManual();
        for (int i = 1; i <= Finisher.SectionCount; i++) sections.AddMajor(i, "X" + i);
        plot.Axes.Left.TickGenerator = sections;
        plot.Axes.SetLimitsY(0.5, Finisher.SectionCount + 0.5);
        plot.Axes.SetLimitsX(0, sweep.TapRates.Max(r => r ?? 0f) + 0.5);
        plot.Title("Where the body lands");
        plot.XLabel("taps per second at the finish");
        plot.YLabel("landing section (mean of the won games)");
        plot.ShowLegend(Edge.Right);
        plot.SavePng(path, Width, Height);
    }

    /// <summary>balance-winrate.png: the human-like player's win rate against the level, the perfect player's beside it.</summary>
    public static void SaveWinRates(string path, IReadOnlyList<WinRateRow> rows)
    {
        var plot = new Plot();
        var levels = rows.Select(r => (double)r.Level).ToArray();
        var human = plot.Add.Scatter(levels, rows.Select(r => r.HumanRate * 100).ToArray());
        human.LegendText = "human-like player";
        human.LineWidth = 2;
        human.MarkerSize = 7;
        var perfect = plot.Add.Scatter(levels, rows.Select(r => r.Perfect.Count == 0 ? double.NaN : 100.0 * r.PerfectWins / r.Perfect.Count).ToArray());
        perfect.LegendText = "perfect player";
        perfect.LineWidth = 2;
        perfect.MarkerSize = 5;
        perfect.LinePattern = LinePattern.Dashed;
        plot.Axes.SetLimitsY(0, 105);
        plot.Axes.SetLimitsX(-0.5, rows.Count == 0 ? 1 : rows.Max(r => r.Level) + 0.5);
        plot.Title("Who wins which level");
        plot.XLabel("level (from 0)");
        plot.YLabel("win rate, %");
        plot.ShowLegend(Alignment.LowerLeft);
        plot.SavePng(path, Width, Height);
    }
}

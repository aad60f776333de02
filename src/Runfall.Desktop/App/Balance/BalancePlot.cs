/*
 * Draws the balance rows as PNG charts with ScottPlot, with the tap rate across and the mean
 * landing section upwards. Save shows one tuning and SaveCompared lays two over each other, each
 * with one line per level set and tuning. Axes prepares the axes for SaveCompared, while Save sets
 * the same ticks, limits and labels itself, so a change to one must be repeated in the other for
 * the charts to stay alike.
 */
using ScottPlot;

namespace Runfall.Desktop.App.Balance;

/// <summary>balance.png: the mean landing section against the tap rate, one line per level set (won games only).</summary>
internal static class BalancePlot
{
    public const int Width = 900, Height = 540;

    public static void Save(string path, BalanceSweep sweep, IReadOnlyList<BalanceRow> rows)
    {
        var plot = new Plot();
        foreach (var level in sweep.Levels)
        {
            // Idle rows have no tap rate to be placed at and rows without a won game have a NaN
            // mean, so both are dropped, and the line runs straight across such a gap. Points are
            // joined in row order, which is rising tap rate in the default sweep.
            var points = rows.Where(r => r.Level == level && r.TapRate is not null && !double.IsNaN(r.MeanLanding)).ToList();
            var line = plot.Add.Scatter(points.Select(r => (double)r.TapRate!.Value).ToArray(), points.Select(r => r.MeanLanding).ToArray());
            line.LegendText = sweep.LevelName(level);
            line.LineWidth = 2;
            line.MarkerSize = 7;
        }
        var sections = new ScottPlot.TickGenerators.NumericManual();
        for (int i = 1; i <= Finisher.SectionCount; i++) sections.AddMajor(i, "X" + i);
        plot.Axes.Left.TickGenerator = sections;
        plot.Axes.SetLimitsY(0.5, Finisher.SectionCount + 0.5);
        // Idle counts as 0 here, so the default sweep with its top rate of 12 gives an axis from 0
        // to 12.5. An empty list of rates would make Max throw.
        plot.Axes.SetLimitsX(0, sweep.TapRates.Max(r => r ?? 0f) + 0.5);
        plot.Title("Where the body lands");
        plot.XLabel("taps per second at the finish");
        plot.YLabel("landing section (mean of the won games)");
        plot.ShowLegend(Alignment.LowerRight);
        plot.SavePng(path, Width, Height);
    }

    /// <summary>balance.png of two tunings: each level set in its colour, the first tuning's line solid, the second's dashed.</summary>
    public static void SaveCompared(string path, BalanceSweep sweep, string a, IReadOnlyList<BalanceRow> rowsA, string b, IReadOnlyList<BalanceRow> rowsB)
    {
        var plot = new Plot();
        var palette = new ScottPlot.Palettes.Category10();
        for (int i = 0; i < sweep.Levels.Count; i++)
        {
            int level = sweep.Levels[i];
            // Both tunings of a level set share palette colour i, so the dashes and the smaller
            // markers are what tell the second from the first.
            foreach (var (rows, name, dashed) in new[] { (rowsA, a, false), (rowsB, b, true) })
            {
                var points = rows.Where(r => r.Level == level && r.TapRate is not null && !double.IsNaN(r.MeanLanding)).ToList();
                var line = plot.Add.Scatter(points.Select(r => (double)r.TapRate!.Value).ToArray(), points.Select(r => r.MeanLanding).ToArray());
                line.LegendText = $"{sweep.LevelName(level)}, {name}";
                line.Color = palette.GetColor(i);
                line.LineWidth = 2;
                line.MarkerSize = dashed ? 5 : 7;
                if (dashed) line.LinePattern = LinePattern.Dashed;
            }
        }
        Axes(plot, sweep);
        plot.Title($"Where the body lands: {a} (solid) and {b} (dashed)");
        plot.ShowLegend(Alignment.LowerRight);
        plot.SavePng(path, Width, Height);
    }

    private static void Axes(Plot plot, BalanceSweep sweep)
    {
        // Sections are whole numbers, so the limits leave half a section of room below X1 and
        // above the last one.
        var sections = new ScottPlot.TickGenerators.NumericManual();
        for (int i = 1; i <= Finisher.SectionCount; i++) sections.AddMajor(i, "X" + i);
        plot.Axes.Left.TickGenerator = sections;
        plot.Axes.SetLimitsY(0.5, Finisher.SectionCount + 0.5);
        plot.Axes.SetLimitsX(0, sweep.TapRates.Max(r => r ?? 0f) + 0.5);
        plot.XLabel("taps per second at the finish");
        plot.YLabel("landing section (mean of the won games)");
    }
}

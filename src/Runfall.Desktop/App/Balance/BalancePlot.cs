/*
 * Draws the sweep's rows as a PNG with one curve per level, joining the mean landing sections over
 * the tap rates and scaling both axes from the sweep and the section count.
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
            // Idle rows have no tap rate to place on the x axis, and a row without a usable win
            // has a NaN mean; both are left out of the curve.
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
        // The idle entry counts as 0 here; a highest rate of 12 gives an axis up to 12.5.
        plot.Axes.SetLimitsX(0, sweep.TapRates.Max(r => r ?? 0f) + 0.5);
        plot.Title("Where the body lands");
        plot.XLabel("taps per second at the finish");
        plot.YLabel("landing section (mean of the won games)");
        plot.ShowLegend(Alignment.LowerRight);
        plot.SavePng(path, Width, Height);
    }
}

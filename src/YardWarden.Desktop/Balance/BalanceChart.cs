/*
 * Draws the balance report as one PNG with two plots, the win rate above the median duration.
 * Levels sit at x = 0, 1, 2 and so on in the order of the given list, and each skill adds one line
 * to both plots. The bands come from BalanceTargets, so the picture shows the limits that its
 * Check tests.
 */
using ScottPlot;

namespace YardWarden.Desktop.Balance;

/// <summary>balance.png: the win rate and the median duration per level, one line per bot skill.</summary>
public static class BalanceChart
{
    public static void Save(string path, IReadOnlyList<LevelBalance> rows, IReadOnlyList<string> levels, IReadOnlyList<float> skills)
    {
        var multiplot = new Multiplot();
        multiplot.AddPlots(2);
        var winPlot = multiplot.GetPlot(0);
        var timePlot = multiplot.GetPlot(1);
        var xs = Enumerable.Range(0, levels.Count).Select(i => (double)i).ToArray();
        foreach (var skill in skills)
        {
            // Both keys are compared exactly, the float skill included, and First throws when a
            // pair is missing. The rows must therefore hold every level for every skill passed in.
            var line = levels.Select(l => rows.First(r => r.Level == l && r.Skill == skill)).ToList();
            var win = winPlot.Add.Scatter(xs, line.Select(r => r.WinRate * 100).ToArray());
            win.LegendText = $"skill {skill:0.##}";
            win.LineWidth = 2;
            var time = timePlot.Add.Scatter(xs, line.Select(r => r.MedianSeconds).ToArray());
            time.LegendText = $"skill {skill:0.##}";
            time.LineWidth = 2;
            time.Color = win.Color;
        }

        // The target bands of the curve: where the last level's win rate and every median should lie.
        winPlot.Add.VerticalSpan(BalanceTargets.LastLevelLowest * 100, BalanceTargets.LastLevelHighest * 100).FillStyle.Color = Colors.Orange.WithAlpha(0.12);
        timePlot.Add.VerticalSpan(BalanceTargets.ShortestMedian, BalanceTargets.LongestMedian).FillStyle.Color = Colors.Green.WithAlpha(0.10);

        var ticks = new ScottPlot.TickGenerators.NumericManual();
        for (var i = 0; i < levels.Count; i++)
        {
            ticks.AddMajor(i, levels[i]);
        }

        foreach (var plot in new[] { winPlot, timePlot })
        {
            plot.Axes.Bottom.TickGenerator = ticks;
            // Half a step of margin at both ends keeps the outer points off the frame: 10 levels
            // span -0.5 to 9.5.
            plot.Axes.SetLimitsX(-0.5, levels.Count - 0.5);
            plot.ShowLegend(Alignment.LowerLeft);
        }

        winPlot.Title("Win rate per level");
        winPlot.YLabel("won %");
        winPlot.Axes.SetLimitsY(0, 105);
        timePlot.Title("Median duration per level");
        timePlot.YLabel("seconds");
        // The axis reaches at least 300, and a longest median of 300 gives 330. Max throws on an
        // empty sequence, hence the test for no rows.
        timePlot.Axes.SetLimitsY(0, Math.Max(300, rows.Count == 0 ? 0 : rows.Max(r => r.MedianSeconds) * 1.1));
        multiplot.SavePng(path, Math.Max(800, 90 * levels.Count), 800);
    }
}

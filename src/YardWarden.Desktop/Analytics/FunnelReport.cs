/*
 * Runs the analytics report from folder lookup to exit code. Run asks AnalyticsFunnel for the
 * folder and its rows, prints them as a table, then hands the same rows to SaveChart, so table and
 * picture agree. The chart goes into the folder where the files were found, which may be a
 * subfolder of the directory given.
 */
using System.Globalization;
using ScottPlot;
using Color = ScottPlot.Color;
using Spectre.Console;

namespace YardWarden.Desktop.Analytics;

/// <summary>The --report-analytics run: prints the funnel per level and writes funnel.png beside the files.</summary>
public static class FunnelReport
{
    public const string ChartFileName = "funnel.png";

    public static int Run(string directory, TextWriter output, TextWriter errors)
    {
        // With no folder found, the run ends here with the bad option code, before any table or
        // chart is made.
        if (AnalyticsFunnel.FindFolder(directory) is not { } folder)
        {
            errors.WriteLine($"yardwarden: no analytics files in '{directory}' (looked for analytics/{Platform.FileEventMetrics.FileName})");
            return Program.ExitBadOption;
        }

        var rows = AnalyticsFunnel.Read(folder, out var badLines);
        var console = Balance.ReportConsole.Create(output);
        // Square brackets are markup to Spectre.Console, so a path holding them must be escaped,
        // here and in the closing message.
        var table = new Table().Border(TableBorder.Rounded).Title($"Level funnel of {Markup.Escape(folder)}");
        table.AddColumn("Level");
        foreach (var column in new[] { "Starts", "Completions", "Fails", "Abandoned", "Median s", "Money spent" })
        {
            table.AddColumn(new TableColumn(column).RightAligned());
        }

        foreach (var row in rows)
        {
            table.AddRow(
                I(row.Level), I(row.Starts), I(row.Completions), I(row.Fails), I(row.Abandoned),
                row.MedianSeconds.ToString("0", CultureInfo.InvariantCulture),
                row.MoneySpent.ToString("0", CultureInfo.InvariantCulture));
        }

        console.Write(table);
        if (badLines > 0)
        {
            console.MarkupLine($"[yellow]{badLines} line(s) could not be read and were skipped[/]");
        }

        var chart = Path.Combine(folder, ChartFileName);
        SaveChart(chart, rows);
        console.MarkupLine(Markup.Escape($"yardwarden: wrote {chart}"));
        return Program.ExitOk;
    }

    private static void SaveChart(string path, IReadOnlyList<FunnelRow> rows)
    {
        var plot = new Plot();
        var series = new (string Name, Func<FunnelRow, double> Value, Color Color)[]
        {
            ("starts", r => r.Starts, Colors.SteelBlue),
            ("completions", r => r.Completions, Colors.SeaGreen),
            ("fails", r => r.Fails, Colors.IndianRed),
        };
        var ticks = new ScottPlot.TickGenerators.NumericManual();
        // Bars are placed by row index, not level number, so gaps in the numbering leave no holes.
        // Each level takes four units, three bars and one empty: row 1 has bars at 4, 5 and 6 and
        // its label under the middle one at 5.
        for (var i = 0; i < rows.Count; i++)
        {
            for (var s = 0; s < series.Length; s++)
            {
                var bar = plot.Add.Bar(position: (i * 4) + s, value: series[s].Value(rows[i]));
                bar.Color = series[s].Color;
            }

            ticks.AddMajor((i * 4) + 1, $"level {rows[i].Level}");
        }

        for (var s = 0; s < series.Length; s++)
        {
            // The legend is filled by hand with one entry per series, matching the colours given
            // to the separate bars.
            plot.Legend.ManualItems.Add(new LegendItem { LabelText = series[s].Name, FillColor = series[s].Color });
        }

        plot.ShowLegend(Alignment.UpperRight);
        plot.Axes.Bottom.TickGenerator = ticks;
        // No margin below, so the bars stand on the axis.
        plot.Axes.Margins(bottom: 0);
        plot.Title("Players per level: started, completed, failed");
        plot.YLabel("plays");
        // Width grows by 120 pixels a level above a floor of 640: five levels still give 640, six
        // give 720.
        plot.SavePng(path, Math.Max(640, 120 * rows.Count), 480);
    }

    private static string I(int value) => value.ToString(CultureInfo.InvariantCulture);
}

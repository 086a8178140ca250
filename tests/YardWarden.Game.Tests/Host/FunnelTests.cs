/*
 * Writes a small pair of analytics files into a temporary folder and checks the per-level funnel
 * worked out from them. Metrics supplies starts, ends and times, while Progression supplies the
 * spending, and WriteFiles puts both where the reader looks. One test compares the rows from
 * AnalyticsFunnel.Read with hand-counted values; the other goes through the command line and
 * FunnelReport to check the printed table, the chart and the refusal.
 */
using Platform;
using YardWarden.Desktop;
using YardWarden.Desktop.Analytics;
using YardWarden.Game.Tests.General;

namespace YardWarden.Game.Tests.Host;

public class FunnelTests
{
    /// <summary>Two plays of level 0 (one won, one abandoned), level 1 lost then won, and spending in between.</summary>
    private static readonly string[] Metrics =
    [
        """{"time":"t","event":"game_start","params":"{\"count\":\"1\"}"}""",
        """{"time":"t","event":"level_start","params":"{\"level\":\"0\"}"}""",
        """{"time":"t","event":"soft_spent","params":"{\"type\":\"Buy object\", \"name\":\"Zone\", \"amount\":\"12\", \"count\":\"3\"}"}""",
        """{"time":"t","event":"level_complete","params":"{\"level\":\"0\", \"time_spent\":\"70\"}"}""",
        """{"time":"t","event":"level_start","params":"{\"level\":\"1\"}"}""",
        """{"time":"t","event":"fail","params":"{\"level\":\"1\", \"time_spent\":\"100\"}"}""",
        "not json at all",
        """{"time":"t","event":"level_start","params":"{\"level\":\"1\"}"}""",
        """{"time":"t","event":"level_complete","params":"{\"level\":\"1\", \"time_spent\":\"140\"}"}""",
        """{"time":"t","event":"level_start","params":"{\"level\":\"0\"}"}""",
    ];

    /// <summary>
    /// Resource lines carry no level, so their place matters: spending belongs to the level started
    /// last before it. Moving a line past a Start changes the expected MoneySpent. The Start named
    /// "Game" is no level and must not yield a row.
    /// </summary>
    private static readonly string[] Progression =
    [
        """{"time":"t","kind":"progression","status":"Start","name":"Game"}""",
        """{"time":"t","kind":"progression","status":"Start","name":"0"}""",
        """{"time":"t","kind":"resource","flow":"Sink","currency":"Money","amount":12.0,"itemType":"Buy object","itemId":"Zone"}""",
        """{"time":"t","kind":"progression","status":"Complete","name":"Level 0"}""",
        """{"time":"t","kind":"progression","status":"Start","name":"1"}""",
        """{"time":"t","kind":"resource","flow":"Sink","currency":"Money","amount":5.0,"itemType":"Buy object","itemId":"A"}""",
        """{"time":"t","kind":"resource","flow":"Sink","currency":"Money","amount":7.0,"itemType":"Buy object","itemId":"B"}""",
    ];

    [Fact]
    public void TheFunnelCountsEachLevelsStartsEndsTimeAndSpending()
    {
        using var data = WriteFiles();

        var rows = AnalyticsFunnel.Read(Path.Combine(data.Path, FileEventMetrics.FolderName), out var bad);

        // The one bad line is "not json at all"; it is counted and skipped, and the lines after it
        // are still read.
        Assert.Equal(1, bad);
        // Level 1 took 100 seconds when lost and 140 when won, so its median is 120, and its
        // spending is 5 + 7 = 12. Level 0 spends 12, not 24, although the purchase appears in both
        // files.
        Assert.Equal(
            [new FunnelRow { Level = 0, Starts = 2, Completions = 1, Fails = 0, MedianSeconds = 70, MoneySpent = 12 },
             new FunnelRow { Level = 1, Starts = 2, Completions = 1, Fails = 1, MedianSeconds = 120, MoneySpent = 12 }],
            rows);
        // Level 0 has 2 starts, 1 completion and 0 fails, which leaves 1 play without an end.
        Assert.Equal(1, rows[0].Abandoned);
    }

    [Fact]
    public void TheReportPrintsTheFunnelAndWritesItsChartAndRefusesAFolderWithoutAnalytics()
    {
        using var data = WriteFiles();
        using var empty = new TempFolder();
        var output = new StringWriter();
        var errors = new StringWriter();

        var code = HostRun.Launch("--report-analytics", data.Path);
        // Called directly with its own writers, so the refusal's message can be read apart from
        // the successful launch above.
        var refused = FunnelReport.Run(empty.Path, output, errors);

        Assert.Equal(Program.ExitOk, code.ExitCode);
        Assert.Contains("Completions", code.Output, StringComparison.Ordinal);
        Assert.True(File.Exists(Path.Combine(data.Path, FileEventMetrics.FolderName, FunnelReport.ChartFileName)));
        Assert.Equal(Program.ExitBadOption, refused);
        Assert.Contains(empty.Path, errors.ToString(), StringComparison.Ordinal);
    }

    /// <summary>
    /// Lays out a data folder as a run would leave it, with both files in the analytics subfolder.
    /// The caller owns the returned folder and must dispose it.
    /// </summary>
    private static TempFolder WriteFiles()
    {
        var data = new TempFolder();
        var folder = Directory.CreateDirectory(Path.Combine(data.Path, FileEventMetrics.FolderName)).FullName;
        File.WriteAllLines(Path.Combine(folder, FileEventMetrics.FileName), Metrics);
        File.WriteAllLines(Path.Combine(folder, FileProgressionAnalytics.FileName), Progression);
        return data;
    }
}

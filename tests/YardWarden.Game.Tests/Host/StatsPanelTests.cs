using YardWarden.Desktop.Hosting;
using YardWarden.Game.Tests.UI;

namespace YardWarden.Game.Tests.Host;

/// <summary>The F3 panel rewrites the stats report in place while the game runs: the same lines as --stats prints, and no garbage.</summary>
public sealed class StatsPanelTests
{
    [Fact]
    public void ThePanelWritesTheReportsLinesWithoutGarbage()
    {
        using var level = new OpenLevel("Level6", 540, 960);
        var world = level.World;
        var census = new SceneCensus();
        census.Count(world);
        var times = new HostFrameTimes();
        times.BeginDraw();
        times.EndDraw(0d);
        times.EndPresent();
        var lines = new ReportLines();
        StatsReport.Write(lines, world, census, times, drawCalls: 9, average: false);

        var written = long.MaxValue;
        for (var i = 0; i < 5; i++)
        {
            level.Step();
            written = Math.Min(written, Allocations.Least(() =>
            {
                census.Count(world);
                StatsReport.Write(lines, world, census, times, drawCalls: 9, average: false);
            }, rounds: 1));
        }

        // The heap line reads the live heap, which other tests running beside this one change in between.
        var printed = StatsReport.Lines(world, census, times, drawCalls: 9, average: false);
        Assert.Equal(WithoutHeap(printed), WithoutHeap(lines.ToStrings()));
        Assert.Contains(printed, line => line.StartsWith("drawing, raylib/GL calls", StringComparison.Ordinal));
        Assert.Equal(0, written);
    }

    private static List<string> WithoutHeap(List<string> lines) =>
        lines.Where(line => !line.StartsWith("gc ", StringComparison.Ordinal)).ToList();
}

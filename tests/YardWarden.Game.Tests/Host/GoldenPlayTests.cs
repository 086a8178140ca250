using System.Globalization;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Text;
using Platform;
using YardWarden.Desktop.Autoplay;
using YardWarden.Desktop.Hosting;
using YardWarden.Engine;
using YardWarden.Game.Tests.General;

namespace YardWarden.Game.Tests.Host;

/// <summary>
/// Guards against engine changes that quietly change play: the bot plays a whole level with a fixed seed and
/// clock, and what it leaves behind (the summary line every two seconds, then both analytics files) must match
/// the recording kept next to this file. Set YW_WRITE_GOLDEN=1 to record it again after a deliberate change.
/// </summary>
public class GoldenPlayTests
{
    private const string Level = "Level6";
    private const int Seed = 7;
    private const int TraceEvery = 120;

    [Fact]
    public void TheBotPlaysLevel6ExactlyAsRecorded()
    {
        using var data = new TempFolder();
        var trace = new StringBuilder();
        using (var session = GameSession.Create(new SessionOptions
               {
                   DataDirectory = data.Path,
                   Level = Level,
                   Seed = Seed,
                   Clock = new FixedClock(new DateTime(2024, 5, 1, 12, 0, 0)),
               }, TextWriter.Null))
        {
            HeadlessRunner.Run(session, new Tracer(new AutoplayBot(), session, trace), null);
            trace.AppendLine(session.Summary());
        }

        foreach (var file in new[] { FileProgressionAnalytics.FileName, FileEventMetrics.FileName })
        {
            trace.AppendLine("# " + file);
            trace.Append(File.ReadAllText(Path.Combine(data.Path, FileEventMetrics.FolderName, file)).ReplaceLineEndings("\n"));
        }

        var played = trace.ToString().ReplaceLineEndings("\n");
        var golden = GoldenPath();
        if (Environment.GetEnvironmentVariable("YW_WRITE_GOLDEN") == "1")
        {
            File.WriteAllText(golden, played);
        }

        Assert.Equal(File.ReadAllText(golden).ReplaceLineEndings("\n"), played);
    }

    private static string GoldenPath([CallerFilePath] string here = "") =>
        Path.Combine(Path.GetDirectoryName(here)!, "Golden", string.Create(CultureInfo.InvariantCulture, $"{Level}-seed{Seed}.txt"));

    /// <summary>Passes the bot's pointer through and notes the summary line at a steady beat.</summary>
    private sealed class Tracer(IPointerDriver inner, GameSession session, StringBuilder trace) : IPointerDriver
    {
        public (bool Down, Vector2 Position) Next(int frame, World world)
        {
            if (frame % TraceEvery == 0)
            {
                trace.AppendLine(session.Summary());
            }

            return inner.Next(frame, world);
        }
    }
}

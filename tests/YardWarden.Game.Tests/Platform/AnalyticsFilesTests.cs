/*
 * Checks the two line-per-record JSON logs in the analytics folder, progression.jsonl and
 * metrics.jsonl. Some tests go through an EventsSender, which turns one game event into a record
 * in both files; others call one file service directly to reach its escaping, locking or number
 * format. A fixed clock makes the time field constant, so whole lines can be compared as text.
 * Each test works in its own temporary folder, so the line counts hold nothing from another test.
 */
using System.Text.Json;
using General;
using Platform;
using YardWarden.Engine;
using YardWarden.Game.Tests.General;

namespace YardWarden.Game.Tests.Platform;

public sealed class AnalyticsFilesTests
{
    /// <summary>
    /// The clock's date and time with seven fraction digits and no zone suffix. It must agree with
    /// the DateTime given to FixedClock, or the whole-line comparisons fail.
    /// </summary>
    private const string Time = "2021-03-05T15:00:00.0000000";

    [Fact]
    public void EveryEventIsOneLineInItsServicesFileWrittenAtOnce()
    {
        using var folder = new TempFolder();
        var sender = CreateSender(folder.Path);
        var progression = Path.Combine(folder.Path, "analytics", "progression.jsonl");
        var metrics = Path.Combine(folder.Path, "analytics", "metrics.jsonl");

        sender.SendGameStartEvent(1);

        // Nothing is closed or flushed by the test: the records must already be on disk.
        Assert.Equal(
            [$"{{\"time\":\"{Time}\",\"kind\":\"progression\",\"status\":\"Start\",\"name\":\"Game\"}}"],
            File.ReadAllLines(progression));
        // The parameters are stored as a string holding JSON, not as a nested object, so the
        // quotes inside them appear escaped in the line.
        Assert.Equal(
            [$"{{\"time\":\"{Time}\",\"event\":\"game_start\",\"params\":\"{{\\\"count\\\":\\\"1\\\"}}\"}}"],
            File.ReadAllLines(metrics));

        // The amount 12 is written as 12.0, and the final argument, 85, has no field in the
        // progression line.
        sender.SendSoftSpentEvent("Buy object", "Zone1", 12, 85);
        sender.SendLevelFailEvent(3, 52);

        Assert.Equal(
            [
                $"{{\"time\":\"{Time}\",\"kind\":\"progression\",\"status\":\"Start\",\"name\":\"Game\"}}",
                $"{{\"time\":\"{Time}\",\"kind\":\"resource\",\"flow\":\"Sink\",\"currency\":\"Money\",\"amount\":12.0,\"itemType\":\"Buy object\",\"itemId\":\"Zone1\"}}",
                $"{{\"time\":\"{Time}\",\"kind\":\"progression\",\"status\":\"Fail\",\"name\":\"Level 3\"}}",
            ],
            File.ReadAllLines(progression));
        // Three sender calls give three metrics lines as well; their content is not compared here.
        Assert.Equal(3, File.ReadAllLines(metrics).Length);
    }

    [Fact]
    public void ALaterRunAppendsToTheFiles()
    {
        using var folder = new TempFolder();
        // Two senders created one after the other on one folder stand for two runs. If the second
        // truncated the file, level 0 would be gone.
        CreateSender(folder.Path).SendLevelStartEvent(0);
        CreateSender(folder.Path).SendLevelStartEvent(1);

        var lines = File.ReadAllLines(Path.Combine(folder.Path, "analytics", "metrics.jsonl"));
        Assert.Equal(["{\"level\":\"0\"}", "{\"level\":\"1\"}"], lines.Select(ParamsOf));
    }

    // Guards against parameter strings that break the line's JSON (quotes, backslashes, line breaks).
    [Fact]
    public void TheParameterStringReadsBackExactly()
    {
        using var folder = new TempFolder();
        var client = new FileEventMetrics(folder.Path, new FixedClock(new DateTime(2021, 3, 5, 15, 0, 0)));
        // Deliberately not valid JSON itself: it holds bare inner quotes, a backslash, a non-ASCII
        // letter and a line feed. It survives only if the writer escapes the text rather than
        // pasting it in.
        const string parameters = "{\"name\":\"Zone \"1\"\\ é\nnext\"}";

        client.ReportEvent("soft_spent", parameters);

        // An unescaped line feed would split the record in two, and Single would fail.
        var line = Assert.Single(File.ReadAllLines(client.FilePath));
        Assert.Equal(parameters, ParamsOf(line));
    }

    // Guards against copies of the game on one data folder tearing or interleaving each other's lines.
    [Fact]
    public void EightWritersAtOnceLeaveEveryLineWhole()
    {
        using var folder = new TempFolder();
        const int writers = 8;
        const int records = 40;
        var clock = new FixedClock(new DateTime(2021, 3, 5, 15, 0, 0));
        // Longer than any write buffer, so a line split in two writes would show.
        var padding = new string('x', 9000);

        Parallel.For(0, writers, new ParallelOptions { MaxDegreeOfParallelism = writers }, w =>
        {
            // Each writer has its own client on the same file, as separate copies of the game
            // would, so a lock held per client instance would not be enough to pass.
            var client = new FileEventMetrics(folder.Path, clock);
            // Turns a reported write failure into an exception, so the loop fails with its message
            // instead of merely leaving a line short.
            client.WriteFailed += m => throw new InvalidOperationException(m);
            for (var i = 0; i < records; i++)
            {
                client.ReportEvent("soft_spent", $"{w}:{i}:{padding}");
            }
        });

        var lines = File.ReadAllLines(Path.Combine(folder.Path, "analytics", "metrics.jsonl"));
        Assert.Equal(writers * records, lines.Length);
        // Cuts each text before its padding, so "3:17:xxx" becomes "3:17". With 8 × 40 = 320
        // distinct keys, no record was lost and none was written twice.
        var seen = lines.Select(ParamsOf).Select(p => p[..p.IndexOf(":x", StringComparison.Ordinal)]).ToHashSet();
        Assert.Equal(writers * records, seen.Count);
    }

    [Theory]
    [InlineData(12f, "12.0")]
    [InlineData(12.5f, "12.5")]
    [InlineData(-3f, "-3.0")]
    [InlineData(0.1f, "0.1")]
    public void AmountsAreJsonNumbersThatShowTheyAreFractional(float amount, string written)
    {
        using var folder = new TempFolder();
        var client = new FileProgressionAnalytics(folder.Path, new FixedClock(new DateTime(2021, 3, 5, 15, 0, 0)));

        client.SendResource(ResourceFlow.Sink, "Money", amount, "Buy object", "Zone1");

        var line = Assert.Single(File.ReadAllLines(client.FilePath));
        // The trailing comma pins the whole number: without it, an expected "12.5" would also
        // match "12.55".
        Assert.Contains($"\"amount\":{written},", line);
        Assert.Equal(amount, JsonDocument.Parse(line).RootElement.GetProperty("amount").GetSingle());
    }

    /// <summary>
    /// Parsing throws on a torn or malformed line, so each use also checks that the line is valid
    /// JSON. GetString undoes the escaping.
    /// </summary>
    private static string ParamsOf(string line) => JsonDocument.Parse(line).RootElement.GetProperty("params").GetString()!;

    /// <summary>
    /// Both file services share the sender's data folder and clock, and are registered with the
    /// world before Init is called.
    /// </summary>
    private static EventsSender CreateSender(string dataDirectory)
    {
        var clock = new FixedClock(new DateTime(2021, 3, 5, 15, 0, 0));
        var world = new World(clock: clock);
        world.Services.Set<IProgressionAnalytics>(new FileProgressionAnalytics(dataDirectory, clock));
        world.Services.Set<IEventMetrics>(new FileEventMetrics(dataDirectory, clock));
        var sender = world.CreateObject("Analytics").AddComponent<EventsSender>();
        sender.Init();
        return sender;
    }
}

/*
 * Checks what `EventsSender` passes on to its two clients, progression analytics and event
 * metrics, down to the exact text of the parameters. Most tests register one `RecordingAnalytics`
 * as both clients, so a single log shows the calls to either in the order they were made. The
 * parameter strings must be the same under any culture and stay valid JSON whatever text goes in.
 * One test registers no client and finds the in-memory ones in the world's services after `Init`.
 */
using System.Globalization;
using System.Text.Json;
using General;
using Platform;
using YardWarden.Engine;

namespace YardWarden.Game.Tests.General;

public sealed class EventsSenderTests
{
    /// <summary>
    /// Each row holds a label, one call and the log lines it must add, without the leading "init".
    /// Where both clients are told, the progression or resource line comes first. Note that a start
    /// is named "0" but an end "Level 0".
    /// </summary>
    public static TheoryData<string, Action<EventsSender>, string[]> Sends => new()
    {
        {
            "game start", s => s.SendGameStartEvent(3),
            ["progression Start Game", "game_start {\"count\":\"3\"}"]
        },
        {
            "custom user", s => s.SendCustomUserEvent(3, 0, "05/03/2021", 12),
            ["custom_user {\"sessions_count\":\"3\", \"current_soft\":\"0\", \"reg_day\":\"05/03/2021\", \"days_in_game\":\"12\"}"]
        },
        {
            "level 0 start", s => s.SendLevelStartEvent(0),
            ["progression Start 0", "level_start {\"level\":\"0\"}"]
        },
        {
            "level 0 won after 37 s", s => s.SendLevelCompleteEvent(0, 37),
            ["progression Complete Level 0", "level_complete {\"level\":\"0\", \"time_spent\":\"37\"}"]
        },
        {
            "level 4 lost after 52 s", s => s.SendLevelFailEvent(4, 52),
            ["progression Fail Level 4", "fail {\"level\":\"4\", \"time_spent\":\"52\"}"]
        },
        {
            "purchase", s => s.SendSoftSpentEvent("Buy object", "Zone1", 12, 85),
            ["resource Sink Money 12 Buy object Zone1", "soft_spent {\"type\":\"Buy object\", \"name\":\"Zone1\", \"amount\":\"12\", \"count\":\"85\"}"]
        },
        {
            "negative values", s => s.SendSoftSpentEvent("Buy object", "Zone1", -12, -85),
            ["resource Sink Money -12 Buy object Zone1", "soft_spent {\"type\":\"Buy object\", \"name\":\"Zone1\", \"amount\":\"-12\", \"count\":\"-85\"}"]
        },
        {
            "negative level", s => s.SendLevelFailEvent(-1, -5),
            ["progression Fail Level -1", "fail {\"level\":\"-1\", \"time_spent\":\"-5\"}"]
        },
    };

    // Run under a culture whose minus sign is not '-', so a culture-dependent number would show.
    [Theory]
    [MemberData(nameof(Sends))]
    public void EachSendBuildsItsEventsProgressionFirst(string name, Action<EventsSender> send, string[] expected)
    {
        // The label only tells the cases apart in the test list; the discard marks it as unused on
        // purpose.
        _ = name;
        var saved = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = new CultureInfo("sv-SE");
            var (sender, analytics) = CreateSender();

            send(sender);

            // The expected list is complete, so an extra or repeated call fails as well, and
            // "init" may appear just once.
            Assert.Equal(["init", .. expected], analytics.Log);
        }
        finally
        {
            // Put back even when an assertion throws, so the Swedish culture does not leak into
            // whatever runs next.
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Theory]
    [InlineData("Buy \"x\"", "C:\\zones\\1")]
    [InlineData("tab\there", "line\nbreak\u0001\u001f")]
    [InlineData("Grüße — 区域", "\\\"")]
    public void TextParametersStayValidJsonAndReadBackUnchanged(string type, string name)
    {
        // Guards against quotes, backslashes and control characters in names breaking the parameter strings.
        var (sender, analytics) = CreateSender();

        // A purchase logs two lines and the custom user event one, so from the end the custom user
        // is `^1` and `soft_spent` is `^2`.
        sender.SendSoftSpentEvent(type, name, 12, 85);
        sender.SendCustomUserEvent(1, 0, name, 0);

        var softSpent = analytics.Log[^2]["soft_spent ".Length..];
        var customUser = analytics.Log[^1]["custom_user ".Length..];
        using var spent = JsonDocument.Parse(softSpent);
        Assert.Equal(type, spent.RootElement.GetProperty("type").GetString());
        Assert.Equal(name, spent.RootElement.GetProperty("name").GetString());
        // Numbers travel as JSON strings: `GetString` would throw on a bare 12.
        Assert.Equal("12", spent.RootElement.GetProperty("amount").GetString());
        using var user = JsonDocument.Parse(customUser);
        Assert.Equal(name, user.RootElement.GetProperty("reg_day").GetString());
    }

    [Fact]
    public void WithoutRegisteredClientsTheEventsAreKeptInMemory()
    {
        var world = new World();
        var warnings = new List<string>();
        world.Warning += warnings.Add;
        var sender = world.CreateObject("Analytics").AddComponent<EventsSender>();

        sender.Init();
        sender.SendLevelCompleteEvent(2, 40);

        // `Init` itself has put these clients into the services, where other code can find them
        // too.
        var progression = Assert.IsType<MemoryProgressionAnalytics>(world.Services.Get<IProgressionAnalytics>());
        var metrics = Assert.IsType<MemoryEventMetrics>(world.Services.Get<IEventMetrics>());
        Assert.Equal(1, progression.InitializeCount);
        Assert.Equal([new ProgressionRecord(ProgressionStatus.Complete, "Level 2")], progression.Progressions);
        Assert.Equal([new MetricsRecord("level_complete", "{\"level\":\"2\", \"time_spent\":\"40\"}")], metrics.Events);
        // Two clients are missing and two warnings are raised, so falling back does not go
        // unnoticed.
        Assert.Equal(2, warnings.Count);
        Assert.Same(sender, EventsSender.Instance);
    }

    private static (EventsSender Sender, RecordingAnalytics Analytics) CreateSender()
    {
        // Both clients have to be registered before `Init`, which otherwise settles for the
        // in-memory ones.
        var world = new World();
        var analytics = new RecordingAnalytics();
        world.Services.Set<IProgressionAnalytics>(analytics);
        world.Services.Set<IEventMetrics>(analytics);
        var sender = world.CreateObject("Analytics").AddComponent<EventsSender>();
        sender.Init();
        return (sender, analytics);
    }
}

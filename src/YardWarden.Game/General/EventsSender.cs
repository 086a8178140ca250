using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using Platform;
using YardWarden.Engine;

namespace General;

/// <summary>
/// The one place that talks to the two analytics services. It builds every event from its arguments; callers
/// decide when. Each operation calls the progression service first, then the event metrics service.
/// </summary>
public sealed class EventsSender : Component
{
    // Composite-format templates: values go in as JSON strings, numbers included.
    private const string GameStartTemplate = "{{\"count\":\"{0}\"}}";
    private const string CustomUserTemplate =
        "{{\"sessions_count\":\"{0}\", \"current_soft\":\"{1}\", \"reg_day\":\"{2}\", \"days_in_game\":\"{3}\"}}";
    private const string LevelStartTemplate = "{{\"level\":\"{0}\"}}";
    private const string LevelCompleteTemplate = "{{\"level\":\"{0}\", \"time_spent\":\"{1}\"}}";
    private const string LevelFailTemplate = "{{\"level\":\"{0}\", \"time_spent\":\"{1}\"}}";
    private const string SoftSpentTemplate = "{{\"type\":\"{0}\", \"name\":\"{1}\", \"amount\":\"{2}\", \"count\":\"{3}\"}}";
    private const string LevelProgressionTemplate = "Level {0}";
    private const string GameProgressionName = "Game";
    private const string SoftCurrency = "Money";

    private IProgressionAnalytics? _progressionAnalytics;
    private IEventMetrics? _eventMetrics;

    /// <summary>The one of the current world (it registers itself in Awake).</summary>
    public static EventsSender? Instance => World.CurrentOrNull?.Services.Get<EventsSender>();

    /// <summary>Takes the clients the host registered; without them the events are kept in memory.</summary>
    public void Init()
    {
        _progressionAnalytics = World.Services.Get<IProgressionAnalytics>();
        if (_progressionAnalytics is null)
        {
            var memory = new MemoryProgressionAnalytics();
            World.Services.Set<IProgressionAnalytics>(memory);
            _progressionAnalytics = memory;
            World.ReportWarning("No progression analytics client is registered; its events are kept in memory only.");
        }

        _progressionAnalytics.Initialize();

        _eventMetrics = World.Services.Get<IEventMetrics>();
        if (_eventMetrics is null)
        {
            var memory = new MemoryEventMetrics();
            World.Services.Set<IEventMetrics>(memory);
            _eventMetrics = memory;
            World.ReportWarning("No event metrics client is registered; its events are kept in memory only.");
        }
    }

    public void SendGameStartEvent(int sessions)
    {
        Progression.SendProgression(ProgressionStatus.Start, GameProgressionName);
        Metrics.ReportEvent("game_start", Format(GameStartTemplate, sessions));
    }

    public void SendCustomUserEvent(int sessions, int soft, string registrationDay, int daysInGame) =>
        Metrics.ReportEvent("custom_user", Format(CustomUserTemplate, sessions, soft, registrationDay, daysInGame));

    public void SendLevelStartEvent(int level)
    {
        Progression.SendProgression(ProgressionStatus.Start, level.ToString(CultureInfo.InvariantCulture));
        Metrics.ReportEvent("level_start", Format(LevelStartTemplate, level));
    }

    public void SendLevelCompleteEvent(int level, int seconds)
    {
        Progression.SendProgression(ProgressionStatus.Complete, Format(LevelProgressionTemplate, level));
        Metrics.ReportEvent("level_complete", Format(LevelCompleteTemplate, level, seconds));
    }

    public void SendLevelFailEvent(int level, int seconds)
    {
        Progression.SendProgression(ProgressionStatus.Fail, Format(LevelProgressionTemplate, level));
        Metrics.ReportEvent("fail", Format(LevelFailTemplate, level, seconds));
    }

    public void SendSoftSpentEvent(string type, string name, int amount, int count)
    {
        Progression.SendResource(ResourceFlow.Sink, SoftCurrency, amount, type, name);
        Metrics.ReportEvent("soft_spent", Format(SoftSpentTemplate, type, name, amount, count));
    }

    protected override void Awake()
    {
        // A sender that comes with a later scene leaves the one of the first scene in place.
        if (World.Services.Get<EventsSender>() is { } existing && existing != this && existing.Exists)
        {
            return;
        }

        World.Services.Set(this);
    }

    // Sending before Init would lose the event; take the clients then instead.
    private IProgressionAnalytics Progression
    {
        get
        {
            if (_progressionAnalytics is null)
            {
                Init();
            }

            return _progressionAnalytics!;
        }
    }

    private IEventMetrics Metrics
    {
        get
        {
            if (_eventMetrics is null)
            {
                Init();
            }

            return _eventMetrics!;
        }
    }

    // Text goes inside a JSON string of the template, so it is escaped there (quotes, backslashes, control
    // characters): whatever a name or id holds, the parameter string stays valid JSON and reads back the same.
    private static string Format(string template, params object?[] args)
    {
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] is string text)
            {
                args[i] = JsonEncodedText.Encode(text, JavaScriptEncoder.UnsafeRelaxedJsonEscaping).Value;
            }
        }

        return string.Format(CultureInfo.InvariantCulture, template, args);
    }
}

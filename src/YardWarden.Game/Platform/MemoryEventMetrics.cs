namespace Platform;

/// <summary>Keeps named events in memory; used when the host registered no client (tests, tools).</summary>
public sealed class MemoryEventMetrics : IEventMetrics
{
    public List<MetricsRecord> Events { get; } = [];

    public void ReportEvent(string eventName, string parameters) => Events.Add(new MetricsRecord(eventName, parameters));
}

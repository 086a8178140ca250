namespace Platform;

/// <summary>Client of the event metrics service: named events, each with one parameter string.</summary>
public interface IEventMetrics
{
    void ReportEvent(string eventName, string parameters);
}

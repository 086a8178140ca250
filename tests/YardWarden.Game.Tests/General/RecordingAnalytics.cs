/*
 * Turns calls on both analytics interfaces into lines of one shared Log, so a test can compare
 * their order as well as their content.
 */
using Platform;

namespace YardWarden.Game.Tests.General;

/// <summary>Both analytics clients in one, logging every call in order as a line of text.</summary>
public sealed class RecordingAnalytics : IProgressionAnalytics, IEventMetrics
{
    public List<string> Log { get; } = [];

    public void Initialize() => Log.Add("init");

    public void SendProgression(ProgressionStatus status, string name) => Log.Add($"progression {status} {name}");

    public void SendResource(ResourceFlow flow, string currency, float amount, string itemType, string itemId) =>
        Log.Add($"resource {flow} {currency} {amount.ToString(System.Globalization.CultureInfo.InvariantCulture)} {itemType} {itemId}");

    public void ReportEvent(string eventName, string parameters) => Log.Add($"{eventName} {parameters}");

    /// <summary>
    /// The space after the name keeps "level" from matching "level_start 1"; the query is lazy, so
    /// it reads Log when enumerated.
    /// </summary>
    public IEnumerable<string> Metrics(string eventName) =>
        Log.Where(line => line.StartsWith(eventName + " ", StringComparison.Ordinal)).Select(line => line[(eventName.Length + 1)..]);
}

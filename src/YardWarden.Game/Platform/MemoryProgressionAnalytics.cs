namespace Platform;

/// <summary>
/// Keeps progression and resource events in memory; used when the host registered no client (tests, tools).
/// </summary>
public sealed class MemoryProgressionAnalytics : IProgressionAnalytics
{
    public int InitializeCount { get; private set; }

    public List<ProgressionRecord> Progressions { get; } = [];

    public List<ResourceRecord> Resources { get; } = [];

    public void Initialize() => InitializeCount++;

    public void SendProgression(ProgressionStatus status, string name) => Progressions.Add(new ProgressionRecord(status, name));

    public void SendResource(ResourceFlow flow, string currency, float amount, string itemType, string itemId) =>
        Resources.Add(new ResourceRecord(flow, currency, amount, itemType, itemId));
}

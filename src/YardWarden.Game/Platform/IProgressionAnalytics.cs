namespace Platform;

/// <summary>Client of the progression analytics service: progression and resource events.</summary>
public interface IProgressionAnalytics
{
    /// <summary>Prepares the client; called once before the first event.</summary>
    void Initialize();

    void SendProgression(ProgressionStatus status, string name);

    void SendResource(ResourceFlow flow, string currency, float amount, string itemType, string itemId);
}

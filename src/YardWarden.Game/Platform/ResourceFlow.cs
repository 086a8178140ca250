namespace Platform;

/// <summary>Direction of a resource event: currency leaving the player (sink) or reaching them (source).</summary>
public enum ResourceFlow
{
    Sink = 0,
    Source = 1,
}

namespace Platform;

/// <summary>One named event with its parameter string, as a client received it.</summary>
public readonly record struct MetricsRecord(string EventName, string Parameters);

namespace Platform;

/// <summary>One progression event as a client received it.</summary>
public readonly record struct ProgressionRecord(ProgressionStatus Status, string Name);

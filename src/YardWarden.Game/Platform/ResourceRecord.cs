namespace Platform;

/// <summary>One resource event as a client received it.</summary>
public readonly record struct ResourceRecord(ResourceFlow Flow, string Currency, float Amount, string ItemType, string ItemId);

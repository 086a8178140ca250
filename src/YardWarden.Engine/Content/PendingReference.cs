namespace YardWarden.Engine.Content;

/// <summary>
/// A <c>{"ref": …}</c> or <c>{"template": …}</c> value waiting for the rest of its file: references may point
/// forward, and templates are built only when first needed.
/// </summary>
internal sealed record PendingReference(
    ValueSlot Slot,
    Type FieldType,
    string? Id,
    string? Template,
    Type? ComponentType,
    ProblemSite Site);

namespace YardWarden.Engine.Content.Schema;

/// <summary>A component class content can name, with what it is for and its serialized fields.</summary>
/// <param name="Name">The name content writes in "type" (the full name where the short one is ambiguous).</param>
public sealed record ComponentDoc(string Name, Type Type, string? Documentation, IReadOnlyList<FieldDoc> Fields)
{
    public FieldDoc? Field(string name) => Fields.FirstOrDefault(f => f.Name == name);
}

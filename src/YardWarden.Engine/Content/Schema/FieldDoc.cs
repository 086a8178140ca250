namespace YardWarden.Engine.Content.Schema;

/// <summary>One serialized field as a designer reads about it: name, kind of value, default, what it means.</summary>
/// <param name="Shape">How a content file writes the value ("a number", "[x, y, z]", "a reference to a Transform" …).</param>
/// <param name="Default">The value when the file leaves the field out, as content would write it; null when it has none worth showing.</param>
/// <param name="Fields">The fields of a record value (or of each element of a list of records); empty otherwise.</param>
public sealed record FieldDoc(string Name, Type Type, string Shape, string? Default, string? Documentation, IReadOnlyList<FieldDoc> Fields);

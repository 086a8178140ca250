namespace YardWarden.Engine;

/// <summary>
/// Marks a field that content files may set by its exact name. Fields without it are runtime state
/// and are never read from or copied by the content loader.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializeFieldAttribute : Attribute
{
}

using System.Reflection;

namespace YardWarden.Engine.Content;

/// <summary>
/// Describes the serialized fields of an assembly's components ahead of the content's first read of them (a
/// start-up warm-up on another core does it while the main thread is busy elsewhere). The descriptions are the
/// ones the reader and the cloner would make themselves: a reader that gets there first makes its own, and
/// whichever is stored first is used by all.
/// </summary>
public static class FieldDescriptions
{
    public static void Prepare(Assembly assembly)
    {
        foreach (var type in assembly.GetTypes())
        {
            if (!type.IsAbstract && typeof(Component).IsAssignableFrom(type))
            {
                _ = SerializedType.Of(type);
            }
        }
    }
}

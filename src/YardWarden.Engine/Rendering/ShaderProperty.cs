using System.Collections.Concurrent;

namespace YardWarden.Engine.Rendering;

/// <summary>Turns material property names into ids once, so per-frame code sets floats without string lookups.</summary>
public static class ShaderProperty
{
    private static readonly ConcurrentDictionary<string, int> Ids = new(StringComparer.Ordinal);
    private static int _next;

    public static int PropertyToId(string name) => Ids.GetOrAdd(name, static _ => Interlocked.Increment(ref _next));
}

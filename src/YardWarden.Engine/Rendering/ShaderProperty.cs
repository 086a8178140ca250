namespace YardWarden.Engine.Rendering;

/// <summary>Turns material property names into ids once, so per-frame code sets floats without string lookups.</summary>
public static class ShaderProperty
{
    // A locked dictionary, not a concurrent one: the concurrent dictionary with int values is compiled at run time.
    private static readonly Dictionary<string, int> Ids = new(StringComparer.Ordinal);
    private static readonly Lock Gate = new();

    public static int PropertyToId(string name)
    {
        lock (Gate)
        {
            if (!Ids.TryGetValue(name, out var id))
            {
                id = Ids.Count + 1;
                Ids.Add(name, id);
            }

            return id;
        }
    }
}

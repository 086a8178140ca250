namespace YardWarden.Engine.Physics;

/// <summary>Named physics layers (32 at most) and masks built from them.</summary>
public static class Layers
{
    public const int Default = 0;
    public const int IgnoreRaycast = 2;

    private static readonly string[] Names =
    [
        "Default", "TransparentFX", "Ignore Raycast", "", "Water", "UI", "", "",
        "Ground", "Wall", "Prisoner", "Vehicle", "Dollar", "Trap", "Interaction", "",
        "", "", "", "", "", "", "", "", "", "", "", "", "", "", "", "",
    ];

    /// <summary>Every layer.</summary>
    public const int AllMask = ~0;

    /// <summary>Every layer except "Ignore Raycast": what rays hit by default.</summary>
    public const int DefaultRaycastMask = ~(1 << IgnoreRaycast);

    /// <summary>Index of a named layer, or −1.</summary>
    public static int NameToLayer(string name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return -1;
        }

        return Array.IndexOf(Names, name);
    }

    public static string LayerToName(int layer) => layer is >= 0 and < 32 ? Names[layer] : "";

    public static int Mask(params string[] names)
    {
        var mask = 0;
        foreach (var name in names)
        {
            var layer = NameToLayer(name);
            if (layer >= 0)
            {
                mask |= 1 << layer;
            }
        }

        return mask;
    }

    public static IEnumerable<string> KnownNames => Names.Where(n => n.Length > 0);
}

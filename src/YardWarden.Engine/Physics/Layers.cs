namespace YardWarden.Engine.Physics;

/// <summary>
/// The engine's own physics layers (32 at most in all) and masks built from them. A game names the others with
/// <see cref="LayerAttribute"/> on its assembly; content looks names up in <see cref="LayerNames"/>.
/// </summary>
public static class Layers
{
    public const int Default = 0;
    public const int IgnoreRaycast = 2;

    /// <summary>How many layers there are.</summary>
    public const int Count = 32;

    internal static readonly string[] BuiltIn =
    [
        "Default", "TransparentFX", "Ignore Raycast", "", "Water", "UI", "", "",
    ];

    /// <summary>Every layer.</summary>
    public const int AllMask = ~0;

    /// <summary>Every layer except "Ignore Raycast": what rays hit by default.</summary>
    public const int DefaultRaycastMask = ~(1 << IgnoreRaycast);

    /// <summary>Index of one of the engine's layers, or −1.</summary>
    public static int NameToLayer(string name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return -1;
        }

        return Array.IndexOf(BuiltIn, name);
    }

    public static string LayerToName(int layer) => layer is >= 0 and < 8 ? BuiltIn[layer] : "";

    /// <summary>The mask of the engine's layers named; unknown names add nothing.</summary>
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
}

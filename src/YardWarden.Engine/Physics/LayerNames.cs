using System.Reflection;

namespace YardWarden.Engine.Physics;

/// <summary>The layer names content may use: the engine's, and those the registered assemblies declare.</summary>
public sealed class LayerNames
{
    private readonly string[] _names = new string[Layers.Count];

    public LayerNames()
    {
        Array.Fill(_names, "");
        Layers.BuiltIn.CopyTo(_names, 0);
    }

    /// <summary>Takes the <see cref="LayerAttribute"/>s of an assembly.</summary>
    /// <exception cref="InvalidOperationException">A layer is out of range or already has another name.</exception>
    public void Add(Assembly assembly)
    {
        foreach (var layer in assembly.GetCustomAttributes<LayerAttribute>())
        {
            Define(layer.Index, layer.Name);
        }
    }

    public void Define(int index, string name)
    {
        if (index is < 0 or >= Layers.Count || string.IsNullOrEmpty(name))
        {
            throw new InvalidOperationException($"layer {index} '{name}': a layer needs an index below {Layers.Count} and a name");
        }

        var taken = Array.IndexOf(_names, name);
        if ((_names[index].Length > 0 && _names[index] != name) || (taken >= 0 && taken != index))
        {
            throw new InvalidOperationException($"layer {index} '{name}' clashes with the layers already named");
        }

        _names[index] = name;
    }

    /// <summary>Index of a named layer, or −1.</summary>
    public int NameToLayer(string name) => string.IsNullOrEmpty(name) ? -1 : Array.IndexOf(_names, name);

    public string LayerToName(int layer) => layer is >= 0 and < Layers.Count ? _names[layer] : "";

    public IEnumerable<string> Known => _names.Where(n => n.Length > 0);
}

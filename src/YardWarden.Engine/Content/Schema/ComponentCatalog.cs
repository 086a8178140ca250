using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using YardWarden.Engine.Animation;

namespace YardWarden.Engine.Content.Schema;

/// <summary>
/// Every component class content can name and its serialized fields, with their doc comments and defaults, read
/// from the classes themselves: the one source for the JSON schema of the content files and for <c>--explain</c>.
/// </summary>
public sealed class ComponentCatalog
{
    private readonly Dictionary<string, ComponentDoc> _byName = new(StringComparer.Ordinal);

    private ComponentCatalog(List<ComponentDoc> components, List<string> layers)
    {
        Components = components;
        Layers = layers;
        foreach (var component in components)
        {
            _byName[component.Name] = component;
        }
    }

    /// <summary>Sorted by name.</summary>
    public IReadOnlyList<ComponentDoc> Components { get; }

    /// <summary>The physics layer names an object may take: the engine's and the assemblies' own.</summary>
    public IReadOnlyList<string> Layers { get; }

    public static ComponentCatalog Build(IEnumerable<Assembly> assemblies)
    {
        var types = new ComponentTypes(assemblies);
        var docs = new XmlDocs();
        foreach (var assembly in types.Assemblies)
        {
            docs.Load(assembly);
        }

        var components = new List<ComponentDoc>();
        foreach (var type in types.All)
        {
            var name = types.Find(type.Name, out _) == type ? type.Name : ComponentTypes.FullNameOf(type);
            components.Add(new ComponentDoc(name, type, docs.OfType(type), Fields(type, Instance(type), docs, 0)));
        }

        components.Sort((a, b) => string.CompareOrdinal(a.Name, b.Name));
        var layers = new Physics.LayerNames();
        foreach (var assembly in types.Assemblies)
        {
            layers.Add(assembly);
        }

        return new ComponentCatalog(components, [.. layers.Known]);
    }

    public ComponentDoc? Find(string name) => _byName.GetValueOrDefault(name);

    /// <summary>The names closest to a misspelt one, as a hint.</summary>
    public string Hint(string name) => Suggestions.Hint(name, _byName.Keys);

    /// <summary>The closest of <paramref name="names"/> to a misspelt one, as a hint (" (did you mean …?)"), or "".</summary>
    public static string Hint(string name, IEnumerable<string> names) => Suggestions.Hint(name, names);

    /// <summary>How content writes a value of <paramref name="type"/>.</summary>
    public static string ShapeOf(Type type)
    {
        if (type == typeof(float) || type == typeof(double))
        {
            return "a number";
        }

        if (type == typeof(int) || type == typeof(long))
        {
            return "a whole number";
        }

        if (type == typeof(bool))
        {
            return "true or false";
        }

        if (type == typeof(string))
        {
            return "a string";
        }

        if (type.IsEnum)
        {
            return $"one of {string.Join(", ", Enum.GetNames(type))}";
        }

        if (type == typeof(Vector2) || type == typeof(Vector3) || type == typeof(Vector4) || type == typeof(Quaternion))
        {
            return type == typeof(Vector2) ? "[x, y]" : type == typeof(Vector4) ? "[x, y, z, w]" : type == typeof(Quaternion) ? "[x, y, z] (angles in degrees)" : "[x, y, z]";
        }

        if (type == typeof(Color))
        {
            return "a colour \"#RRGGBB\" or \"#RRGGBBAA\"";
        }

        if (type == typeof(Curve))
        {
            return "a curve {\"keys\": [[t, v], [t, v, inTangent, outTangent], …]}";
        }

        if (SerializedType.IsReference(type))
        {
            return type == typeof(GameObject) || type == typeof(object)
                ? "a reference {\"ref\": \"id\"} to an object"
                : $"a reference {{\"ref\": \"id\"}} to a {type.Name}";
        }

        if (SerializedType.ElementTypeOf(type) is { } element)
        {
            return $"a list of {ShapeOf(element)}";
        }

        return SerializedType.IsRecord(type) ? $"an object with the fields of {type.Name}" : type.Name;
    }

    private static List<FieldDoc> Fields(Type type, object? instance, XmlDocs docs, int depth)
    {
        var fields = new List<FieldDoc>();
        foreach (var field in SerializedType.Of(type).Fields)
        {
            var value = instance is null ? null : field.Info.GetValue(instance);
            // Lists first: a List<T> is itself a serializable class with a parameterless constructor.
            var element = SerializedType.ElementTypeOf(field.FieldType);
            var recordType = element is not null ? (SerializedType.IsRecord(element) ? element : null)
                : SerializedType.IsRecord(field.FieldType) ? field.FieldType
                : null;
            var children = recordType is null || depth > 4
                ? []
                : Fields(recordType, value is not null && value.GetType() == recordType ? value : Instance(recordType), docs, depth + 1);
            fields.Add(new FieldDoc(field.Name, field.FieldType, ShapeOf(field.FieldType), DefaultText(value), docs.OfField(field.Info), children));
        }

        return fields;
    }

    private static object? Instance(Type type)
    {
        try
        {
            return Activator.CreateInstance(type, nonPublic: true);
        }
        catch (Exception e) when (e is TargetInvocationException or MissingMethodException or MemberAccessException or NotSupportedException)
        {
            // A class that cannot be made on its own has no defaults to show.
            return null;
        }
    }

    /// <summary>A default as content would write it; null for references, records and curves (nothing to copy).</summary>
    private static string? DefaultText(object? value) => value switch
    {
        null => null,
        float f => f.ToString("0.###", CultureInfo.InvariantCulture),
        double d => d.ToString("0.###", CultureInfo.InvariantCulture),
        int or long => Convert.ToString(value, CultureInfo.InvariantCulture),
        bool b => b ? "true" : "false",
        string s => $"\"{s}\"",
        Enum e => $"\"{e}\"",
        Vector2 v => Vector(v.X, v.Y),
        Vector3 v => Vector(v.X, v.Y, v.Z),
        Vector4 v => Vector(v.X, v.Y, v.Z, v.W),
        Color c => $"\"{c.ToHex()}\"",
        ICollection { Count: 0 } => "[]",
        _ => null,
    };

    private static string Vector(params float[] parts) =>
        "[" + string.Join(", ", parts.Select(p => p.ToString("0.###", CultureInfo.InvariantCulture))) + "]";
}

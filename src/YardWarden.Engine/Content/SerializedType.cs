/*
 * Finds the fields of a type marked for serialization and sorts types by how their values are
 * handled. Of hands out a cached instance per type, whose constructor walks the inheritance chain
 * to fill a name lookup and two arrays in the same order. The static tests need no instance:
 * KindOf applies them in a fixed order to pick a FieldKind.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace YardWarden.Engine.Content;

/// <summary>
/// The serialized fields of a type (its own and its base types'), found by reflection once per type and shared by
/// the content reader and the cloner.
/// </summary>
internal sealed class SerializedType
{
    private const BindingFlags Declared =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly ConcurrentDictionary<Type, SerializedType> Cache = new();

    private readonly Dictionary<string, SerializedField> _byName = new(StringComparer.Ordinal);

    private SerializedType(Type type)
    {
        Type = type;
        var fields = new List<SerializedField>();
        // Runs from the derived type up, so derived fields come first. DeclaredOnly lists each
        // level by itself, which also brings in private base fields that a lookup on the derived
        // type would omit.
        for (var t = type; t is not null && t != typeof(object) && t != typeof(Component); t = t.BaseType)
        {
            foreach (var info in t.GetFields(Declared))
            {
                // A field hidden by a derived one of the same name keeps the derived one.
                if (info.IsDefined(typeof(SerializeFieldAttribute), false) && !_byName.ContainsKey(info.Name))
                {
                    var field = new SerializedField(info);
                    _byName.Add(info.Name, field);
                    fields.Add(field);
                }
            }
        }

        Fields = [.. fields];
        Names = [.. fields.Select(f => f.Name)];
    }

    public Type Type { get; }

    public SerializedField[] Fields { get; }

    public string[] Names { get; }

    /// <summary>
    /// Threads racing on a new type may each build an instance, but all of them get the one that
    /// was stored.
    /// </summary>
    public static SerializedType Of(Type type) => Cache.GetOrAdd(type, static t => new SerializedType(t));

    public SerializedField? Find(string name) => _byName.GetValueOrDefault(name);

    public static bool IsRecord(Type type) =>
        type.IsClass && !type.IsAbstract && type != typeof(string) &&
        !typeof(Component).IsAssignableFrom(type) && type != typeof(GameObject) &&
        type.IsDefined(typeof(SerializableAttribute), false) &&
        type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is not null;

    public static bool IsReference(Type type) =>
        type == typeof(GameObject) || typeof(Component).IsAssignableFrom(type) || type.IsInterface || type == typeof(object);

    public static bool IsList(Type type) => type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>);

    /// <summary>
    /// Both int[] and List&lt;int&gt; give int; int[,] gives null.
    /// </summary>
    public static Type? ElementTypeOf(Type type)
    {
        if (type.IsArray && type.GetArrayRank() == 1)
        {
            return type.GetElementType();
        }

        return IsList(type) ? type.GetGenericArguments()[0] : null;
    }

    public static FieldKind KindOf(Type type)
    {
        if (type.IsValueType || type == typeof(string))
        {
            return FieldKind.Plain;
        }

        if (IsReference(type))
        {
            return FieldKind.Reference;
        }

        if (type.IsArray && type.GetArrayRank() == 1)
        {
            return FieldKind.Array;
        }

        // Must come before IsRecord: List<T> is itself a serializable class with a parameterless
        // constructor and would pass as a record.
        if (IsList(type))
        {
            return FieldKind.List;
        }

        return IsRecord(type) ? FieldKind.Record : FieldKind.Plain;
    }

    /// <summary>
    /// Accepts a non-public parameterless constructor, as IsRecord does; a class with none throws
    /// here.
    /// </summary>
    public object CreateRecord() => Activator.CreateInstance(Type, nonPublic: true)!;
}

using System.Collections;

namespace YardWarden.Engine.Content;

/// <summary>
/// Copies object trees by their serialized fields, the way a prefab is instantiated: references to objects and
/// components inside the copied tree point at their copies, references outside stay as they are, lists, arrays
/// and serializable records are copied, and everything that is not serialized keeps its constructor value.
/// </summary>
public static class ObjectCloner
{
    [ThreadStatic]
    private static Dictionary<object, object>? SpareMap;

    [ThreadStatic]
    private static List<Component>? SparePairs;

    /// <summary>A dormant deep copy of <paramref name="original"/>'s tree (not yet in any scene).</summary>
    public static GameObject CloneDormant(GameObject original, World world) => CloneDormant(original, world, [], []);

    /// <summary>
    /// Like <see cref="CloneDormant(GameObject, World)"/>, and also finds the copies of <paramref name="owners"/>
    /// (components, records, lists or arrays of the original tree) in <paramref name="copies"/>: null where there is none.
    /// </summary>
    internal static GameObject CloneDormant(GameObject original, World world, ReadOnlySpan<object> owners, Span<object?> copies)
    {
        ArgumentNullException.ThrowIfNull(original);
        ArgumentNullException.ThrowIfNull(world);

        // Reused between clones; a clone started from inside a component constructor gets its own.
        var map = SpareMap ?? new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = SparePairs ?? [];
        SpareMap = null;
        SparePairs = null;
        try
        {
            var copy = CopyTree(original, null, world, map, pairs);
            for (var i = 0; i < pairs.Count; i += 2)
            {
                CopyFields(pairs[i], pairs[i + 1], SerializedType.Of(pairs[i].GetType()), map);
            }

            for (var i = 0; i < owners.Length; i++)
            {
                copies[i] = map.GetValueOrDefault(owners[i]);
            }

            return copy;
        }
        finally
        {
            map.Clear();
            pairs.Clear();
            SpareMap = map;
            SparePairs = pairs;
        }
    }

    /// <summary>Where a component sits on its own object, to find its counterpart in a copy of that object.</summary>
    public static ComponentPath PathOf(Component component)
    {
        ArgumentNullException.ThrowIfNull(component);
        return new ComponentPath([], IndexOf(component));
    }

    /// <summary>Where a component sits below <paramref name="root"/> (which must be it or one of its ancestors).</summary>
    public static ComponentPath PathOf(Component component, GameObject root)
    {
        ArgumentNullException.ThrowIfNull(component);
        ArgumentNullException.ThrowIfNull(root);
        var depth = 0;
        for (var t = component.Transform; t != root.Transform; t = t.Parent)
        {
            if (t is null)
            {
                throw new ArgumentException($"'{component}' is not inside '{root.Path}'.", nameof(root));
            }

            depth++;
        }

        var indices = new int[depth];
        for (var t = component.Transform; t != root.Transform; t = t.Parent!)
        {
            indices[--depth] = IndexOfChild(t.Parent!, t);
        }

        return new ComponentPath(indices, IndexOf(component));
    }

    public static Component Resolve(GameObject copyRoot, ComponentPath path)
    {
        ArgumentNullException.ThrowIfNull(copyRoot);
        var node = copyRoot;
        foreach (var index in path.ChildIndices)
        {
            if (index < 0 || index >= node.Transform.ChildCount)
            {
                throw new ArgumentException($"'{node.Path}' has no child {index}.", nameof(path));
            }

            node = node.Transform.GetChild(index).GameObject;
        }

        var components = node.Components;
        if (path.ComponentIndex < 0 || path.ComponentIndex >= components.Count)
        {
            throw new ArgumentException($"'{node.Path}' has no component {path.ComponentIndex}.", nameof(path));
        }

        return components[path.ComponentIndex];
    }

    /// <summary>Copies the serialized fields of one record or component onto another of the same type.</summary>
    internal static void CopyFields(object from, object to, SerializedType type, Dictionary<object, object> map)
    {
        foreach (var field in type.Fields)
        {
            if (field.Kind == FieldKind.Plain)
            {
                field.CopyPlain(from, to);
                continue;
            }

            var value = field.Info.GetValue(from);
            field.Info.SetValue(to, CopyValue(value, field.Kind, field.ElementKind, map));
        }
    }

    private static GameObject CopyTree(GameObject original, Transform? parent, World world,
        Dictionary<object, object> map, List<Component> pairs)
    {
        var copy = new GameObject(world, original.Name, parent, dormant: true)
        {
            Id = original.Id,
            Layer = original.Layer,
            IsStatic = original.IsStatic,
            Prototype = original.Prototype ?? original,
        };
        copy.SetActiveSelfSilently(original.ActiveSelf);
        var from = original.Transform;
        var to = copy.Transform;
        to.LocalPosition = from.LocalPosition;
        to.LocalRotation = from.LocalRotation;
        to.LocalScale = from.LocalScale;
        map[original] = copy;
        map[from] = to;

        var components = original.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component is Transform || component.IsDestroyed)
            {
                continue;
            }

            var clone = copy.AddComponent(component.GetType());
            clone.Enabled = component.Enabled;
            map[component] = clone;
            pairs.Add(component);
            pairs.Add(clone);
        }

        for (var i = 0; i < from.ChildCount; i++)
        {
            CopyTree(from.GetChild(i).GameObject, to, world, map, pairs);
        }

        return copy;
    }

    private static object? CopyValue(object? value, FieldKind kind, FieldKind elementKind, Dictionary<object, object> map)
    {
        if (value is null)
        {
            return null;
        }

        switch (kind)
        {
            case FieldKind.Reference:
                return map.TryGetValue(value, out var mapped) ? mapped : value;
            // Containers are listed too, so a caller can find where a field of the original went.
            case FieldKind.List:
                return map[value] = CopyList((IList)value, elementKind, map);
            case FieldKind.Array:
                return map[value] = CopyArray((Array)value, elementKind, map);
            case FieldKind.Record:
                var type = SerializedType.Of(value.GetType());
                var record = type.CreateRecord();
                map[value] = record;
                CopyFields(value, record, type, map);
                return record;
            default:
                return value;
        }
    }

    private static IList CopyList(IList source, FieldKind elementKind, Dictionary<object, object> map)
    {
        // Constructors with arguments are called through invoke stubs compiled at run time for every list type, so
        // an empty list (most of them) is made by the parameterless one.
        if (source.Count == 0)
        {
            return (IList)Activator.CreateInstance(source.GetType())!;
        }

        if (elementKind == FieldKind.Plain)
        {
            // List<T>(IEnumerable<T>) copies a collection in one block.
            return (IList)Activator.CreateInstance(source.GetType(), source)!;
        }

        var list = (IList)Activator.CreateInstance(source.GetType())!;
        for (var i = 0; i < source.Count; i++)
        {
            var element = source[i];
            list.Add(CopyValue(element, elementKind, InnerKind(element, elementKind), map));
        }

        return list;
    }

    private static Array CopyArray(Array source, FieldKind elementKind, Dictionary<object, object> map)
    {
        var array = Array.CreateInstance(source.GetType().GetElementType()!, source.Length);
        if (elementKind == FieldKind.Plain)
        {
            Array.Copy(source, array, source.Length);
            return array;
        }

        for (var i = 0; i < source.Length; i++)
        {
            var element = source.GetValue(i);
            array.SetValue(CopyValue(element, elementKind, InnerKind(element, elementKind), map), i);
        }

        return array;
    }

    /// <summary>Element kind of a nested list or array (rare, so found per element).</summary>
    private static FieldKind InnerKind(object? element, FieldKind kind) =>
        element is not null && kind is FieldKind.List or FieldKind.Array
            ? SerializedType.KindOf(SerializedType.ElementTypeOf(element.GetType())!)
            : FieldKind.Plain;

    /// <summary>Index among the components a copy gets (destroyed ones are not copied).</summary>
    private static int IndexOf(Component component)
    {
        var components = component.GameObject.Components;
        var index = 0;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] == component)
            {
                return index;
            }

            if (!components[i].IsDestroyed || components[i] is Transform)
            {
                index++;
            }
        }

        throw new ArgumentException($"'{component}' is not on its object any more.", nameof(component));
    }

    private static int IndexOfChild(Transform parent, Transform child)
    {
        for (var i = 0; i < parent.ChildCount; i++)
        {
            if (parent.GetChild(i) == child)
            {
                return i;
            }
        }

        throw new InvalidOperationException($"'{child.Name}' is not a child of '{parent.Name}'.");
    }
}

using System.Reflection;

namespace YardWarden.Engine.Content;

/// <summary>
/// Component classes content may name: every non-abstract <see cref="Component"/> of the engine and of the
/// registered assemblies, by short name, or by full name where a short name is ambiguous.
/// </summary>
internal sealed class ComponentTypes
{
    private readonly List<Assembly> _assemblies = [];
    private readonly Dictionary<string, List<Type>> _byShortName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Type> _byFullName = new(StringComparer.Ordinal);

    public ComponentTypes(IEnumerable<Assembly> assemblies)
    {
        Add(typeof(Component).Assembly);
        foreach (var assembly in assemblies)
        {
            Add(assembly);
        }
    }

    public IEnumerable<string> ShortNames => _byShortName.Keys;

    /// <summary>The assemblies looked in, the engine's first.</summary>
    public IReadOnlyList<Assembly> Assemblies => _assemblies;

    /// <summary>Every component class content can name.</summary>
    public IEnumerable<Type> All => _byFullName.Values;

    public void Add(Assembly assembly)
    {
        if (_assemblies.Contains(assembly))
        {
            return;
        }

        _assemblies.Add(assembly);
        foreach (var type in LoadableTypes(assembly))
        {
            if (type.IsAbstract || type.IsGenericTypeDefinition || type == typeof(Transform) ||
                !typeof(Component).IsAssignableFrom(type))
            {
                continue;
            }

            var fullName = FullNameOf(type);
            _byFullName[fullName] = type;
            if (!_byShortName.TryGetValue(type.Name, out var list))
            {
                list = [];
                _byShortName.Add(type.Name, list);
            }

            list.Add(type);
        }
    }

    /// <summary>The class a content file names, or null with the reason in <paramref name="error"/>.</summary>
    public Type? Find(string name, out string error)
    {
        error = "";
        if (_byShortName.TryGetValue(name, out var types))
        {
            if (types.Count == 1)
            {
                return types[0];
            }

            error = $"ambiguous component class '{name}': name one of {string.Join(", ", types.Select(t => $"'{FullNameOf(t)}'").Order(StringComparer.Ordinal))}";
            return null;
        }

        if (_byFullName.TryGetValue(name, out var type))
        {
            return type;
        }

        error = name == nameof(Transform)
            ? "every object has a Transform already: set its \"position\", \"rotation\" and \"scale\" instead"
            : $"unknown component class '{name}'{Suggestions.Hint(name, _byShortName.Keys)}";
        return null;
    }

    /// <summary>Namespace-qualified name with nested types joined by dots, as content writes it.</summary>
    public static string FullNameOf(Type type) => (type.FullName ?? type.Name).Replace('+', '.');

    internal static IEnumerable<Type> LoadableTypes(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return e.Types.Where(t => t is not null)!;
        }
    }
}

using System.Collections;
using System.Reflection;
using YardWarden.Engine;

namespace YardWarden.Tests.Support;

/// <summary>
/// Static fields of our assemblies that still hold something of a world (a world, an object, a component, or a
/// collection of them): a scene-wide singleton written as a static, which two worlds would share.
/// </summary>
public static class StaticLeaks
{
    // The engine, the game and the host; the test assemblies' own plumbing is theirs to keep.
    private static readonly Lazy<FieldInfo[]> OurStatics = new(() => FieldsOf(
        AppDomain.CurrentDomain.GetAssemblies().Where(a => a.GetName().Name is { } name &&
            name.StartsWith("YardWarden.", StringComparison.Ordinal) && !name.EndsWith(".Tests", StringComparison.Ordinal))));

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, bool> Reported = new();

    /// <summary>Leaks not reported before: each is blamed once, on the first test to finish after it appeared.</summary>
    public static List<string> FindNew() => [.. Find(OurStatics.Value).Where(leak => Reported.TryAdd(leak, true))];

    public static List<string> Find(IEnumerable<FieldInfo> fields)
    {
        var leaks = new List<string>();
        foreach (var field in fields)
        {
            if (HoldsWorldState(field.GetValue(null)))
            {
                leaks.Add($"{field.DeclaringType?.FullName}.{field.Name}");
            }
        }

        return leaks;
    }

    public static FieldInfo[] FieldsOf(IEnumerable<Assembly> assemblies) =>
    [
        .. assemblies.SelectMany(Types).SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(f => !f.IsLiteral && !f.FieldType.IsValueType && f.FieldType != typeof(string) && !f.DeclaringType!.ContainsGenericParameters),
    ];

    private static bool HoldsWorldState(object? value) => value switch
    {
        null => false,
        World or GameObject or Component => true,
        IDictionary dictionary => dictionary.Keys.Cast<object?>().Concat(dictionary.Values.Cast<object?>()).Any(IsWorldObject),
        IEnumerable items and not string => items.Cast<object?>().Any(IsWorldObject),
        _ => false,
    };

    private static bool IsWorldObject(object? value) => value is World or GameObject or Component;

    private static IEnumerable<Type> Types(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return e.Types.OfType<Type>();
        }
    }
}

using System.Reflection;

namespace YardWarden.Engine.Content;

/// <summary>
/// Finds the lints of assemblies by reflection, as content finds component classes: every concrete
/// <see cref="IContentLint"/> with a parameterless constructor runs, so a lint runs the day it is written.
/// </summary>
public static class ContentLints
{
    /// <summary>One instance of every lint class in <paramref name="assemblies"/>, ordered by full name.</summary>
    public static IReadOnlyList<IContentLint> In(IEnumerable<Assembly> assemblies) =>
    [
        .. assemblies.Distinct()
            .SelectMany(ComponentTypes.LoadableTypes)
            .Where(t => t is { IsAbstract: false, IsInterface: false, ContainsGenericParameters: false } &&
                        typeof(IContentLint).IsAssignableFrom(t) &&
                        t.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is not null)
            .OrderBy(t => t.FullName, StringComparer.Ordinal)
            .Select(t => (IContentLint)Activator.CreateInstance(t, nonPublic: true)!),
    ];
}

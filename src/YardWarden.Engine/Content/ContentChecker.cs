using System.Reflection;

namespace YardWarden.Engine.Content;

/// <summary>
/// Loads every scene (listed or not) and every template of a content folder into a throwaway world, collects
/// every problem, then runs the lints over what loaded. Nothing is awakened: no component code runs. Never throws
/// for bad content; the report says what is wrong.
/// </summary>
public static class ContentChecker
{
    /// <summary>The lints the engine brings; callers add their own after these.</summary>
    public static IReadOnlyList<IContentLint> BuiltInLints { get; } = ContentLints.In([typeof(ContentChecker).Assembly]);

    /// <summary>Checks with the engine's lints and every lint of <paramref name="assemblies"/>.</summary>
    public static ContentReport RunAllLints(string root, IReadOnlyList<Assembly> assemblies) =>
        Run(root, assemblies, ContentLints.In(assemblies));

    public static ContentReport Run(string root, IEnumerable<Assembly> assemblies, IEnumerable<IContentLint>? lints = null)
    {
        var problems = new List<ContentProblem>();
        if (!Directory.Exists(root))
        {
            problems.Add(new ContentProblem(root, null, null, null, "the content folder does not exist"));
            return new ContentReport(problems);
        }

        var allLints = BuiltInLints.Concat(lints ?? []).ToList();
        var previous = World.CurrentOrNull;
        try
        {
            var library = new ContentLibrary(root, assemblies, problems);
            var world = new World();
            Lint(allLints, new ContentLintContext(library, world, ContentLibrary.SceneListFile, null, null, [], problems));

            var scenes = library.SceneNames.Where(library.HasScene).Distinct(StringComparer.Ordinal).ToList();
            scenes.AddRange(library.SceneFileNames.Where(name => !scenes.Contains(name)));
            foreach (var scene in scenes)
            {
                var file = $"scenes/{scene}.json";
                if (Load(() => library.BuildScene(scene, world), file, problems) is { } roots)
                {
                    Lint(allLints, new ContentLintContext(library, world, file, scene, null, roots, problems));
                }
            }

            foreach (var template in library.TemplateNames)
            {
                var file = $"templates/{template}.json";
                // A template that leaves fields to its scene is linted inside each scene that uses it, filled in.
                if (Load(() => [library.GetTemplate(template, world)], file, problems) is { } roots &&
                    library.SceneReferencesOf(template, world).Count == 0)
                {
                    Lint(allLints, new ContentLintContext(library, world, file, null, template, roots, problems));
                }
            }
        }
        finally
        {
            previous?.MakeCurrent();
        }

        return new ContentReport(Distinct(problems));
    }

    private static IReadOnlyList<GameObject>? Load(Func<IReadOnlyList<GameObject>> build, string file, List<ContentProblem> problems)
    {
        try
        {
            return build();
        }
        catch (ContentException e)
        {
            problems.AddRange(e.Problems);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // A component constructor that throws is a content problem too: the file cannot be loaded.
            problems.Add(new ContentProblem(file, null, null, null, $"cannot be built: {e.GetBaseException().Message}"));
        }

        return null;
    }

    private static void Lint(List<IContentLint> lints, ContentLintContext context)
    {
        foreach (var lint in lints)
        {
            try
            {
                lint.Check(context);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                context.Report(context.File, null, null, null, $"lint '{lint.Name}' failed: {e.Message}");
            }
        }
    }

    // A template used by several scenes reports its problems with each of them.
    private static List<ContentProblem> Distinct(List<ContentProblem> problems)
    {
        var seen = new HashSet<ContentProblem>();
        var result = new List<ContentProblem>(problems.Count);
        foreach (var problem in problems)
        {
            if (seen.Add(problem))
            {
                result.Add(problem);
            }
        }

        return result;
    }
}

namespace YardWarden.Engine.Content;

/// <summary>Template prototypes: built on first use per world, failures remembered, cycles refused.</summary>
public sealed partial class ContentLibrary
{
    /// <summary>
    /// Drops the template prototypes built for <paramref name="world"/>, so the next load reads the template files
    /// again (a designer saved one while the game runs).
    /// </summary>
    public void ForgetTemplates(World world) => _templates.Remove(world);

    /// <summary>A template for a file being read: problems are reported to <paramref name="requester"/> at <paramref name="site"/>.</summary>
    internal GameObject? ResolveTemplate(string name, ContentReader requester, ProblemSite site)
    {
        var set = _templates.GetValue(requester.World, static _ => new TemplateSet());
        if (set.Built.TryGetValue(name, out var built))
        {
            return built;
        }

        var at = set.Building.IndexOf(name);
        if (at >= 0)
        {
            requester.Report(site, $"template '{name}' refers to itself: {string.Join(" → ", set.Building.Skip(at))} → {name}");
            return null;
        }

        if (!HasTemplate(name))
        {
            requester.Report(site, $"unknown template '{name}'{Suggestions.Hint(name, TemplateNames)}");
            return null;
        }

        var prototype = BuildTemplate(name, requester.World, set, out var failures);
        if (prototype is null)
        {
            requester.AddTemplateProblems(name, failures);
        }

        return prototype;
    }

    /// <summary>References a built template leaves to the scene that instances it (none for most).</summary>
    internal IReadOnlyList<PendingReference> SceneReferencesOf(string name, World world) =>
        _templates.TryGetValue(world, out var set) && set.SceneReferences.TryGetValue(name, out var open) ? open : [];

    private GameObject? BuildTemplate(string name, World world, TemplateSet set, out IReadOnlyList<ContentProblem> failures)
    {
        if (set.Failed.TryGetValue(name, out var known))
        {
            failures = known;
            return null;
        }

        var file = $"templates/{name}.json";
        var problems = new List<ContentProblem>();
        GameObject? root = null;
        using (var document = ContentJson.Load(Path.Combine(Root, "templates", name + ".json"), file, problems, out var lines))
        {
            if (document is not null)
            {
                var reader = new ContentReader(this, world, file, problems, lines);
                set.Building.Add(name);
                try
                {
                    root = reader.ReadTemplate(document.RootElement);
                }
                finally
                {
                    set.Building.RemoveAt(set.Building.Count - 1);
                }

                if (root is not null)
                {
                    // Listed before its references resolve, so templates may refer to each other through fields.
                    set.Built[name] = root;
                    reader.ResolveReferences();
                    if (reader.SceneReferences.Count > 0)
                    {
                        set.SceneReferences[name] = [.. reader.SceneReferences];
                    }
                }
            }
        }

        if (root is not null && problems.Count == 0)
        {
            failures = [];
            return root;
        }

        if (problems.Count == 0)
        {
            problems.Add(new ContentProblem(file, null, null, null, "the template could not be built"));
        }

        set.Built.Remove(name);
        set.Failed[name] = problems;
        failures = problems;
        return null;
    }
}

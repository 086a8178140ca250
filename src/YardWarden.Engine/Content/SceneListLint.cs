namespace YardWarden.Engine.Content;

/// <summary>The scene list names only scenes that exist, each once.</summary>
public sealed class SceneListLint : IContentLint
{
    public string Name => "scene-list";

    public void Check(ContentLintContext context)
    {
        if (!context.IsWholeContent)
        {
            return;
        }

        var library = context.Library;
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var name in library.SceneNames)
        {
            if (!seen.Add(name))
            {
                context.Report(ContentLibrary.SceneListFile, null, null, null, $"the scene list names '{name}' more than once");
            }
            else if (!library.HasScene(name))
            {
                context.Report(ContentLibrary.SceneListFile, null, null, null,
                    $"the scene list names '{name}' but there is no scenes/{name}.json{Suggestions.Hint(name, library.SceneFileNames)}");
            }
        }
    }
}

/*
 * Reports scene-list names that occur twice or have no scene file, in one pass that collects names
 * already met. Partial content is skipped, and findings go to the context.
 */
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
        for (var i = 0; i < library.SceneNames.Count; i++)
        {
            var name = library.SceneNames[i];
            // A name without a recorded line gets 0, which means unknown.
            var line = i < library.SceneListLines.Count ? library.SceneListLines[i] : 0;
            // A repeat skips the file test, so a missing scene listed twice gives one missing-file
            // problem and one duplicate problem.
            if (!seen.Add(name))
            {
                context.Report(new ContentProblem(ContentLibrary.SceneListFile, null, null, null, $"the scene list names '{name}' more than once") { Line = line });
            }
            else if (!library.HasScene(name))
            {
                context.Report(new ContentProblem(ContentLibrary.SceneListFile, null, null, null,
                    $"the scene list names '{name}' but there is no scenes/{name}.json{Suggestions.Hint(name, library.SceneFileNames)}") { Line = line });
            }
        }
    }
}

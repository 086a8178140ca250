using YardWarden.Engine.Content;

namespace General.Lint;

/// <summary>
/// A scene that is a level (it holds a <see cref="Reputation"/>) is in the scene list: a level left out of it
/// plays only when opened by name, and the game never reaches it.
/// </summary>
public sealed class UnlistedLevelLint : IContentLint
{
    public string Name => "unlisted-level";

    public void Check(ContentLintContext context)
    {
        if (context.SceneName is not { } scene || context.Library.SceneNames.Contains(scene, StringComparer.Ordinal))
        {
            return;
        }

        if (context.FindAll<Reputation>().Count > 0)
        {
            context.Report(context.File, null, null, null,
                $"'{scene}' is a level (it holds a Reputation) but {ContentLibrary.SceneListFile} does not list it: " +
                $"the game never reaches it; add \"{scene}\" to the scene list");
        }
    }
}

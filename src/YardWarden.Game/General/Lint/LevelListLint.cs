using YardWarden.Engine.Content;

namespace General.Lint;

/// <summary>
/// Every level loader plays at least five level scenes that exist: four introductory levels and a replay pool.
/// A loader that lists its own levels must list the same ones as the scene list (after its first scene), in the
/// same order: two copies of the level order that disagree send the player somewhere the designer did not mean.
/// </summary>
public sealed class LevelListLint : IContentLint
{
    private const int MinimumLevels = LevelLoader.FirstLevelIndex + 1;

    public string Name => "level-list";

    public void Check(ContentLintContext context)
    {
        var fromSceneList = LevelLoader.LevelsOf(context.Library.SceneNames);
        foreach (var loader in context.FindAll<LevelLoader>())
        {
            var authored = loader.Levels;
            var levels = authored.Count > 0 ? authored : fromSceneList;
            if (levels.Count < MinimumLevels)
            {
                context.Report(loader.GameObject, loader, "_levels",
                    $"names {levels.Count} level scenes; at least {MinimumLevels} are needed (four introductory levels and a replay pool)" +
                    (authored.Count > 0 ? "" : $" (the loader plays the scene list of {ContentLibrary.SceneListFile} after its first scene)"));
            }

            for (var i = 0; i < authored.Count; i++)
            {
                if (string.IsNullOrEmpty(authored[i]) || !context.Library.HasScene(authored[i]))
                {
                    context.Report(loader.GameObject, loader, $"_levels[{i}]", $"names '{authored[i]}' but there is no such scene");
                }
            }

            if (authored.Count > 0 && !authored.SequenceEqual(fromSceneList, StringComparer.Ordinal))
            {
                context.Report(loader.GameObject, loader, "_levels",
                    $"[{string.Join(", ", authored)}] is not the scene list of {ContentLibrary.SceneListFile} after its first scene " +
                    $"([{string.Join(", ", fromSceneList)}]); leave \"_levels\" out to play the scene list");
            }
        }
    }
}

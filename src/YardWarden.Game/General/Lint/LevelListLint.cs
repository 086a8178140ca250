using YardWarden.Engine.Content;

namespace General.Lint;

/// <summary>
/// Every level loader names at least five level scenes that exist: four introductory levels and a replay pool.
/// </summary>
public sealed class LevelListLint : IContentLint
{
    private const int MinimumLevels = LevelLoader.FirstLevelIndex + 1;

    public string Name => "level-list";

    public void Check(ContentLintContext context)
    {
        foreach (var loader in context.FindAll<LevelLoader>())
        {
            var levels = loader.Levels;
            if (levels.Count < MinimumLevels)
            {
                context.Report(loader.GameObject, loader, "_levels",
                    $"names {levels.Count} level scenes; at least {MinimumLevels} are needed (four introductory levels and a replay pool)");
            }

            for (var i = 0; i < levels.Count; i++)
            {
                if (string.IsNullOrEmpty(levels[i]) || !context.Library.HasScene(levels[i]))
                {
                    context.Report(loader.GameObject, loader, $"_levels[{i}]", $"names '{levels[i]}' but there is no such scene");
                }
            }
        }
    }
}

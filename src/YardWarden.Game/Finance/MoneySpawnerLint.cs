/*
 * Checks scenes for the Dollar pool that MoneySpawner.DropMoney takes its bills from, reporting
 * spawners left without one.
 */
using Pooling;
using YardWarden.Engine.Content;

namespace Finance;

/// <summary>A scene that drops money pools its dollars.</summary>
public sealed class MoneySpawnerLint : IContentLint
{
    public string Name => "money";

    public void Check(ContentLintContext context)
    {
        // With no scene name, spawners go unreported.
        if (context.SceneName is null)
        {
            return;
        }

        foreach (var spawner in context.FindAll<MoneySpawner>())
        {
            // The test ignores the spawner, so one missing pool gives one report per spawner.
            if (!ScenePools.Has(context, typeof(Dollar)))
            {
                context.Report(spawner.GameObject, spawner, null, "drops dollars, but no pool manager of the scene has a Dollar pool");
            }
        }
    }
}

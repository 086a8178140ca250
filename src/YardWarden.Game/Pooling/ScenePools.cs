using YardWarden.Engine.Content;

namespace Pooling;

/// <summary>What the pool managers of a checked scene hold, for lints of the classes that take from them.</summary>
public static class ScenePools
{
    /// <summary>Whether some pool manager of the scene has a pool for exactly <paramref name="pooled"/>.</summary>
    public static bool Has(ContentLintContext context, Type pooled)
    {
        foreach (var manager in context.FindAll<PoolManager>())
        {
            foreach (var entry in manager.Params)
            {
                if (entry?.TemplateOrNull?.GetType() == pooled)
                {
                    return true;
                }
            }
        }

        return false;
    }
}

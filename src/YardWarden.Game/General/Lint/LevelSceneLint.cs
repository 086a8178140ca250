/*
 * Finds the checked scene's place in the scene list and, for places after the first, counts each
 * required component type and reports any count other than one.
 */
using Pooling;
using YardWarden.Engine.Content;

namespace General.Lint;

/// <summary>Every level scene (the scene list after the first) holds exactly one of each level-wide system.</summary>
public sealed class LevelSceneLint : IContentLint
{
    public string Name => "level-scene";

    public void Check(ContentLintContext context)
    {
        var index = context.SceneName is null ? -1 : IndexOf(context.Library.SceneNames, context.SceneName);
        // Both -1 (no scene name, or a scene off the list) and 0 (the first scene) are skipped;
        // checks start at index 1.
        if (index <= 0)
        {
            return;
        }

        RequireOne<LevelIniter>(context);
        RequireOne<LevelFlow>(context);
        RequireOne<Reputation>(context);
        RequireOne<PoolManager>(context);
    }

    private static void RequireOne<T>(ContentLintContext context) where T : class
    {
        var count = context.FindAll<T>().Count;
        // Counts of 0 and 2 both fail, each with one report against the whole file.
        if (count != 1)
        {
            context.Report(context.File, null, typeof(T).Name, null, $"a level scene holds {count} {typeof(T).Name}; it needs exactly one");
        }
    }

    private static int IndexOf(IReadOnlyList<string> names, string name)
    {
        for (var i = 0; i < names.Count; i++)
        {
            if (names[i] == name)
            {
                return i;
            }
        }

        return -1;
    }
}

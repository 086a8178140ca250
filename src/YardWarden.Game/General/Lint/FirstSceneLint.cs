/*
 * Checks only the scene that stands first in the scene list, and reports a missing loader, a
 * missing sender and a loader with its sender reference unset as separate problems.
 */
using YardWarden.Engine.Content;

namespace General.Lint;

/// <summary>The first scene of the scene list holds the level loader and the analytics sender it starts.</summary>
public sealed class FirstSceneLint : IContentLint
{
    public string Name => "first-scene";

    public void Check(ContentLintContext context)
    {
        var sceneList = context.Library.SceneNames;
        // The empty-list test must come before sceneList[0], which would throw on an empty list.
        if (context.SceneName is null || sceneList.Count == 0 || context.SceneName != sceneList[0])
        {
            return;
        }

        var loaders = context.FindAll<LevelLoader>();
        if (loaders.Count == 0)
        {
            context.Report(context.File, null, nameof(LevelLoader), null, "the first scene holds no LevelLoader: nothing would start the game");
        }

        if (context.FindAll<EventsSender>().Count == 0)
        {
            context.Report(context.File, null, nameof(EventsSender), null, "the first scene holds no EventsSender for the loader to start");
        }

        foreach (var loader in loaders)
        {
            // LevelLoader.Start throws on a null sender, so a sender elsewhere in the scene is not
            // enough.
            if (loader.EventsSender is null)
            {
                context.Report(loader.GameObject, loader, "_eventsSender", "the loader has no events sender");
            }
        }
    }
}

using General;
using YardWarden.Engine;

namespace YardWarden.Desktop.Hosting;

/// <summary>Plays the open level again from its content, as the finish screen's replay button does.</summary>
public static class LevelReload
{
    public static void Reload(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (LevelLoader.Instance is { Exists: true } loader && loader.World == world)
        {
            loader.Reload();
        }
        else if (world.Scenes.ActiveSceneOrNull is { } open)
        {
            world.Scenes.LoadScene(open.Name);
        }
    }
}

using General;
using YardWarden.Engine;

namespace YardWarden.Desktop.Hosting;

/// <summary>
/// Plays the open level again from its content, as the finish screen's replay button does, reading the template
/// files again too (they may have been edited since they were first built).
/// </summary>
public static class LevelReload
{
    public static void Reload(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (world.Scenes.Source is Engine.Content.ContentLibrary library)
        {
            library.ForgetTemplates(world);
        }

        // As the pause menu's restart does: a reload from the map screen or the pause panel must not start paused.
        world.Time.TimeScale = 1f;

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

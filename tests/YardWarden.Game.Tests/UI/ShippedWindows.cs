using YardWarden.Engine.Content;

namespace YardWarden.Game.Tests.UI;

/// <summary>Every level of the shipped scene list (all scenes after the first) at the three window shapes the game is checked at.</summary>
internal static class ShippedWindows
{
    public static TheoryData<string, int, int> All()
    {
        var root = ContentLibrary.FindContentRoot() ?? throw new InvalidOperationException("no content folder");
        var library = new ContentLibrary(root, [typeof(global::General.LevelLoader).Assembly]);
        var data = new TheoryData<string, int, int>();
        foreach (var level in library.SceneNames.Skip(1))
        {
            data.Add(level, 540, 960);
            data.Add(level, 960, 540);
            data.Add(level, 360, 640);
        }

        return data;
    }
}

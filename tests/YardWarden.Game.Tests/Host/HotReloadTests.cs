using YardWarden.Desktop.Hosting;
using YardWarden.Engine;
using YardWarden.Game.Tests.General;

namespace YardWarden.Game.Tests.Host;

/// <summary>The watcher the window polls every few frames, driven here frame by frame without a window.</summary>
public sealed class HotReloadTests
{
    [Fact]
    public void SavingTheOpenLevelsContentReloadsItAndABrokenSaveKeepsTheOldLevelRunning()
    {
        using var folder = new TempFolder();
        var root = ContentCheckTests.CopyShippedContent(folder.Path);
        using var session = GameSession.Create(new SessionOptions
        {
            DataDirectory = Path.Combine(folder.Path, "data"),
            ContentRoot = root,
            Level = "Level1",
            Clock = new FixedClock(new DateTime(2024, 5, 1, 12, 0, 0)),
        }, TextWriter.Null);
        using var watcher = new ContentWatcher(session.Library, session.World);
        Run(session, 30);
        Assert.Contains("reputation=100/200", session.Summary(), StringComparison.Ordinal);
        Assert.False(watcher.Poll(force: true));

        // A template the level uses: the reload reads it again (saved while the game was paused, it plays on).
        session.World.Time.TimeScale = 0f;
        Edit(root, "templates/LevelSystems.json", "\"_winAmount\": 200", "\"_winAmount\": 300");
        Assert.True(watcher.Poll(force: true));
        Run(session, 2);
        Assert.Contains("reputation=150/300", session.Summary(), StringComparison.Ordinal);
        Assert.Equal(1f, session.World.Time.TimeScale);
        Assert.Empty(watcher.Problems);

        // The level's own file, broken: nothing reloads, the level plays on, the problem names file and line.
        var scene = session.World.Scenes.ActiveScene;
        var level = File.ReadAllText(Path.Combine(root, "scenes", "Level1.json"));
        Edit(root, "scenes/Level1.json", "\"template\": \"LevelSystems\"", "\"template\": \"LevelSystem\"");
        Assert.False(watcher.Poll(force: true));
        Run(session, 5);
        Assert.Same(scene, session.World.Scenes.ActiveScene);
        var problem = Assert.Single(watcher.Problems, p => p.Contains("unknown template 'LevelSystem'", StringComparison.Ordinal));
        Assert.Contains("scenes/Level1.json:", problem, StringComparison.Ordinal);

        // Another scene's file is not the open level's business; fixing this one reloads.
        Edit(root, "scenes/Level2.json", "{", "{ ");
        Assert.False(watcher.Poll(force: true));
        File.WriteAllText(Path.Combine(root, "scenes", "Level1.json"), level);
        Assert.True(watcher.Poll(force: true));
        Run(session, 2);
        Assert.NotSame(scene, session.World.Scenes.ActiveScene);
        Assert.Empty(watcher.Problems);
        Assert.Equal(2, watcher.Reloads);
    }

    [Fact]
    public void TheWatcherNoticesASaveByItselfOnceTheFolderIsQuiet()
    {
        using var folder = new TempFolder();
        var root = ContentCheckTests.CopyShippedContent(folder.Path);
        using var session = GameSession.Create(new SessionOptions
        {
            DataDirectory = Path.Combine(folder.Path, "data"),
            ContentRoot = root,
            Level = "Level1",
        }, TextWriter.Null);
        using var watcher = new ContentWatcher(session.Library, session.World);
        Run(session, 2);
        Assert.False(watcher.Poll());

        Edit(root, "templates/LevelSystems.json", "\"_winAmount\": 200", "\"_winAmount\": 260");
        var polls = 0;
        while (!watcher.Poll() && polls++ < 500)
        {
            Thread.Sleep(5);
        }

        Assert.True(polls >= ContentWatcher.SettleFrames, $"reloaded after {polls} polls, before the folder settled");
        Run(session, 2);
        Assert.Contains("/260", session.Summary(), StringComparison.Ordinal);
    }

    private static void Run(GameSession session, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            session.Tick(HeadlessRunner.FrameSeconds);
        }
    }

    // Saved with a later time stamp, as an editor would, even within the file system's time resolution.
    private static void Edit(string root, string file, string from, string to)
    {
        var path = Path.Combine(root, file);
        var text = File.ReadAllText(path);
        Assert.Contains(from, text, StringComparison.Ordinal);
        File.WriteAllText(path, text.Replace(from, to, StringComparison.Ordinal));
        File.SetLastWriteTimeUtc(path, File.GetLastWriteTimeUtc(path).AddSeconds(1));
    }
}

/*
 * Checks that clearing wipes the stored keys on disk at once, while the loader already running
 * goes on with the level it has read.
 */
using General;
using YardWarden.Engine;
using YardWarden.Engine.Storage;

namespace YardWarden.Game.Tests.General;

public sealed class DataCleanerTests
{
    [Fact]
    public void ClearDeletesEveryKeyAndSavesButTheRunningLoaderKeepsItsLevel()
    {
        using var folder = new TempFolder();
        var prefs = KeyValueStore.Open(folder.PrefsPath);
        prefs.SetInt(LevelLoader.LevelKey, 6);
        var launch = new GameLaunch(prefs, new DateTime(2021, 3, 5, 15, 0, 0)).Start();
        var cleaner = launch.World.CreateObject("Reset").AddComponent<DataCleaner>();

        cleaner.Clear();

        // Opened anew from the path, so the checks see what was written to disk and not the memory
        // of `prefs`.
        var saved = KeyValueStore.Open(folder.PrefsPath);
        Assert.False(saved.HasKey(LevelLoader.LevelKey));
        Assert.False(saved.HasKey(LevelLoader.RegistrationDateKey));
        Assert.False(saved.HasKey(LevelLoader.SessionsKey));
        Assert.Equal(6, launch.Loader.Level);
    }
}

/*
 * Opens a store whose path runs through an ordinary file, so the save has nowhere to go, and
 * checks that the failure arrives through SaveFailed while the value in memory and the blocking
 * file stay as they were.
 */
using YardWarden.Engine.Storage;

namespace YardWarden.Engine.Tests.Storage;

public sealed class KeyValueStoreSaveFailureTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "yw-store-" + Guid.NewGuid().ToString("N"));

    public KeyValueStoreSaveFailureTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    // Guards against a save to an unusable place (here: a folder that is a file) crashing the game.
    [Fact]
    public void ASaveThatCannotBeWrittenIsReportedAndKeepsTheValues()
    {
        var blocker = Path.Combine(_folder, "not-a-folder");
        File.WriteAllText(blocker, "x");
        var store = KeyValueStore.Open(Path.Combine(blocker, "prefs.json"));
        var failures = new List<string>();
        // Subscribed before Save, because the one failure is expected by the time that call
        // returns.
        store.SaveFailed += failures.Add;

        store.SetInt("LevelKey", 4);
        store.Save();

        Assert.Single(failures);
        Assert.Contains("prefs.json", failures[0], StringComparison.Ordinal);
        Assert.Equal(4, store.GetInt("LevelKey"));
        Assert.Equal("x", File.ReadAllText(blocker));
    }
}

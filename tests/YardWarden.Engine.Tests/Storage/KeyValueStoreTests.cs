/*
 * Drives KeyValueStore against real files: a test sets values, saves or flushes, and then opens
 * the same path again to see what reached the disk. The later tests plant a damaged file first and
 * follow what Open does with it, which depends on the damage. A file that can't be read as a whole
 * is moved aside, one with single bad entries is copied and stays in place, and one that can't be
 * moved leaves the store in memory only. The instance's folder is shared by its helpers and
 * removed in Dispose.
 */
using System.Text.Json.Nodes;
using YardWarden.Engine.Storage;

namespace YardWarden.Engine.Tests.Storage;

public sealed class KeyValueStoreTests : IDisposable
{
    /// <summary>
    /// Only a name at this point: the folder is not created, so tests that plant a file create it
    /// first and the others rely on the store to do so.
    /// </summary>
    private readonly string _directory = Path.Combine(Path.GetTempPath(), "yw-store-" + Guid.NewGuid().ToString("N"));

    private string PrefsPath => Path.Combine(_directory, "prefs.json");

    public void Dispose()
    {
        // A test that fails before its first write leaves no folder, and Directory.Delete throws
        // on a missing one.
        if (Directory.Exists(_directory))
        {
            Directory.Delete(_directory, recursive: true);
        }
    }

    [Fact]
    public void SavedValuesComeBackInTheDocumentedShape()
    {
        var store = KeyValueStore.Open(PrefsPath);
        store.SetInt("LevelKey", 3);
        store.SetString("RegistrationDateKey", "2024-05-01");
        store.SetInt("Money", 10);
        store.SetString("Money", "ten"); // one key holds one kind of value
        store.Save();

        var again = KeyValueStore.Open(PrefsPath);
        Assert.Equal(3, again.GetInt("LevelKey"));
        Assert.Equal("2024-05-01", again.GetString("RegistrationDateKey"));
        Assert.Equal("ten", again.GetString("Money"));
        // SetString replaced the number 10 stored under the same key, so the integer lookup finds
        // nothing and returns the given default, 7.
        Assert.Equal(7, again.GetInt("Money", 7));
        Assert.False(again.HasKey("Missing"));
        Assert.Null(again.RecoveredFrom);

        var json = JsonNode.Parse(File.ReadAllText(PrefsPath))!;
        Assert.Equal(3, (int)json["ints"]!["LevelKey"]!);
        Assert.Equal("2024-05-01", (string)json["strings"]!["RegistrationDateKey"]!);
        // The prefs file must be alone in the folder, so a working file left behind by the save
        // would fail here.
        Assert.Equal([Path.GetFileName(PrefsPath)], Directory.GetFiles(_directory).Select(Path.GetFileName));
    }

    [Fact]
    public void SavingCreatesAMissingDirectory()
    {
        var nested = Path.Combine(_directory, "a", "b", "prefs.json");
        var store = KeyValueStore.Open(nested);
        store.SetInt("LevelKey", 1);

        store.Save();

        Assert.Equal(1, KeyValueStore.Open(nested).GetInt("LevelKey"));
    }

    [Fact]
    public void FlushWritesOnlyWhenSomethingChanged()
    {
        var store = KeyValueStore.Open(PrefsPath);
        store.Flush();
        Assert.False(File.Exists(PrefsPath));

        store.SetInt("LevelKey", 2);
        store.Flush();
        Assert.True(File.Exists(PrefsPath));

        // With the file gone from disk, a Flush that wrote without a change would show itself by
        // bringing it back.
        File.Delete(PrefsPath);
        store.Flush();
        Assert.False(File.Exists(PrefsPath));

        // Removing a key that was never there doesn't count as a change, while DeleteAll on a
        // store holding LevelKey does.
        store.DeleteKey("Missing");
        store.Flush();
        Assert.False(File.Exists(PrefsPath));
        store.DeleteAll();
        store.Flush();
        Assert.True(File.Exists(PrefsPath));
        Assert.False(KeyValueStore.Open(PrefsPath).HasKey("LevelKey"));
    }

    /// <summary>
    /// Each case spoils the file as a whole: no JSON, no content, a missing closing brace, an array
    /// at the root, a section that is an array, and a section written twice. No entry can be kept
    /// from these, not even the readable LevelKey in some of them.
    /// </summary>
    [Theory]
    [InlineData("this is not json")]
    [InlineData("")]
    [InlineData("{\"ints\": {\"LevelKey\": 3}")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"ints\": [1]}")]
    [InlineData("{\"ints\": {}, \"ints\": {\"LevelKey\": 2}}")]
    public void AnUnreadableFileIsMovedAsideAndTheStoreStartsEmpty(string content)
    {
        Directory.CreateDirectory(_directory);
        File.WriteAllText(PrefsPath, content);

        var store = KeyValueStore.Open(PrefsPath);

        Assert.NotNull(store.RecoveredFrom);
        Assert.NotNull(store.RecoveryReason);
        Assert.Equal(content, File.ReadAllText(store.RecoveredFrom));
        Assert.False(File.Exists(PrefsPath));
        Assert.False(store.HasKey("LevelKey"));
        Assert.False(store.HasKey("Name"));

        store.SetInt("LevelKey", 1);
        store.Save();
        Assert.Equal(1, KeyValueStore.Open(PrefsPath).GetInt("LevelKey"));
        // The new save goes to the usual path and must leave the file that was moved aside where
        // it is.
        Assert.True(File.Exists(store.RecoveredFrom));
    }

    [Theory]
    [InlineData("\"three\"")]
    [InlineData("1.5")]
    [InlineData("99999999999")]
    [InlineData("null")]
    [InlineData("true")]
    [InlineData("{\"x\": 1}")]
    public void OneBadEntryIsLeftOutAndTheGoodOnesBesideItAreKept(string badValue)
    {
        // Guards against one bad value throwing the whole progress away.
        Directory.CreateDirectory(_directory);
        // Three dollar signs mean that only triple braces insert a value, so the single braces
        // stay JSON. The bad value goes into both sections, each time beside a good entry.
        var content = $$$"""{"ints": {"LevelKey": 3, "Muted": {{{badValue}}}}, "strings": {"Name": {{{badValue}}}, "RegistrationDateKey": "2024-05-01"}}""";
        File.WriteAllText(PrefsPath, content);

        var store = KeyValueStore.Open(PrefsPath);

        Assert.Equal(3, store.GetInt("LevelKey"));
        Assert.Equal("2024-05-01", store.GetString("RegistrationDateKey"));
        Assert.False(store.HasKey("Muted"));
        // The quoted "three" is wrong as an integer but valid as a string, so only ints.Muted is
        // skipped. The other values fit neither section and give two skipped entries.
        Assert.Equal(badValue == "\"three\"" ? 1 : 2, store.SkippedEntries.Count);
        Assert.Contains(store.SkippedEntries, e => e.StartsWith("ints.Muted", StringComparison.Ordinal));
        // Unlike a wholly unreadable file, this one stays in place, and RecoveredFrom names a
        // second copy with the same content.
        Assert.Equal(content, File.ReadAllText(store.RecoveredFrom!));
        Assert.Equal(content, File.ReadAllText(PrefsPath));
    }

    [Fact]
    public void AKeyWrittenTwiceIsLeftOutAndTheOthersKept()
    {
        Directory.CreateDirectory(_directory);
        File.WriteAllText(PrefsPath, """{"ints": {"LevelKey": 1, "LevelKey": 2, "SessionsKey": 4}}""");

        var store = KeyValueStore.Open(PrefsPath);

        // Neither 1 nor 2 is picked for the repeated key, since nothing tells which was meant.
        Assert.False(store.HasKey("LevelKey"));
        Assert.Equal(4, store.GetInt("SessionsKey"));
        Assert.Equal(["ints.LevelKey is written 2 times"], store.SkippedEntries);
    }

    // Guards against a damaged store in a folder that takes no change stopping the game at start-up.
    [Fact]
    public void ADamagedStoreThatCannotBeMovedAsideIsLeftAloneAndTheStoreKeepsToMemory()
    {
        Directory.CreateDirectory(_directory);
        File.WriteAllText(PrefsPath, "damaged");
        // Folders on the names the file would be moved to stand in for a read-only folder (tests may run as root).
        var now = DateTime.UtcNow;
        // The name holds the time to the second, and the clock can move on before Open runs, so
        // names from one second before to three seconds after are blocked.
        for (var s = -1; s <= 3; s++)
        {
            var stamp = now.AddSeconds(s).ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
            Directory.CreateDirectory($"{PrefsPath}.unreadable-{stamp}");
        }

        var store = KeyValueStore.Open(PrefsPath);
        store.SetInt("LevelKey", 2);
        store.Save();

        Assert.True(store.IsReadOnly);
        Assert.Null(store.RecoveredFrom);
        Assert.Contains("kept in memory", store.RecoveryReason, StringComparison.Ordinal);
        Assert.Equal(2, store.GetInt("LevelKey"));
        Assert.Equal("damaged", File.ReadAllText(PrefsPath));
    }

    [Fact]
    public void ASecondRecoveryKeepsTheFirstMovedFile()
    {
        Directory.CreateDirectory(_directory);
        File.WriteAllText(PrefsPath, "first");
        var first = KeyValueStore.Open(PrefsPath).RecoveredFrom;
        // Both recoveries can fall within the same second, so the second move must not land on the
        // first file's name.
        File.WriteAllText(PrefsPath, "second");

        var second = KeyValueStore.Open(PrefsPath).RecoveredFrom;

        Assert.NotEqual(first, second);
        Assert.Equal("first", File.ReadAllText(first!));
        Assert.Equal("second", File.ReadAllText(second!));
    }
}

/*
 * Checks that Flush brings a KeyValueStore's unsaved changes to disk, for direct and background
 * saves, and after a failed one. Each test works in its own temporary folder, which Dispose
 * deletes with all its content. Results are read through a newly opened store, so they show what
 * is in the file and not what the first store still holds in memory.
 */
using YardWarden.Engine.Storage;

namespace YardWarden.Engine.Tests.Storage;

/// <summary>The clean-exit flush: whatever changed is written, and a save that failed is tried again.</summary>
public sealed class KeyValueStoreFlushTests : IDisposable
{
    /// <summary>
    /// A new Guid for each test instance keeps tests that run at the same time out of each other's
    /// files.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "yw-flush-" + Guid.NewGuid().ToString("N"));

    public KeyValueStoreFlushTests() => Directory.CreateDirectory(_folder);

    private string PrefsPath => Path.Combine(_folder, "prefs.json");

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    // Guards against a change that is not marked: it would be lost at exit.
    [Theory]
    [InlineData("int", "Kept=1 LevelKey=3")]
    [InlineData("text", "Kept=1 LevelKey=2 Date=2024-05-01")]
    [InlineData("text over int", "Kept=1 LevelKey=three")]
    [InlineData("delete", "Kept=1")]
    [InlineData("int over text", "Kept=1 LevelKey=2 Date=7")]
    [InlineData("change then delete", "Kept=5")]
    [InlineData("delete all then set", "Date=x")]
    public void EveryKindOfChangeIsWrittenByTheFlush(string change, string stored)
    {
        var seeded = KeyValueStore.Open(PrefsPath);
        seeded.SetInt("Kept", 1);
        seeded.SetInt("LevelKey", 2);
        seeded.Save();
        // Opened from the saved file, so it begins with nothing to write. Only the change made
        // below can cause the flush to write.
        var store = KeyValueStore.Open(PrefsPath);

        switch (change)
        {
            case "int":
                store.SetInt("LevelKey", 3);
                break;
            case "text":
                store.SetString("Date", "2024-05-01");
                break;
            case "text over int":
                store.SetString("LevelKey", "three");
                break;
            case "int over text":
                // The key holds a text first and then a number. Describe looks at the text first,
                // so a "soon" left behind would show up in place of 7.
                store.SetString("Date", "soon");
                store.SetInt("Date", 7);
                break;
            case "change then delete":
                store.SetInt("Kept", 5);
                store.DeleteKey("LevelKey");
                break;
            case "delete all then set":
                // DeleteAll has to drop both the values read from the file and this one not yet
                // saved, while the Date set after it must remain.
                store.SetString("Other", "y");
                store.DeleteAll();
                store.SetString("Date", "x");
                break;
            default:
                store.DeleteKey("LevelKey");
                break;
        }

        // Save is not called on this store, so the flush alone has to notice the change.
        store.Flush();

        Assert.Equal(stored, Describe(KeyValueStore.Open(PrefsPath)));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ASaveThatFailedIsDoneByTheNextFlushOnceThePlaceIsWritable(bool inBackground)
    {
        var nested = Path.Combine(_folder, "data");
        // A plain file takes the name of the folder the store needs, so writing below it fails
        // until the file is deleted.
        File.WriteAllText(nested, "in the way");
        var store = KeyValueStore.Open(Path.Combine(nested, "prefs.json"));
        if (inBackground)
        {
            store.SaveInBackground();
        }

        var failures = new List<string>();
        store.SaveFailed += failures.Add;
        store.SetInt("LevelKey", 5);
        store.Save();
        // Fails a second time, as the file is still in the way. The change must stay marked as
        // unsaved, or the flush after the delete would have nothing to write.
        store.Flush();

        File.Delete(nested);
        store.Flush();

        Assert.Single(failures); // told once, not at every try
        Assert.Equal(5, KeyValueStore.Open(Path.Combine(nested, "prefs.json")).GetInt("LevelKey"));
    }

    // Guards against a background write that is overtaken by an older one, lost at exit, or leaves its temporary file,
    // and against a store's wait that returns while its write still waits behind another store's.
    [Fact]
    public void BackgroundSavesEndWithTheNewestValuesOnDiskOnceFlushedAndLeaveNoTemporaryFiles()
    {
        // The test does not create this folder, so the second store has to make it when it saves.
        var other = Path.Combine(_folder, "other");
        var stores = new[] { KeyValueStore.Open(PrefsPath), KeyValueStore.Open(Path.Combine(other, "prefs.json")) };
        var failures = new List<string>();
        foreach (var store in stores)
        {
            store.SaveInBackground();
            store.SaveFailed += failures.Add;
        }

        for (var level = 1; level <= 40; level++)
        {
            // Even levels go to the first store and odd ones to the second, ending at 40 and 39.
            // The text changes with every save of the same store: level 40 gives "early" and 39
            // gives "late", so an older write landing last would show.
            var store = stores[level % 2];
            store.SetInt("LevelKey", level);
            store.SetString("Date", level % 4 < 2 ? "early" : "late");
            store.Save();
            store.ReportBackgroundSaves();
        }

        // Changed after the last Save, so it reaches the disk only through the flush.
        stores[0].SetInt("Kept", 1);
        stores[0].Flush();
        stores[1].Flush();

        Assert.Empty(failures);
        Assert.Equal("Kept=1 LevelKey=40 Date=early", Describe(KeyValueStore.Open(PrefsPath)));
        Assert.Equal("LevelKey=39 Date=late", Describe(KeyValueStore.Open(Path.Combine(other, "prefs.json"))));
        // GetFiles does not look into subfolders, so each check covers one store's folder, and a
        // leftover temporary file would appear as an extra name.
        Assert.Equal(["prefs.json"], Directory.GetFiles(_folder).Select(Path.GetFileName));
        Assert.Equal(["prefs.json"], Directory.GetFiles(other).Select(Path.GetFileName));
    }

    /// <summary>
    /// Lists the known keys in a fixed order and leaves out missing ones. A key with no text, or an
    /// empty one, is shown as its number, so a store can be compared with a string such as "Kept=1
    /// LevelKey=three".
    /// </summary>
    private static string Describe(KeyValueStore store) => string.Join(" ", new[] { "Kept", "LevelKey", "Date" }
        .Where(store.HasKey)
        .Select(key => $"{key}={(store.GetString(key) is { Length: > 0 } text ? text : store.GetInt(key).ToString(System.Globalization.CultureInfo.InvariantCulture))}"));
}

/*
 * Launches the game on temporary data folders and checks the exit code, the summary line, the
 * stored preferences and the analytics log. Most tests go through HostRun.Launch, which takes
 * command-line arguments and gives back output and errors. Those that need a fixed clock or two
 * sessions at once create a GameSession directly and step it with HeadlessRunner. Several write a
 * preferences file before the launch, since the stored level number and any damage in it decide
 * what the launch does. The helpers at the end read that file back from disk, so they see what was
 * really saved.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using General;
using YardWarden.Desktop;
using YardWarden.Desktop.Hosting;
using YardWarden.Engine;
using YardWarden.Game.Tests.General;

namespace YardWarden.Game.Tests.Host;

/// <summary>Starting the game from its data folder: what a launch reads, writes and reports.</summary>
public class LaunchTests
{
    [Fact]
    public void AFirstLaunchOpensTheFirstLevelRegistersThePlayerAndReportsTheStart()
    {
        using var data = new TempFolder();
        // This launch uses the real date, which may change at midnight during the run. Taking the
        // date before and after lets the registration day match either one.
        var before = DateTime.Now.Date;

        var run = HostRun.Launch("--headless", "--frames", "120", "--data-dir", data.Path);

        var after = DateTime.Now.Date;
        Assert.Equal(Program.ExitOk, run.ExitCode);
        Assert.Equal("", run.Errors);
        Assert.StartsWith("yardwarden: frames=120 scene=Level1 outcome=running reputation=", run.Summary, StringComparison.Ordinal);
        Assert.EndsWith(" balance=0 level=0", run.Summary, StringComparison.Ordinal);
        // The field has the form current/maximum, so the two parts can be compared without fixing
        // the maximum here.
        var reputation = run.Field("reputation").Split('/').Select(int.Parse).ToArray();
        Assert.Equal(reputation[1], reputation[0] * 2); // the meter starts half full
        Assert.True(ReadPrefsStrings(data).ContainsKey(LevelLoader.RegistrationDateKey));

        Assert.Equal(["{\"count\":\"1\"}"], AnalyticsLog.Params(data.Path, "game_start"));
        var user = Assert.Single(AnalyticsLog.Params(data.Path, "custom_user"));
        Assert.Contains(user, new[] { before, after }.Select(day =>
            $"{{\"sessions_count\":\"1\", \"current_soft\":\"0\", \"reg_day\":\"{Day(day)}\", \"days_in_game\":\"0\"}}"));
        Assert.Equal(["{\"level\":\"0\"}"], AnalyticsLog.Params(data.Path, "level_start"));

        // The times differ from run to run, so they are stripped before the entries are compared
        // as exact text. The game itself starts before level 0 does.
        var progression = AnalyticsLog.WithoutTimes(AnalyticsLog.Progression(data.Path));
        Assert.Equal(
            [
                """{"kind":"progression","status":"Start","name":"Game"}""",
                """{"kind":"progression","status":"Start","name":"0"}""",
            ],
            progression);
    }

    [Fact]
    public void ALaterLaunchKeepsTheRegistrationAndCountsTheSession()
    {
        using var data = new TempFolder();
        var firstDay = new DateTime(2024, 2, 27, 15, 0, 0);

        OpenAndClose(data, firstDay);
        var registered = ReadPrefsStrings(data)[LevelLoader.RegistrationDateKey];
        // Three days less 14 hours is 58 hours, so two whole days have passed although the
        // calendar dates are three apart. The count therefore follows elapsed time and not dates.
        OpenAndClose(data, firstDay.AddDays(3).AddHours(-14));

        // The second launch must leave the stored registration date as it was, because the days in
        // game are counted from it.
        Assert.Equal(registered, ReadPrefsStrings(data)[LevelLoader.RegistrationDateKey]);
        Assert.Equal(["{\"count\":\"1\"}", "{\"count\":\"2\"}"], AnalyticsLog.Params(data.Path, "game_start"));
        Assert.Equal(
            [
                """{"sessions_count":"1", "current_soft":"0", "reg_day":"27/02/2024", "days_in_game":"0"}""",
                // Registered at 15:00 on the 27th; the 1st of March at 01:00 is two whole days after it.
                """{"sessions_count":"2", "current_soft":"0", "reg_day":"27/02/2024", "days_in_game":"2"}""",
            ],
            AnalyticsLog.Params(data.Path, "custom_user"));
    }

    [Fact]
    public void ASavedLevelNumberOpensItsLevel()
    {
        using var data = new TempFolder();
        // The stored number counts from zero while scene names count from one, so 3 opens Level4
        // and is reported as level 3.
        File.WriteAllText(data.PrefsPath, """{"ints": {"LevelKey": 3}, "strings": {}}""");

        var run = HostRun.Launch("--headless", "--frames", "10", "--data-dir", data.Path);

        Assert.Equal(Program.ExitOk, run.ExitCode);
        Assert.Equal("Level4", run.Field("scene"));
        Assert.Equal("3", run.Field("level"));
        Assert.Equal(["{\"level\":\"3\"}"], AnalyticsLog.Params(data.Path, "level_start"));
    }

    [Fact]
    public void AChosenLevelOpensDirectly()
    {
        using var data = new TempFolder();

        // The data folder is empty, so without the option this launch would open Level1.
        var run = HostRun.Launch("--headless", "--frames", "10", "--level", "Level3", "--data-dir", data.Path);

        Assert.Equal(Program.ExitOk, run.ExitCode);
        Assert.Equal("Level3", run.Field("scene"));
        Assert.Equal("running", run.Field("outcome"));
        // The launch is still reported, once.
        Assert.Single(AnalyticsLog.Params(data.Path, "game_start"));
    }

    [Fact]
    public void StatsFollowTheSummaryLineWithStartUpAndFrameTimesAndCountsOfWhatIsInPlay()
    {
        using var data = new TempFolder();

        var run = HostRun.Launch("--headless", "--frames", "120", "--level", "Level3", "--stats", "--data-dir", data.Path);

        // Empty entries are dropped, so the summary is at index 0 and everything after it must be
        // a stats line.
        var lines = run.Output.Split('\n', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(Program.ExitOk, run.ExitCode);
        Assert.StartsWith(HostRun.SummaryPrefix, lines[0], StringComparison.Ordinal);
        Assert.All(lines[1..], line => Assert.StartsWith("yardwarden: stats: ", line, StringComparison.Ordinal));
        Assert.Contains(lines, line => line.Contains("frames 120", StringComparison.Ordinal));
        Assert.Contains(lines, line => line.Contains("start-up ", StringComparison.Ordinal) && line.Contains(" ms to the end of the first frame", StringComparison.Ordinal));
        Assert.Contains(lines, line => line.Contains("  level ", StringComparison.Ordinal) && line.Contains(" ms (read, built, awake", StringComparison.Ordinal));
        Assert.Contains(lines, line => line.Contains("physics ", StringComparison.Ordinal) && line.EndsWith(" us", StringComparison.Ordinal));
        Assert.Contains(lines, line => line.Contains("s of simulation: ", StringComparison.Ordinal) && line.EndsWith("x real time", StringComparison.Ordinal));
        // At 60 frames a second, 120 frames last 2.0 s. Leaving out the first gives 119 / 60 =
        // 1.98, which still rounds to 2.0.
        Assert.Contains(lines, line => line.Contains("after the first frame: 2.0 s in ", StringComparison.Ordinal));
        Assert.Contains(lines, line => line.Contains("prisoners ", StringComparison.Ordinal) && line.Contains(" dollars ", StringComparison.Ordinal));
        Assert.Contains(lines, line => line.Contains("colliders ", StringComparison.Ordinal) && line.Contains(" routines ", StringComparison.Ordinal));
        // A headless run draws nothing, so no drawing figures may appear.
        Assert.DoesNotContain(lines, line => line.Contains("drawing", StringComparison.Ordinal));
    }

    // Guards against a damaged store stopping the game or being thrown away.
    [Theory]
    [InlineData("{\"ints\": {\"LevelKey\": 3")]
    [InlineData("[1, 2, 3]")]
    public void ACorruptStoreIsKeptAsideAndTheGameStartsFresh(string damaged)
    {
        // The first row is JSON cut off before its end. The second is valid JSON but an array
        // where an object is needed, so both a failed parse and a wrong shape are covered.
        using var data = new TempFolder();
        File.WriteAllText(data.PrefsPath, damaged);

        var run = HostRun.Launch("--headless", "--frames", "10", "--data-dir", data.Path);

        Assert.Equal(Program.ExitOk, run.ExitCode);
        // Exactly one set-aside file may exist, and it must hold the damaged text unchanged so
        // that nothing the player had is lost.
        var aside = Assert.Single(Directory.GetFiles(data.Path), f => f.Contains(".unreadable-", StringComparison.Ordinal));
        Assert.Equal(damaged, File.ReadAllText(aside));
        Assert.Contains("warning", run.Errors, StringComparison.Ordinal);
        // The warning names both the store and the copy, so the player can find the old data.
        Assert.Contains(data.PrefsPath, run.Errors, StringComparison.Ordinal);
        Assert.Contains(aside, run.Errors, StringComparison.Ordinal);

        // Nothing could be read from the store, so the game starts at the first level, counts this
        // as session 1 and registers the player again.
        Assert.Equal("Level1", run.Field("scene"));
        Assert.Equal(["{\"count\":\"1\"}"], AnalyticsLog.Params(data.Path, "game_start"));
        Assert.True(ReadPrefsStrings(data).ContainsKey(LevelLoader.RegistrationDateKey));
    }

    // Guards against one bad value moving the whole store aside and sending the player back to level 0.
    [Fact]
    public void OneBadValueIsLeftOutAndTheProgressBesideItKept()
    {
        using var data = new TempFolder();
        // Muted is stored under ints but holds true, which is not a number. LevelKey beside it is
        // sound and must survive.
        const string damaged = """{"ints": {"LevelKey": 3, "Muted": true}, "strings": {}}""";
        File.WriteAllText(data.PrefsPath, damaged);

        var run = HostRun.Launch("--headless", "--frames", "10", "--data-dir", data.Path);

        Assert.Equal(Program.ExitOk, run.ExitCode);
        Assert.Equal("Level4", run.Field("scene"));
        Assert.Contains("ints.Muted (true)", run.Errors, StringComparison.Ordinal);
        // The full damaged text is still copied aside, because the store written later no longer
        // holds the bad value.
        var copy = Assert.Single(Directory.GetFiles(data.Path), f => f.Contains(".unreadable-", StringComparison.Ordinal));
        Assert.Equal(damaged, File.ReadAllText(copy));
        // Read from disk after the run, so this shows the level was kept in the store as well as
        // used to pick the scene.
        Assert.Equal(3, (int)ReadPrefs(data)["ints"]!["LevelKey"]!);
    }

    // Guards against a copy that is behind saving its older level over the one another copy stored.
    [Fact]
    public void ASecondCopyOnTheSameFolderPlaysButNeverSaves()
    {
        using var data = new TempFolder();
        File.WriteAllText(data.PrefsPath, """{"ints": {"LevelKey": 3}, "strings": {}}""");
        // This session stays open for the whole test and is the one that may save. It is disposed
        // before the temporary folder, since using variables are released in reverse order.
        using var first = GameSession.Create(new SessionOptions { DataDirectory = data.Path }, TextWriter.Null);
        var warnings = new StringWriter();

        using (var second = GameSession.Create(new SessionOptions { DataDirectory = data.Path }, warnings))
        {
            HeadlessRunner.Run(second, null, 5);
            // Level 1 is older than the stored 3. The explicit Save, the frames played and the
            // disposal at the end of the block must all leave the file alone.
            second.World.Prefs.SetInt(LevelLoader.LevelKey, 1);
            second.World.Prefs.Save();
        }

        Assert.Contains("another copy of the game is using", warnings.ToString(), StringComparison.Ordinal);
        Assert.Equal(3, (int)ReadPrefs(data)["ints"]!["LevelKey"]!);
        // The first session must still be able to save after the second has come and gone.
        first.World.Prefs.SetInt(LevelLoader.LevelKey, 4);
        first.World.Prefs.Save();
        // Save can finish in the background, so reading the file without this wait could still
        // find the old level.
        first.World.Prefs.WaitForBackgroundSaves();
        Assert.Equal(4, (int)ReadPrefs(data)["ints"]!["LevelKey"]!);
    }

    // Guards against an empty folder name escaping as an exception instead of a refused option.
    [Fact]
    public void AnEmptyDataFolderIsARefusedOption()
    {
        // A refused command line gives null options and a message, and no session is started.
        var options = HostOptions.Parse(["--headless", "--data-dir", ""], out var error);

        Assert.Null(options);
        Assert.Contains("--data-dir needs a value", error, StringComparison.Ordinal);
    }

    // Guards against an unusable data folder crashing the game instead of being refused like any bad value.
    [Fact]
    public void ADataFolderThatCannotBeMadeIsRefusedWithExitCode2()
    {
        using var data = new TempFolder();
        var taken = Path.Combine(data.Path, "a-file");
        // A file already has the name the data folder would need, so the folder cannot be created.
        File.WriteAllText(taken, "not a folder");

        var run = HostRun.Launch("--headless", "--frames", "10", "--data-dir", taken);

        Assert.Equal(Program.ExitBadOption, run.ExitCode);
        Assert.Equal("", run.Output);
        Assert.Contains($"data folder '{taken}'", run.Errors, StringComparison.Ordinal);
        // The file in the way must be left untouched.
        Assert.Equal("not a folder", File.ReadAllText(taken));
    }

    /// <summary>
    /// Plays five frames as one launch on the given date. The session is disposed before returning,
    /// since one left open would make the next session on the same folder a second copy that never
    /// saves.
    /// </summary>
    private static void OpenAndClose(TempFolder data, DateTime now)
    {
        using var session = GameSession.Create(
            new SessionOptions { DataDirectory = data.Path, Clock = new FixedClock(now) }, TextWriter.Null);
        HeadlessRunner.Run(session, null, 5);
    }

    /// <summary>
    /// The invariant culture keeps the slashes, which a custom date format otherwise replaces with
    /// the separator of the current culture.
    /// </summary>
    private static string Day(DateTime day) => day.ToString("dd/MM/yyyy", CultureInfo.InvariantCulture);

    private static JsonObject ReadPrefs(TempFolder data) => (JsonObject)JsonNode.Parse(File.ReadAllText(data.PrefsPath))!;

    /// <summary>
    /// Each value is cast to a string, so a value of another kind under "strings" fails the test
    /// instead of being skipped.
    /// </summary>
    private static Dictionary<string, string> ReadPrefsStrings(TempFolder data) =>
        ReadPrefs(data)["strings"]!.AsObject().ToDictionary(p => p.Key, p => (string)p.Value!);
}

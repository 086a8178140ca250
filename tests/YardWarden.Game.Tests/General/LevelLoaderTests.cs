/*
 * Launches the game through GameLaunch with a chosen key-value store and clock, and checks what
 * LevelLoader reports, stores and loads. A test prepares the store, starts the launch, and may
 * then call LoadNext or Reload, whose scene change is carried out by the next World.Step. Tests
 * with a TempFolder open the file again to see what was really written, while the others look at
 * the in-memory store. Levels are named by index, L0 onwards, so a scene name shows which index
 * was picked.
 */
using System.Globalization;
using General;
using YardWarden.Engine.Storage;

namespace YardWarden.Game.Tests.General;

public sealed class LevelLoaderTests
{
    /// <summary>
    /// The afternoon hour matters: days in game are counted to midnight, so a launch three calendar
    /// days later has only two whole days behind it.
    /// </summary>
    private static readonly DateTime Registration = new(2021, 3, 5, 15, 0, 0);

    [Fact]
    public void FirstLaunchSendsStartEventsStoresTheRegistrationAndLoadsTheFirstLevel()
    {
        using var folder = new TempFolder();
        var launch = new GameLaunch(KeyValueStore.Open(folder.PrefsPath), Registration).Start();

        Assert.Equal(
            [
                "init",
                "progression Start Game",
                "game_start {\"count\":\"1\"}",
                "custom_user {\"sessions_count\":\"1\", \"current_soft\":\"0\", \"reg_day\":\"05/03/2021\", \"days_in_game\":\"0\"}",
            ],
            launch.Analytics.Log);
        Assert.Equal("L0", launch.ActiveScene);
        Assert.Equal(0, launch.Loader.Level);
        Assert.Contains(launch.Loader.GameObject, launch.World.Scenes.PersistentRoots);

        var saved = KeyValueStore.Open(folder.PrefsPath);
        Assert.Equal("2021-03-05T15:00:00.0000000", saved.GetString(LevelLoader.RegistrationDateKey));
        // The store holds the number of the next session: this launch reports 1 and leaves 2
        // behind.
        Assert.Equal(2, saved.GetInt(LevelLoader.SessionsKey));
        // Launching does not write the level; a missing key simply plays as level 0.
        Assert.False(saved.HasKey(LevelLoader.LevelKey));
        Assert.Empty(launch.Warnings);
    }

    [Fact]
    public void EachLaterLaunchReportsOneSessionMoreAndKeepsTheRegistration()
    {
        using var folder = new TempFolder();
        new GameLaunch(KeyValueStore.Open(folder.PrefsPath), Registration).Start();
        // The second launch is on 8 March at 15:00. From 5 March 15:00 to that day's midnight is 2
        // days and 9 hours, reported as 2.
        var second = new GameLaunch(KeyValueStore.Open(folder.PrefsPath), Registration.AddDays(3)).Start();

        Assert.Equal(["{\"count\":\"2\"}"], second.Analytics.Metrics("game_start"));
        Assert.Equal(
            ["{\"sessions_count\":\"2\", \"current_soft\":\"0\", \"reg_day\":\"05/03/2021\", \"days_in_game\":\"2\"}"],
            second.Analytics.Metrics("custom_user"));
        Assert.Equal(3, KeyValueStore.Open(folder.PrefsPath).GetInt(LevelLoader.SessionsKey));
    }

    // Guards against writing or reading the date with the device's calendar, digits or separators.
    [Theory]
    [InlineData("en-US")]
    [InlineData("de-DE")]
    [InlineData("ar-SA")]
    [InlineData("th-TH")]
    [InlineData("fa-IR")]
    public void RegistrationDateReadsBackUnchangedUnderAnyCulture(string culture)
    {
        // The culture outlives the test on its thread, so it is put back in the finally block even
        // when an assertion fails.
        var saved = CultureInfo.CurrentCulture;
        try
        {
            // Some of these cultures use another calendar by default: under th-TH, for example,
            // the year 2021 is written 2564. The stored text and the reported day must
            // nevertheless be the same for all the cases.
            CultureInfo.CurrentCulture = new CultureInfo(culture);
            using var folder = new TempFolder();
            new GameLaunch(KeyValueStore.Open(folder.PrefsPath), Registration).Start();
            // From 5 March 15:00 to midnight at the start of 17 March is 11 days and 9 hours,
            // hence 11. A date misread by a calendar's offset would give a very different count.
            var later = new GameLaunch(KeyValueStore.Open(folder.PrefsPath), new DateTime(2021, 3, 17, 9, 0, 0)).Start();

            Assert.Equal("2021-03-05T15:00:00.0000000", KeyValueStore.Open(folder.PrefsPath).GetString(LevelLoader.RegistrationDateKey));
            Assert.Equal(
                ["{\"sessions_count\":\"2\", \"current_soft\":\"0\", \"reg_day\":\"05/03/2021\", \"days_in_game\":\"11\"}"],
                later.Analytics.Metrics("custom_user"));
            Assert.Empty(later.Warnings);
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Fact]
    public void UnreadableRegistrationIsKeptAndTheLaunchGoesOnAsIfRegisteredNow()
    {
        var prefs = KeyValueStore.InMemory();
        prefs.SetString(LevelLoader.RegistrationDateKey, "5th of March (garbled)");
        var launch = new GameLaunch(prefs, new DateTime(2021, 3, 17, 9, 0, 0)).Start();

        // The unreadable text must survive the launch rather than be overwritten with today's
        // date. The launch counts as registered at 09:00, nine hours after today's midnight, and
        // that negative span truncates to 0.
        Assert.Equal("5th of March (garbled)", prefs.GetString(LevelLoader.RegistrationDateKey));
        Assert.Equal(
            ["{\"sessions_count\":\"1\", \"current_soft\":\"0\", \"reg_day\":\"17/03/2021\", \"days_in_game\":\"0\"}"],
            launch.Analytics.Metrics("custom_user"));
        var warning = Assert.Single(launch.Warnings);
        Assert.Contains(LevelLoader.RegistrationDateKey, warning);
        Assert.Contains("5th of March (garbled)", warning);
        Assert.Equal("L0", launch.ActiveScene);
    }

    // Whole days from the registration moment to today's midnight, truncated toward zero.
    [Theory]
    [InlineData("2021-03-05T18:00:00", 0)]
    [InlineData("2021-03-06T10:00:00", 0)]
    [InlineData("2021-03-07T09:00:00", 1)]
    [InlineData("2021-04-05T00:00:00", 30)]
    public void DaysInGameCountWholeDaysToTodaysMidnight(string now, int days)
    {
        // With registration at 15:00 on 5 March, the spans to midnight are -15 hours, 9 hours, 1
        // day 9 hours and 30 days 9 hours, which truncate to 0, 0, 1 and 30.
        var prefs = KeyValueStore.InMemory();
        prefs.SetString(LevelLoader.RegistrationDateKey, "2021-03-05T15:00:00.0000000");
        var launch = new GameLaunch(prefs, DateTime.Parse(now, CultureInfo.InvariantCulture)).Start();

        var custom = Assert.Single(launch.Analytics.Metrics("custom_user"));
        Assert.EndsWith($"\"days_in_game\":\"{days}\"}}", custom);
    }

    [Fact]
    public void LevelsArePlayedInListOrderAndLoadNextStoresTheLevelAtOnce()
    {
        using var folder = new TempFolder();
        var prefs = KeyValueStore.Open(folder.PrefsPath);
        prefs.SetInt(LevelLoader.LevelKey, 3);
        var launch = new GameLaunch(prefs, Registration).Start();
        Assert.Equal("L3", launch.ActiveScene);

        launch.Loader.LoadNext();
        // The file is read before the world steps, so the new level must have been written by
        // LoadNext itself and not by the scene change that follows.
        Assert.Equal(4, KeyValueStore.Open(folder.PrefsPath).GetInt(LevelLoader.LevelKey));
        launch.World.Step();

        Assert.Equal(4, launch.Loader.Level);
        Assert.Equal("L4", launch.ActiveScene);
    }

    [Fact]
    public void ReplaysComeFromThePoolAndNeverRepeatTheLevelJustPlayed()
    {
        var prefs = KeyValueStore.InMemory();
        // Index 9 is the last of ten levels, so each LoadNext from here on is a replay.
        prefs.SetInt(LevelLoader.LevelKey, 9);
        var launch = new GameLaunch(prefs, Registration, levelCount: 10).Start();
        Assert.Equal("L9", launch.ActiveScene);

        var played = new List<string>();
        for (var i = 0; i < 200; i++)
        {
            launch.Loader.LoadNext();
            launch.World.Step();
            played.Add(launch.ActiveScene);
        }

        // The level number keeps counting through replays, 9 + 200 = 209, although the scenes come
        // from the pool.
        Assert.Equal(209, launch.Loader.Level);
        Assert.NotEqual("L9", played[0]);
        // Pairing the list with itself shifted by one compares each replay with the one before it.
        // The first replay has no predecessor in the list, so it is compared with L9 separately.
        Assert.All(played.Zip(played.Skip(1)), pair => Assert.NotEqual(pair.First, pair.Second));
        // The replay pool starts at index 4, leaving L0 to L3 out. Over 200 draws all six
        // remaining levels are expected to turn up.
        Assert.Equal(["L4", "L5", "L6", "L7", "L8", "L9"], played.Distinct().Order());
    }

    [Fact]
    public void WithFiveLevelsEveryReplayIsTheFifth()
    {
        // With five levels the pool holds L4 alone, so the rule against repeating the last level
        // has to give way; otherwise there would be nothing left to choose.
        var prefs = KeyValueStore.InMemory();
        prefs.SetInt(LevelLoader.LevelKey, 4);
        var launch = new GameLaunch(prefs, Registration, levelCount: 5).Start();

        for (var i = 0; i < 5; i++)
        {
            Assert.Equal("L4", launch.ActiveScene);
            launch.Loader.LoadNext();
            launch.World.Step();
        }

        Assert.Equal("L4", launch.ActiveScene);
        Assert.Empty(launch.Warnings);
    }

    // Guards against an index past the end when the list is too short to have a replay pool.
    [Fact]
    public void TooShortAListReplaysFromTheWholeListWithAWarning()
    {
        // Three levels have indices 0 to 2, so stored level 3 already asks for a replay, yet the
        // list ends before the pool's start at index 4.
        var prefs = KeyValueStore.InMemory();
        prefs.SetInt(LevelLoader.LevelKey, 3);
        var launch = new GameLaunch(prefs, Registration, levelCount: 3).Start();

        Assert.Contains(launch.ActiveScene, launch.Levels);
        Assert.NotEmpty(launch.Warnings);
    }

    [Fact]
    public void ALevelAtTheLargestNumberStaysThereInsteadOfWrappingRound()
    {
        // Guards against the level count overflowing into a negative index (a crash) and a stored -2147483648.
        var prefs = KeyValueStore.InMemory();
        prefs.SetInt(LevelLoader.LevelKey, int.MaxValue);
        var launch = new GameLaunch(prefs, Registration, levelCount: 10).Start();

        launch.Loader.LoadNext();
        launch.World.Step();

        Assert.Equal(int.MaxValue, launch.Loader.Level);
        Assert.Equal(int.MaxValue, prefs.GetInt(LevelLoader.LevelKey));
        // Despite the extreme number the scene is still drawn from the replay pool: skipping
        // FirstLevelIndex entries leaves the levels from which replays come.
        Assert.Contains(launch.ActiveScene, launch.Levels.Skip(LevelLoader.FirstLevelIndex));
    }

    [Fact]
    public void NegativeStoredLevelStartsFromTheFirstLevel()
    {
        var prefs = KeyValueStore.InMemory();
        prefs.SetInt(LevelLoader.LevelKey, -2);
        var launch = new GameLaunch(prefs, Registration).Start();

        // The stored -2 is played as level 0, and the warning has to name the key so that the bad
        // value can be found.
        Assert.Equal(0, launch.Loader.Level);
        Assert.Equal("L0", launch.ActiveScene);
        Assert.Contains(launch.Warnings, w => w.Contains(LevelLoader.LevelKey, StringComparison.Ordinal));
    }

    [Fact]
    public void ReloadPlaysTheSameSceneAgainAndLeavesTheStoredLevel()
    {
        using var folder = new TempFolder();
        var prefs = KeyValueStore.Open(folder.PrefsPath);
        prefs.SetInt(LevelLoader.LevelKey, 2);
        // Saving here puts level 2 in the file before the launch, so the last assertion, which
        // reads the file, does not depend on the loader writing it.
        prefs.Save();
        var launch = new GameLaunch(prefs, Registration).Start();
        // The scene object is kept because its name is the same after a reload; only a different
        // instance shows that the level was really loaded again.
        var before = launch.World.Scenes.ActiveScene;

        launch.Loader.Reload();
        launch.World.Step();

        Assert.NotSame(before, launch.World.Scenes.ActiveScene);
        Assert.Equal("L2", launch.ActiveScene);
        Assert.Equal(2, launch.Loader.Level);
        Assert.Equal(2, KeyValueStore.Open(folder.PrefsPath).GetInt(LevelLoader.LevelKey));
    }

    [Fact]
    public void ALevelOpenedDirectlySendsTheStartEventsButLoadsNothing()
    {
        var prefs = KeyValueStore.InMemory();
        prefs.SetInt(LevelLoader.LevelKey, 7);
        var launch = new GameLaunch(prefs, Registration, buildLevel: (world, name) => GameLaunch.BuildLoader(world, ["L0", "L1", "L2", "L3", "L4"]));
        launch.Start("L2");
        launch.World.Step();

        Assert.Equal("L2", launch.ActiveScene);
        // Stored level 7 must not pull the game away from L2, so no load may be waiting after the
        // step.
        Assert.Null(launch.World.Scenes.PendingLoad);
        Assert.Equal(7, launch.Loader.Level);
        Assert.Single(launch.Analytics.Metrics("game_start"));
        Assert.Single(launch.Analytics.Metrics("custom_user"));
        // Unlike the loader of a normal launch, this one is not kept across scenes and goes away
        // with its level.
        Assert.DoesNotContain(launch.Loader.GameObject, launch.World.Scenes.PersistentRoots);
    }

    // Guards against a level missing from the scene list being silently replaced by the stored level.
    [Fact]
    public void AnUnlistedLevelOpenedDirectlyIsPlayedAndReloadedAsItIs()
    {
        var prefs = KeyValueStore.InMemory();
        var launch = new GameLaunch(prefs, Registration, levelCount: 5);
        ((TestScenes)launch.World.Scenes.Source!).Add("New", world => GameLaunch.BuildLoader(world, []));
        launch.Start("New");
        launch.World.Step();

        Assert.Equal("New", launch.ActiveScene);
        // No level is stored, so going by the stored number would lead to L0. The reload has to go
        // by the open scene instead.
        launch.Loader.Reload();
        launch.World.Step();
        Assert.Equal("New", launch.ActiveScene);
    }

    [Fact]
    public void ALoaderWithoutItsOwnListPlaysTheSceneListAfterTheFirstScene()
    {
        var prefs = KeyValueStore.InMemory();
        prefs.SetInt(LevelLoader.LevelKey, 3);
        var launch = new GameLaunch(prefs, Registration, levelCount: 6);
        ((TestScenes)launch.World.Scenes.Source!).Add("Boot", world => GameLaunch.BuildLoader(world, []));
        launch.Start();

        // The loader was built with an empty list and falls back on the scene list without its
        // first entry. Stored level 3 then means L3; if Boot were counted, index 3 would be L2.
        Assert.Equal("L3", launch.ActiveScene);
        Assert.Equal(launch.Levels, launch.Loader.PlayedLevels);
    }

    // Guards against the next level's own loader reporting the launch a second time.
    [Fact]
    public void AfterADirectlyOpenedLevelTheNextLevelsLoaderTakesOverWithoutNewStartEvents()
    {
        var prefs = KeyValueStore.InMemory();
        prefs.SetInt(LevelLoader.LevelKey, 2);
        var launch = new GameLaunch(prefs, Registration, buildLevel: (world, name) => GameLaunch.BuildLoader(world, ["L0", "L1", "L2", "L3", "L4"]));
        launch.Start("L2");
        var first = launch.Loader;

        first.LoadNext();
        // One step carries out the load, and the further one gives the new scene's loader the
        // chance to send start events, which it must not do.
        launch.World.Step(2);

        Assert.Equal("L3", launch.ActiveScene);
        Assert.NotSame(first, launch.Loader);
        Assert.Equal(3, launch.Loader.Level);
        Assert.Single(launch.Analytics.Metrics("game_start"));
        // The stored number is 2, as after a single launch; a second count by the new loader would
        // have made it 3.
        Assert.Equal(2, prefs.GetInt(LevelLoader.SessionsKey));
    }

    // Guards against the loader that comes with a level scene starting before its own destruction.
    [Fact]
    public void ALoaderInALevelSceneGivesWayToTheSurvivingOne()
    {
        // The level builder fills this in when the scene is built. The X names are absent from the
        // launch's own levels, so a takeover by this loader would show in the active scene.
        LevelLoader? levelsOwn = null;
        var launch = new GameLaunch(
            KeyValueStore.InMemory(),
            Registration,
            buildLevel: (world, name) => levelsOwn = GameLaunch.BuildLoader(world, ["X0", "X1", "X2", "X3", "X4"]));
        launch.Start();
        // Both instances are remembered before the further steps, so that the later checks notice
        // if the level's own loader or sender replaces them.
        var survivor = launch.Loader;
        var survivorSender = EventsSender.Instance;
        launch.World.Step(2);

        Assert.NotNull(levelsOwn);
        Assert.NotSame(levelsOwn, survivor);
        // The variable still refers to the object after its destruction, so Exists is what tells
        // whether it is gone from the world.
        Assert.False(levelsOwn.Exists);
        Assert.Same(survivor, LevelLoader.Instance);
        Assert.Same(survivorSender, EventsSender.Instance);
        Assert.Single(launch.Analytics.Metrics("game_start"));
        Assert.Equal("L0", launch.ActiveScene);
    }
}

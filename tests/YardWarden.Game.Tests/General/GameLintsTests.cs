/*
 * Runs the game's content lints over small content folders written for each test and checks which
 * problems come back. A test composes scene texts from `Loader`, `LevelSystems` or its own JSON,
 * `WriteContent` lays them out on disk as a content root, and `Check` runs the fixed set in
 * `Lints` over it. One complete game must give no problem at all; the others break something and
 * look for the message and the place it names. The last test is about finding lints by reflection
 * and needs no content.
 */
using General;
using General.Lint;
using YardWarden.Engine.Content;
using YardWarden.Game.Tests.Pooling;

namespace YardWarden.Game.Tests.General;

public sealed class GameLintsTests
{
    /// <summary>
    /// A fixed set keeps the tests independent of lints added elsewhere, which might object to
    /// scenes as bare as these.
    /// </summary>
    private static readonly IContentLint[] Lints =
        [new FirstSceneLint(), new LevelListLint(), new LevelSceneLint(), new PoolManagerLint(), new ReputationLint(), new UnlistedLevelLint()];

    /// <summary>
    /// The word LEVELS is a placeholder. Tests replace it with quoted names, or cut out the whole
    /// `_levels` entry, comma included, to get a loader without a list of its own; a changed layout
    /// here would make that replacement miss silently.
    /// </summary>
    private const string Loader = """
        {"id": "loader", "name": "Loader", "components": [
          {"type": "LevelLoader", "_levels": [LEVELS], "_eventsSender": {"ref": "loader", "component": "EventsSender"}},
          {"type": "EventsSender"}]}
        """;

    /// <summary>
    /// Has what the lints ask of a level: one each of `LevelIniter`, `LevelFlow` and `Reputation`,
    /// and a pool manager whose pool has a template.
    /// </summary>
    private const string LevelSystems = """
        {"id": "systems", "name": "Systems", "components": [
          {"type": "LevelIniter"},
          {"type": "LevelFlow"},
          {"type": "Reputation"},
          {"type": "PoolManager", "_params": [{"_startSize": 2, "_template": {"template": "Thing"}}]}]}
        """;

    [Fact]
    public void ACompleteGameHasNothingToReport()
    {
        using var content = new TempFolder();
        // Five is the fewest levels the list lint accepts, so one name less would already be a
        // problem.
        string[] levels = ["A", "B", "C", "D", "E"];
        WriteContent(content.Path, ["Boot", .. levels], new Dictionary<string, string>
        {
            ["Boot"] = Scene(Loader.Replace("LEVELS", Quoted(levels), StringComparison.Ordinal)),
            ["A"] = Scene(LevelSystems),
            ["B"] = Scene(LevelSystems),
            ["C"] = Scene(LevelSystems),
            ["D"] = Scene(LevelSystems),
            ["E"] = Scene(LevelSystems),
        });

        var report = Check(content.Path);

        Assert.True(report.IsClean, report.ToString());
    }

    [Fact]
    public void EveryBrokenAssumptionIsReportedWhereItIs()
    {
        using var content = new TempFolder();
        // The boot scene lacks an `EventsSender` and lists a level that does not exist. Scene A
        // lacks its `LevelIniter`, has two reputations, one with a `_winAmount` of 1, and has one
        // pool without a template and one given twice.
        WriteContent(content.Path, ["Boot", "A"], new Dictionary<string, string>
        {
            ["Boot"] = Scene("""
                {"id": "loader", "name": "Loader", "components": [{"type": "LevelLoader", "_levels": ["A", "Missing"]}]}
                """),
            ["A"] = Scene("""
                {"id": "systems", "name": "Systems", "components": [
                  {"type": "LevelFlow"},
                  {"type": "Reputation", "_winAmount": 1},
                  {"type": "PoolManager", "_params": [
                    {"_startSize": 2, "_template": {"template": "Thing"}},
                    {"_startSize": 1},
                    {"_startSize": 3, "_template": {"template": "Thing"}}]}]}
                """,
                """
                {"id": "second", "name": "Second", "components": [{"type": "Reputation"}]}
                """),
        });

        var problems = Check(content.Path).Problems.Select(p => p.ToString()).ToList();

        Assert.Contains(problems, p => p.StartsWith("scenes/Boot.json", StringComparison.Ordinal) && p.Contains("no EventsSender", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.Contains("'Loader', component 'LevelLoader', field '_eventsSender'", StringComparison.Ordinal));
        // The missing scene is counted too: the loader names two levels although just one exists.
        Assert.Contains(problems, p => p.Contains("field '_levels': names 2 level scenes; at least 5", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.Contains("field '_levels[1]': names 'Missing'", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.Contains("field '_levels': [A, Missing] is not the scene list of scenes.json after its first scene ([A])", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.StartsWith("scenes/A.json", StringComparison.Ordinal) && p.Contains("holds 0 LevelIniter", StringComparison.Ordinal));
        // The two stand on different objects, so the count is taken over the whole scene.
        Assert.Contains(problems, p => p.Contains("holds 2 Reputation", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.Contains("field '_winAmount': is 1", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.Contains("field '_params[1]._template': the pool has no template", StringComparison.Ordinal));
        // The clash is reported by component type at the later entry. Its index is still 2, so the
        // entry without a template keeps its place in the numbering.
        Assert.Contains(problems, p => p.Contains("field '_params[2]': a second pool for TestPoolable", StringComparison.Ordinal));
        // Scene A has its `LevelFlow`, so the check that misses the `LevelIniter` must not name
        // this one as well.
        Assert.DoesNotContain(problems, p => p.Contains("LevelFlow;", StringComparison.Ordinal));
    }

    [Fact]
    public void ALevelTheSceneListLeavesOutIsReported()
    {
        using var content = new TempFolder();
        string[] levels = ["A", "B", "C", "D", "E"];
        var scenes = levels.ToDictionary(l => l, _ => Scene(LevelSystems));
        // Without its own list the loader plays the scene list, so the loader and the list cannot
        // disagree and only the unlisted scene is left to report.
        scenes["Boot"] = Scene(Loader.Replace("\"_levels\": [LEVELS], ", "", StringComparison.Ordinal));
        scenes["New"] = Scene(LevelSystems);
        // Also unlisted, but without any level component, so it must not be taken for a forgotten
        // level.
        scenes["Gallery"] = Scene("""{"id": "thing", "name": "Thing"}""");
        WriteContent(content.Path, ["Boot", .. levels], scenes);

        var problem = Assert.Single(Check(content.Path).Problems);

        Assert.Equal("scenes/New.json", problem.File);
        Assert.Contains("does not list it", problem.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void ALoaderWithoutItsOwnListIsCheckedAgainstTheSceneList()
    {
        using var content = new TempFolder();
        WriteContent(content.Path, ["Boot", "A", "B"], new Dictionary<string, string>
        {
            ["Boot"] = Scene(Loader.Replace("\"_levels\": [LEVELS], ", "", StringComparison.Ordinal)),
            ["A"] = Scene(LevelSystems),
            ["B"] = Scene(LevelSystems),
        });

        // `Assert.Single` also proves that the missing list is no problem in itself; the only
        // complaint is that two levels are too few.
        var problem = Assert.Single(Check(content.Path).Problems);

        Assert.Contains("names 2 level scenes; at least 5 are needed", problem.Message, StringComparison.Ordinal);
        Assert.Contains("plays the scene list", problem.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void TheContentCheckFindsEveryLintOfTheGameByItself()
    {
        var found = ContentLints.In([typeof(LevelLoader).Assembly]).Select(l => l.GetType()).ToHashSet();

        // The first set must be contained in the second: a lint that is not found fails the test,
        // while a new one passes without being added here. `global::` is needed because a plain
        // `Finance` would mean the test namespace of that name.
        Assert.Superset(
            new HashSet<Type>
            {
                typeof(FirstSceneLint), typeof(LevelListLint), typeof(LevelSceneLint), typeof(PoolManagerLint),
                typeof(ReputationLint), typeof(global::Finance.SellerLint), typeof(global::Finance.ZoneOfPurchaseLint),
                typeof(global::UI.Traps.MapScreenLint), typeof(global::UI.Traps.ObstacleSelectorLint), typeof(TutorialLint),
                typeof(global::Jail.Lint.SpawnerListingLint), typeof(global::Jail.Lint.SpawnIntervalLint), typeof(global::Jail.Lint.HoleFixerLint),
                typeof(global::Jail.Lint.ShackleLint), typeof(global::PlayerComponents.Lint.JoystickLint), typeof(global::PlayerComponents.Lint.DriverLint),
                typeof(global::PlayerComponents.Lint.VehicleLint), typeof(global::Jail.Traps.TrapMapLint), typeof(global::Finance.MoneySpawnerLint),
            },
            found);
    }

    /// <summary>
    /// The test assembly is passed along with the game's because the Thing template uses
    /// `TestPoolable`, which is defined there.
    /// </summary>
    private static ContentReport Check(string root) =>
        ContentChecker.Run(root, [typeof(LevelLoader).Assembly, typeof(TestPoolable).Assembly], Lints);

    /// <summary>
    /// The scene list and the scene files are given separately, so a test can write a scene that
    /// the list leaves out. The Thing template is always written, since the pools in the scenes
    /// refer to it.
    /// </summary>
    private static void WriteContent(string root, string[] sceneList, Dictionary<string, string> scenes)
    {
        Directory.CreateDirectory(Path.Combine(root, "scenes"));
        Directory.CreateDirectory(Path.Combine(root, "templates"));
        File.WriteAllText(Path.Combine(root, ContentLibrary.SceneListFile), $"{{\"scenes\": [{Quoted(sceneList)}]}}");
        foreach (var (name, text) in scenes)
        {
            File.WriteAllText(Path.Combine(root, "scenes", name + ".json"), text);
        }

        File.WriteAllText(Path.Combine(root, "templates", "Thing.json"),
            """{"id": "thing", "name": "Thing", "components": [{"type": "TestPoolable"}]}""");
    }

    /// <summary>
    /// Takes the objects as JSON text and only joins them, so broken JSON in a test would reach the
    /// checker as it is. Doubled braces are literal ones in an interpolated string.
    /// </summary>
    private static string Scene(params string[] objects) => $"{{\"objects\": [{string.Join(",", objects)}]}}";

    /// <summary>
    /// Names are not escaped, so they have to be free of quotes and backslashes.
    /// </summary>
    private static string Quoted(IEnumerable<string> names) => string.Join(", ", names.Select(n => $"\"{n}\""));
}

/*
 * Runs the jail's content lints over small JSON scenes and checks the problems they report. The
 * tests build a scene by adding objects to the shared Spawners fragment, and Problems passes it
 * with any templates to each lint and joins the results. One scene is valid throughout, one breaks
 * many rules at once, and one has spawners with nothing to manage them. Exact totals beside the
 * text checks catch reports that nobody expected.
 */
using Jail.Lint;
using YardWarden.Engine.Content;
using YardWarden.Game.Tests.Sellers;

namespace YardWarden.Game.Tests.Jail;

public sealed class JailLintTests
{
    /// <summary>
    /// All of them see every scene, so a scene meant for one lint must also satisfy the others or
    /// have their reports counted.
    /// </summary>
    private static readonly IContentLint[] Lints = [new SpawnerListingLint(), new SpawnIntervalLint(), new HoleFixerLint(), new ShackleLint()];

    /// <summary>
    /// A comma-separated run of objects with no enclosing brackets, so a test can append more by
    /// starting its own text with a comma. It has to stay free of problems itself: Spawner1 owns a
    /// fully wired hole, Spawner2 has none, and the vehicles object is there for SpawningTime to
    /// refer to.
    /// </summary>
    private const string Spawners = """
        {"id": "s1", "name": "Spawner1", "components": [{"type": "PrisonerSpawner"}],
         "children": [{"id": "hole1", "name": "Hole", "components": [
           {"type": "BoxCollider", "_isTrigger": true}, {"type": "Trigger"},
           {"type": "HoleFixer", "_prisonerSpawner": {"ref": "s1"}, "_trigger": {"ref": "hole1"}, "_collider": {"ref": "hole1"}}]}]},
        {"id": "s2", "name": "Spawner2", "components": [{"type": "PrisonerSpawner"}]},
        {"id": "vehicles", "name": "Vehicles", "components": [{"type": "VehicleChanger"}]}
        """;

    /// <summary>
    /// A valid container: a strength of 0.3, a shackle that is set, and two parts matched by two
    /// rest poses. The key becomes the file name in reports, as in templates/Shackles.json.
    /// </summary>
    private static readonly Dictionary<string, string> ShackleTemplate = new()
    {
        ["Shackles"] = """
            {"id": "c", "name": "Shackles", "components": [
              {"type": "ShackleContainer", "_strength": 0.3, "_shackle": {"ref": "shackle"},
               "_shacklesPart": [{"ref": "shackle"}, {"ref": "link"}], "_startPositions": [{"ref": "rest0"}, {"ref": "rest1"}]}],
             "children": [
               {"id": "shackle", "name": "Shackle", "components": [{"type": "Shackle", "_animationTime": 0.4}]},
               {"id": "link", "name": "Link"}, {"id": "rest0", "name": "Rest0"}, {"id": "rest1", "name": "Rest1"}]}
            """,
    };

    [Fact]
    public void ALevelWhoseSpawnersHolesScheduleAndShacklesFitTogetherHasNothingToReport()
    {
        // The registrator lists the spawners in reverse, which shows that only their presence
        // counts and not their order. A curve with a single key is accepted as well.
        var problems = Problems(Spawners + """
            ,
            {"id": "jail", "name": "Jail", "components": [
              {"type": "SpawnerController", "_allSpawners": [{"ref": "s1"}, {"ref": "s2"}], "_spawningTime": {"ref": "jail"}},
              {"type": "PrisonerRegistrator", "_prisonerSpawners": [{"ref": "s2"}, {"ref": "s1"}]},
              {"type": "PrisonerCounter", "_prisonerRegistrator": {"ref": "jail"}},
              {"type": "PointersController", "_spawners": [{"ref": "s1"}, {"ref": "s2"}]},
              {"type": "SpawningTimeDependency", "_spawningTimeDependecies": [{"keys": [[0, 4]]}, {"keys": [[0, 6], [60, 3]]}]},
              {"type": "SpawningTime", "_prisonerCounter": {"ref": "jail"}, "_vehicleChanger": {"ref": "vehicles"},
               "_bikeSpawningTimeDependency": {"ref": "jail"}, "_guardianSpawningTimeDependency": {"ref": "jail"}}]}
            """, ShackleTemplate);

        Assert.Empty(problems);
    }

    [Fact]
    public void UnlistedSpawnersEmptySchedulesLooseHolesAndImpossibleShacklesAreReported()
    {
        // Three faults in one container: a strength of 1, no _shackle, and one start position for
        // two parts.
        var templates = new Dictionary<string, string>
        {
            ["Shackles"] = """
                {"id": "c", "name": "Shackles", "components": [
                  {"type": "ShackleContainer", "_strength": 1, "_shacklesPart": [{"ref": "a"}, {"ref": "b"}], "_startPositions": [{"ref": "a"}]}],
                 "children": [{"id": "a", "name": "A"}, {"id": "b", "name": "B"}]}
                """,
        };
        // Each component breaks a different rule. Spawner1 is listed twice in one list, Spawner2
        // is missing from another, and a third is absent altogether. The two dependencies differ
        // too: Jail has no curves, while Other has a good curve followed by one without keys.
        var problems = Problems(Spawners + """
            ,
            {"id": "loose", "name": "LooseHole", "components": [{"type": "HoleFixer"}]},
            {"id": "jail", "name": "Jail", "components": [
              {"type": "SpawnerController", "_allSpawners": [{"ref": "s1"}, {"ref": "s1"}, {"ref": "s2"}]},
              {"type": "PrisonerRegistrator", "_prisonerSpawners": [{"ref": "s1"}]},
              {"type": "PointersController"},
              {"type": "SpawningTimeDependency"},
              {"type": "SpawningTime", "_guardianSpawningTimeDependency": {"ref": "jail"}}]},
            {"id": "other", "name": "Other", "components": [
              {"type": "SpawningTimeDependency", "_spawningTimeDependecies": [{"keys": [[0, 4]]}, {"keys": []}]}]}
            """, templates);

        // Indexes in reports start at 0, so [1] is the repeated entry and not the first one. The
        // checks look for part of a message, leaving the text around it free to change, but field
        // names must match the JSON letter for letter.
        Assert.Contains(problems, p => p.Contains("component 'SpawnerController', field '_allSpawners[1]': lists 'Spawner1' a second time", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.Contains("component 'PrisonerRegistrator', field '_prisonerSpawners': does not list the spawner 'Spawner2'", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.Contains("component 'PointersController', field '_spawners': does not list the spawner 'Spawner1'", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.Contains("'Jail', component 'SpawningTimeDependency', field '_spawningTimeDependecies': has no curves", StringComparison.Ordinal));
        // The first curve in Other is good, so the report has to point at [1] and not at the whole
        // field.
        Assert.Contains(problems, p => p.Contains("'Other', component 'SpawningTimeDependency', field '_spawningTimeDependecies[1]': has no keys", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.Contains("component 'SpawningTime', field '_bikeSpawningTimeDependency': is not set", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.Contains("'LooseHole', component 'HoleFixer', field '_prisonerSpawner': is not set", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.Contains("'LooseHole', component 'HoleFixer', field '_trigger': is not set", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.Contains("templates/Shackles.json", StringComparison.Ordinal) && p.Contains("field '_strength': is 1", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.Contains("field '_startPositions': has 1 rest poses for 2 parts", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.Contains("component 'ShackleContainer', field '_shackle': is not set", StringComparison.Ordinal));
        // The eleven checks above each name a different problem, so the other three are held only
        // by this total. The missing Spawner2 in PointersController is one of them. A new rule
        // that this scene breaks will change the number.
        Assert.Equal(14, problems.Count);
    }

    [Fact]
    public void ASceneWithSpawnersNeedsAControllerAndARegistrator()
    {
        // The fragment alone, without templates. Its hole is wired correctly, so whatever is
        // reported concerns the missing managers.
        var problems = Problems(Spawners);

        Assert.Contains(problems, p => p.Contains("the scene has spawners but no SpawnerController", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.Contains("the scene has spawners but no PrisonerRegistrator", StringComparison.Ordinal));
        // Exactly two: a scene with spawners may do without a PointersController or a
        // SpawningTime.
        Assert.Equal(2, problems.Count);
    }

    /// <summary>
    /// Results come in the order of Lints, but no test relies on that. Without templates, null is
    /// handed on to LintedScene as it is.
    /// </summary>
    private static List<string> Problems(string objects, Dictionary<string, string>? templates = null) =>
        Lints.SelectMany(lint => LintedScene.Problems(lint, objects, templates)).ToList();
}

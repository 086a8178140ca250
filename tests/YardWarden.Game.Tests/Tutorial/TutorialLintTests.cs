/*
 * Runs the tutorial lint over a small level written as JSON text and checks the problems it
 * returns. Build fills the level's placeholders, once with values that wire everything and once
 * with values that break five things, and LintedScene.Problems turns the text into the list the
 * tests read.
 */
using YardWarden.Game.Tests.Sellers;

namespace YardWarden.Game.Tests.Tutorial;

public sealed class TutorialLintTests
{
    /// <summary>
    /// Not valid JSON until Build has replaced the words in capitals. Matching is case-sensitive,
    /// so names such as _priority and _vehicleChanger are left alone.
    /// </summary>
    private const string Level = """
        {"id": "systems", "name": "Systems", "components": [
          {"type": "Account"}, {"type": "SpawnerController"}, {"type": "PrisonerReceiver"}, {"type": "VehicleChanger"}, {"type": "Inputer"}]},
        {"id": "spawner", "name": "Spawner", "components": [{"type": "PrisonerSpawner"}]},
        {"id": "map", "name": "TrapMap", "components": [{"type": "Trigger"}, {"type": "TrapMap"}]},
        {"id": "pointer", "name": "Pointer", "active": POINTERACTIVE},
        {"id": "pointer2", "name": "Pointer2", "active": false},
        {"id": "guard", "name": "GuardCamera", "components": [{"type": "FollowCamera", "_priority": 10}]},
        {"id": "show", "name": "ShowCamera", "components": [{"type": "FollowCamera", "enabled": CAMERAENABLED, "_priority": PRIORITY}]},
        {"id": "tutorial", "name": "Tutorial", "components": [{"type": "Tutorial",
          "_spawnerController": {"ref": "systems"}, "_firstSpawner": {"ref": "spawner"}, "_prisonerReceiver": {"ref": "systems"},
          "_account": {"ref": "systems"}, "_trapMap": {"ref": "map"}, VEHICLECHANGER
          "_pointer": {"ref": "pointer"}, "_pointer2": {"ref": "pointer2"}, "_camera": {"ref": "show"}, "_showingTime": 2}]},
        {"id": "tip", "name": "Tip", "components": [{"type": "TextLabel"}, {"type": "Tip" INPUTER}]}
        """;

    [Fact]
    public void AWiredWalkthroughHasNothingToReport()
    {
        // Priority 20 puts the showing camera above GuardCamera, which has 10.
        var problems = LintedScene.Problems(new TutorialLint(), Build(
            pointerActive: "false", cameraEnabled: "false", priority: "20",
            vehicleChanger: """ "_vehicleChanger": {"ref": "systems"},""", inputer: """, "_inputer": {"ref": "systems"}"""));

        Assert.Empty(problems);
    }

    [Fact]
    public void MissingReferencesShownMarkersAndAWeakCameraAreReported()
    {
        // Priority 10 only equals GuardCamera's, which pins the rule that a tie is reported. The
        // two empty strings remove their fields altogether.
        var problems = LintedScene.Problems(new TutorialLint(), Build(
            pointerActive: "true", cameraEnabled: "true", priority: "10", vehicleChanger: "", inputer: ""));

        Assert.Contains(problems, p => p.Contains("component 'Tutorial', field '_vehicleChanger': is not set", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.Contains("field '_pointer': 'Pointer' is active", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.Contains("field '_camera': the showing camera is authored enabled", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.Contains("field '_camera': has priority 10, not above 'GuardCamera' (10)", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.Contains("'Tip', component 'Tip', field '_inputer': is not set", StringComparison.Ordinal));
        // One problem for each break; the exact count also shows that the inactive Pointer2 and
        // the wired references add none.
        Assert.Equal(5, problems.Count);
    }

    /// <summary>
    /// A vehicleChanger text must end with a comma and an inputer text must start with one, since
    /// the template has none at those places. That is what lets an empty string drop the field and
    /// still leave valid JSON.
    /// </summary>
    private static string Build(string pointerActive, string cameraEnabled, string priority, string vehicleChanger, string inputer) =>
        Level.Replace("POINTERACTIVE", pointerActive, StringComparison.Ordinal)
            .Replace("CAMERAENABLED", cameraEnabled, StringComparison.Ordinal)
            .Replace("PRIORITY", priority, StringComparison.Ordinal)
            .Replace("VEHICLECHANGER", vehicleChanger, StringComparison.Ordinal)
            .Replace("INPUTER", inputer, StringComparison.Ordinal);
}

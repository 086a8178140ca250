/*
 * Builds a one-scene content folder from a JSON template and checks the problems that
 * PrisonerRouteLint and VehicleReachLint report for it. Check fills the template, writes the
 * files, runs ContentChecker and returns the problems as text. Its default arguments describe a
 * yard with nothing to report, so each test changes only the values that should cause, or avoid, a
 * problem.
 */
using General;
using General.Lint.Play;
using YardWarden.Engine.Content;

namespace YardWarden.Game.Tests.General;

/// <summary>A small walled yard: a spawner whose hole is at z 7, the exit at z −10, the vehicle's start at z −5, a hand-in pad.</summary>
public sealed class PlayCheckTests
{
    /// <summary>
    /// RECTS, DISTANCE, HANDX and EXTRA are replaced as plain text by Check, so the template is not
    /// valid JSON until then and must not use those words for anything else. Each rectangle lists x
    /// and z of one corner, then of the opposite one. The walls are 1 wide at x -6 and 6, so their
    /// inner faces lie at -5.5 and 5.5.
    /// </summary>
    private const string Yard = """
        {"objects": [
          {"id": "exit", "position": [0, 0, -10], "components": [{"type": "Freedom"}, {"type": "BoxCollider", "_isTrigger": true, "_size": [10, 2, 1]}]},
          {"id": "walk", "components": [{"type": "NavArea", "_rects": RECTS}]},
          {"id": "spawner", "components": [{"type": "PrisonerSpawner", "_movingDistance": DISTANCE, "_spawnPoint": {"ref": "spawnPoint"},
                                            "_paramsOfAppearing": {"_target": {"ref": "entrance"}}}],
           "children": [
             {"id": "spawnPoint", "position": [0, 0, 10]},
             {"id": "entrance", "position": [0, 0, 8]},
             {"id": "hole", "position": [0, 0, 7], "components": [
               {"type": "HoleFixer", "_prisonerSpawner": {"ref": "spawner", "component": "PrisonerSpawner"}},
               {"type": "BoxCollider", "_isTrigger": true, "_size": [2, 2, 2]}]}]},
          {"id": "systems", "components": [{"type": "VehicleChanger", "_startSpawnPoint": {"ref": "start"}}]},
          {"id": "start", "position": [0, 0, -5]},
          {"id": "handIn", "position": [HANDX, 0, 0], "components": [{"type": "PrisonerReceiver"}, {"type": "BoxCollider", "_isTrigger": true, "_size": [2, 2, 2]}]},
          {"id": "wallL", "position": [-6, 1, 0], "components": [{"type": "BoxCollider", "_size": [1, 2, 40]}]},
          {"id": "wallR", "position": [6, 1, 0], "components": [{"type": "BoxCollider", "_size": [1, 2, 40]}]}EXTRA
        ]}
        """;

    /// <summary>
    /// The leading comma is needed because the text lands directly after the last object. At 12
    /// wide the barrier spans x -6 to 6 and reaches into both walls, closing the way between the
    /// start at z -5 and the pad at z 0.
    /// </summary>
    private const string Barrier = """, {"id": "barrier", "position": [0, 1, -3], "components": [{"type": "BoxCollider", "_size": [12, 2, 0.5]}]}""";

    /// <summary>
    /// This is the baseline for the other cases: the run of 25 from z 10 ends at z -15, beyond the
    /// exit.
    /// </summary>
    [Fact]
    public void AYardWhosePrisonersAndVehicleGetEverywhereHasNothingToReport() => Assert.Empty(Check());

    /// <summary>
    /// The figures follow from the yard: a run of 10 from z 10 stops at z 0, the exit's depth of 1
    /// around z -10 gives -10.5 to -9.5, and a pad at x -6 lies at the centre of the left wall.
    /// </summary>
    [Theory]
    [InlineData("[[-5, -12, 5, 0], [-5, 0.5, 5, 10]]", 25, 3, "", "object 'spawner'",
        "its prisoners cannot reach the exit 'exit': the walkable area from (x 0, z 8) is cut at (x 0, z 0.5)")]
    [InlineData("[[-5, -12, 5, 6]]", 25, 3, "", "object 'spawner/hole'", "the hole at (x 0, z 7) stands outside the walkable area (nearest walkable point (x 0, z 6))")]
    [InlineData("[[-5, -12, 5, 10]]", 10, 3, "", "field '_movingDistance'", "its prisoners stop at z 0, short of the exit 'exit' (z -10.5 … -9.5)")]
    [InlineData("[[-5, -12, 5, 10]]", 25, -6, "", "object 'handIn'", "the hand-in pad at (x -6, z 0) stands inside the solid collider of 'wallL'")]
    [InlineData("[[-5, -12, 5, 10]]", 25, 3, Barrier, "object 'handIn'",
        "the vehicle cannot reach the hand-in pad at (x 3, z 0) from its start (x 0, z -5): the way is cut at (x 2.88, z -3.88) by 'barrier'")]
    public void WhatKeepsPrisonersInOrTheVehicleOutIsReportedWhereTheWayIsCut(
        string rects, int distance, int handX, string extra, string where, string message)
    {
        var problems = Check(rects, distance, handX, extra);

        // Both texts must occur in the same problem, while further problems are allowed. A failure
        // prints the whole list.
        Assert.True(problems.Exists(p => p.Contains(where, StringComparison.Ordinal) && p.Contains(message, StringComparison.Ordinal)), string.Join("\n", problems));
    }

    [Theory]
    // Beside a narrow gate, a run that ends deep enough heads for the walkable ground past the gate and goes in…
    [InlineData(25, false)]
    // …one that ends just past the gate line stops at the yard's edge beside it.
    [InlineData(21, true)]
    public void APrisonerRunningBesideANarrowGateGoesInWhenTheNearestGroundOfItsRunIsPastTheGate(int distance, bool beside)
    {
        // The gate spans x 2 to 4, with ground behind it from x 2.2 to 3.8. A run of 25 ends at
        // (0, -15), about 2.4 from that strip but 5 from the yard's edge, so it goes in. A run of
        // 21 ends at (0, -11), 2.2 from the strip but only 1 from the edge, so it stays beside the
        // gate.
        var problems = Check("[[-5, -10, 5, 10], [2.2, -14, 3.8, -10]]", distance, gate: "\"position\": [3, 0, -10]", gateSize: "[2, 2, 1]");

        Assert.Equal(beside, problems.Exists(p => p.Contains("beside the exit", StringComparison.Ordinal)));
    }

    private static List<string> Check(string rects = "[[-5, -12, 5, 10]]", int distance = 25, int handX = 3, string extra = "",
        string? gate = null, string? gateSize = null)
    {
        using var content = new TempFolder();
        Directory.CreateDirectory(Path.Combine(content.Path, "scenes"));
        File.WriteAllText(Path.Combine(content.Path, ContentLibrary.SceneListFile), """{"scenes": ["Yard"]}""");
        // The exit's position and size are swapped by matching their literal text, which must
        // agree with the template to the letter, because Replace leaves the text unchanged when it
        // finds no match.
        File.WriteAllText(Path.Combine(content.Path, "scenes", "Yard.json"), Yard
            .Replace("RECTS", rects, StringComparison.Ordinal)
            .Replace("DISTANCE", distance.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal)
            .Replace("HANDX", handX.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal)
            .Replace("EXTRA", extra, StringComparison.Ordinal)
            .Replace("\"position\": [0, 0, -10]", gate ?? "\"position\": [0, 0, -10]", StringComparison.Ordinal)
            .Replace("[10, 2, 1]", gateSize ?? "[10, 2, 1]", StringComparison.Ordinal));

        var report = ContentChecker.Run(content.Path, [typeof(LevelLoader).Assembly], [new PrisonerRouteLint(), new VehicleReachLint()]);
        // The problems are turned into a list of strings before the method returns and the
        // temporary folder is disposed.
        return [.. report.Problems.Select(p => p.ToString())];
    }
}

/*
 * Checks that MapScreenLint accepts a correctly wired map screen and reports wiring mistakes with
 * the place and field concerned. Both tests fill the same scene text through Build, varying the
 * scales, the zone's point and the two button lists, and pass it to LintedScene, which returns the
 * problems as strings. Keeping the rest of the scene identical ties the reports to the varied
 * parts.
 */
using UI.Traps;
using YardWarden.Game.Tests.Sellers;

namespace YardWarden.Game.Tests.MapScreen;

public sealed class MapScreenLintTests
{
    /// <summary>
    /// Template for one picker button. ID and KIND are capitals so that an ordinal replacement
    /// leaves keys such as id and _type alone.
    /// </summary>
    private const string Kind = """
        {"id": "ID", "name": "ID", "components": [
          {"type": "TextLabel"}, {"type": "Image"},
          {"type": "TrapSelectingButton", "_priceDisplay": {"ref": "ID"}, "_icon": {"ref": "ID"}, "_type": "KIND"},
          {"type": "Button", "_onClick": [{"_target": {"ref": "ID", "component": "TrapSelectingButton"}, "_method": "OnClick"}]}]}
        """;

    /// <summary>
    /// A run of comma-separated objects, not a complete JSON document. POINT follows a finished
    /// field, so its replacement brings its own leading comma, and an empty one still leaves valid
    /// JSON.
    /// </summary>
    private const string Screen = """
        {"id": "map", "name": "TrapMap", "components": [{"type": "BoxCollider", "_isTrigger": true}, {"type": "Trigger"}, {"type": "TrapMap"}]},
        {"id": "point1", "name": "Point1"},
        {"id": "panel", "name": "MapPanel", "scale": PANELSCALE, "components": [
          {"type": "TrapMapView", "_mapZone": {"ref": "map"}, "_selectingView": {"ref": "picker"}, "_buttons": {"ref": "places"},
           "_trapZoneButtons": [{"ref": "place1"}], "_trapSelectingButtons": [VIEWKINDS]}],
         "children": [
          {"id": "places", "name": "Places", "children": [
            {"id": "place1", "name": "Place1", "components": [
              {"type": "TrapZoneButton", "_check": {"ref": "check1"} POINT},
              {"type": "Button", "_onClick": [{"_target": {"ref": "place1", "component": "TrapZoneButton"}, "_method": "OnClick"}]}],
             "children": [{"id": "check1", "name": "Check1", "components": [{"type": "Image", "enabled": false}]}]}]},
          {"id": "picker", "name": "Picker", "scale": PICKERSCALE,
           "components": [{"type": "TrapSelectingView", "_selectingButtons": [PICKERKINDS]}],
           "children": [KINDS]}]}
        """;

    [Fact]
    public void AWiredMapScreenHasNothingToReport()
    {
        // A scale of zero is how the picker is authored hidden, while the panel itself must not be
        // at zero.
        var problems = LintedScene.Problems(new MapScreenLint(), Build(
            panelScale: "[1, 1, 1]",
            point: """, "_point": {"ref": "point1"}""",
            pickerScale: "[0, 0, 0]",
            pickerKinds: """{"ref": "dog"}, {"ref": "fence"}, {"ref": "shackles"}""",
            viewKinds: """{"ref": "dog"}, {"ref": "fence"}, {"ref": "shackles"}"""));

        Assert.Empty(problems);
    }

    [Fact]
    public void EachMisWiringIsReportedWhereItIs()
    {
        // Four mistakes give six reports. Listing fence twice in the picker alone causes three:
        // Fence is offered twice, Shakles not at all, and the view's shackles button is missing
        // from the picker.
        var problems = LintedScene.Problems(new MapScreenLint(), Build(
            panelScale: "[0, 0, 0]",
            point: "",
            pickerScale: "[1, 1, 1]",
            pickerKinds: """{"ref": "dog"}, {"ref": "fence"}, {"ref": "fence"}""",
            viewKinds: """{"ref": "dog"}, {"ref": "fence"}, {"ref": "shackles"}"""));

        Assert.Contains(problems, p => p.Contains("'MapPanel/Places/Place1', component 'TrapZoneButton', field '_point'", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.Contains("component 'TrapSelectingView', field '_selectingButtons': offers Fence 2 times", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.Contains("component 'TrapSelectingView', field '_selectingButtons': offers Shakles 0 times", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.Contains("the picker is authored shown", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.Contains("field '_trapSelectingButtons': 'shackles' is not one of the picker's buttons", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.Contains("'MapPanel', component 'TrapMapView': the map panel is authored at scale [0, 0, 0]", StringComparison.Ordinal));
        // The exact count rules out extra reports, which the Contains checks would let through.
        Assert.Equal(6, problems.Count);
    }

    private static string Build(string panelScale, string point, string pickerScale, string pickerKinds, string viewKinds)
    {
        // The third id and its kind are spelled differently: reports about kinds say Shakles,
        // while reports about buttons say shackles.
        var kinds = string.Join(", ", Kinded("dog", "Dog"), Kinded("fence", "Fence"), Kinded("shackles", "Shakles"));
        // KINDS must come last, because it is also the tail of PICKERKINDS and VIEWKINDS;
        // replacing it earlier would put whole button objects inside those names.
        return Screen.Replace("PANELSCALE", panelScale, StringComparison.Ordinal)
            .Replace("POINT", point, StringComparison.Ordinal)
            .Replace("PICKERSCALE", pickerScale, StringComparison.Ordinal)
            .Replace("PICKERKINDS", pickerKinds, StringComparison.Ordinal)
            .Replace("VIEWKINDS", viewKinds, StringComparison.Ordinal)
            .Replace("KINDS", kinds, StringComparison.Ordinal);
    }

    private static string Kinded(string id, string kind) =>
        Kind.Replace("ID", id, StringComparison.Ordinal).Replace("KIND", kind, StringComparison.Ordinal);
}

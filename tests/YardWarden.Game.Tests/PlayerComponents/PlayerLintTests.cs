/*
 * Runs the player-related content lints over small JSON scenes and checks the problems they
 * report. One scene satisfies the lints and must give an empty list; the other breaks one rule
 * after another and must give exactly the expected reports. Problems joins the scene objects with
 * the shared template table and gathers the output of the lints, while Vehicle writes the JSON for
 * the vehicle templates.
 */
using Finance;
using Jail.Traps;
using PlayerComponents.Lint;
using YardWarden.Engine.Content;
using YardWarden.Game.Tests.Sellers;

namespace YardWarden.Game.Tests.PlayerComponents;

public sealed class PlayerLintTests
{
    /// <summary>
    /// The lints run together on the same scene, so a scene meant to test one of them must also
    /// satisfy the others or its extra reports will show up in the result.
    /// </summary>
    private static readonly IContentLint[] Lints =
        [new JoystickLint(), new DriverLint(), new VehicleLint(), new TrapMapLint(), new MoneySpawnerLint()];

    /// <summary>
    /// Templates by the name that scenes use in their template references. Guardian carries 3, and
    /// Bike and Gunner carry 5, so going from the start vehicle to either is growth. The component
    /// type ShackelesTrap is spelled differently from its key, and the expected report uses the
    /// component's spelling.
    /// </summary>
    private static readonly Dictionary<string, string> Vehicles = new()
    {
        ["Guardian"] = Vehicle("Guardian", capacity: 3, hopTime: 0.3f),
        ["Bike"] = Vehicle("Bike", capacity: 5, hopTime: 0.3f),
        ["Gunner"] = Vehicle("Gunner", capacity: 5, hopTime: 0.3f, gun: true),
        ["Dollar"] = """{"id": "d", "name": "Dollar", "components": [{"type": "Dollar"}]}""",
        ["Dog"] = """{"id": "d", "name": "DogTrap", "components": [{"type": "DogTrap"}]}""",
        ["Fence"] = """{"id": "f", "name": "Fence", "components": [{"type": "Fence"}]}""",
        ["ShacklesTrap"] = """{"id": "s", "name": "ShacklesTrap", "components": [{"type": "ShackelesTrap"}]}""",
        ["Shackles"] = """{"id": "c", "name": "Shackles", "components": [{"type": "ShackleContainer"}]}""",
    };

    [Fact]
    public void ALevelWhoseVehiclesGrowAndWhoseTakersFindTheirPoolsHasNothingToReport()
    {
        // The pieces depend on one another: the yard seller is listed in _yardSellers, the map has
        // a Trigger beside its TrapMap, and the pools cover dollars, the three traps and the
        // shackles that Gunner's gun needs. Taking one of these out brings a report and fails the
        // test.
        var problems = Problems("""
            {"id": "input", "name": "Input", "components": [{"type": "Inputer", "_radius": 120}]},
            {"id": "vehicles", "name": "Vehicles", "components": [
              {"type": "VehicleChanger", "_startVehicle": {"template": "Guardian"}, "_seller": {"ref": "shop"},
               "_yardSellers": [{"ref": "yard", "component": "VehicleSeller"}]}]},
            {"id": "yard", "name": "YardBike", "components": [{"type": "Price"}, {"type": "Seller"},
              {"type": "VehicleSeller", "_seller": {"ref": "yard"}, "_vehicleTemplate": {"template": "Bike"}}]},
            {"id": "shop", "name": "Shop", "components": [{"type": "MapVehicleSeller", "_vehicleDatas": [
              {"_price": 100, "_icon": "bike", "_vehicle": {"template": "Bike"}},
              {"_price": 300, "_icon": "gunner", "_vehicle": {"template": "Gunner"}}]}]},
            {"id": "map", "name": "TrapMap", "components": [{"type": "BoxCollider", "_isTrigger": true}, {"type": "Trigger"}, {"type": "TrapMap"}]},
            {"id": "handIn", "name": "HandIn", "components": [{"type": "MoneySpawner"}]},
            {"id": "pools", "name": "Pools", "components": [{"type": "PoolManager", "_params": [
              {"_startSize": 5, "_template": {"template": "Dollar"}},
              {"_startSize": 1, "_template": {"template": "Dog"}},
              {"_startSize": 1, "_template": {"template": "Fence"}},
              {"_startSize": 1, "_template": {"template": "ShacklesTrap"}},
              {"_startSize": 2, "_template": {"template": "Shackles"}}]}]}
            """, Vehicles);

        Assert.Empty(problems);
    }

    [Fact]
    public void ZeroRadiusShrinkingBagsInstantHopsAndMissingPoolsAreReported()
    {
        // Input leaves out _radius, which is then reported as 0. Cart carries 2 against the start
        // vehicle's 3 and hops in no time, the second offer names no vehicle, and the yard seller
        // has neither a template nor a changer that lists it. Only a Fence pool exists, so fences
        // raise no complaint while dogs, shackle traps, shackles and dollars do.
        var problems = Problems("""
            {"id": "input", "name": "Input", "components": [{"type": "Inputer"}]},
            {"id": "vehicles", "name": "Vehicles", "components": [
              {"type": "VehicleChanger", "_startVehicle": {"template": "Guardian"}, "_seller": {"ref": "shop"}}]},
            {"id": "shop", "name": "Shop", "components": [{"type": "MapVehicleSeller", "_vehicleDatas": [
              {"_price": 100, "_vehicle": {"template": "Cart"}},
              {"_price": 200},
              {"_price": 300, "_vehicle": {"template": "Gunner"}}]}]},
            {"id": "map", "name": "TrapMap", "components": [{"type": "TrapMap"}]},
            {"id": "yard", "name": "YardOffer", "components": [{"type": "Price"}, {"type": "Seller"},
              {"type": "VehicleSeller", "_seller": {"ref": "yard"}}]},
            {"id": "handIn", "name": "HandIn", "components": [{"type": "MoneySpawner"}]},
            {"id": "pools", "name": "Pools", "components": [{"type": "PoolManager", "_params": [
              {"_startSize": 1, "_template": {"template": "Fence"}}]}]}
            """, new(Vehicles) { ["Cart"] = Vehicle("Cart", capacity: 2, hopTime: 0f) });

        // Templates are copied into a new dictionary before Cart is added, so the static table
        // stays unchanged for the other test.
        Assert.Contains(problems, p => p.Contains("'Input', component 'Inputer', field '_radius': is 0", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.Contains("templates/Cart.json", StringComparison.Ordinal) && p.Contains("field '_animationTimeD': is 0", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.Contains("field '_vehicleDatas[0]._vehicle': 'Cart' carries 2 prisoners, fewer than the 3 of the start vehicle", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.Contains("field '_vehicleDatas[1]._vehicle': is not set", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.Contains("'Gunner' has a gun, but no pool manager of the scene has a ShackleContainer pool", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.Contains("needs a Trigger on its object", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.Contains("places a DogTrap, but no pool manager", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.Contains("places a ShackelesTrap, but no pool manager", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.Contains("drops dollars, but no pool manager of the scene has a Dollar pool", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.Contains("'YardOffer', component 'VehicleSeller', field '_vehicleTemplate': is not set", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.Contains("no VehicleChanger lists in _yardSellers", StringComparison.Ordinal));
        // The count closes the list: a further, unexpected report fails the test even when the
        // texts above are found.
        Assert.Equal(11, problems.Count);
    }

    private static string Vehicle(string name, int capacity, float hopTime, bool gun = false)
    {
        // The invariant culture keeps the decimal point. Under a culture that writes 0.3 as 0,3
        // the template would not be valid JSON.
        var hop = hopTime.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // The leading comma lets the gun follow the Vehicle component in its array; without a gun
        // the empty text leaves the array as it is.
        var gunEntry = gun ? """, {"type": "VehicleGun"}""" : "";
        // Three dollar signs make three braces the mark of an inserted value, so the single and
        // double braces of the JSON stay literal.
        return $$$"""
            {"id": "root", "name": "{{{name}}}", "components": [
              {"type": "Vehicle", "_bag": {"ref": "bag"}, "_driver": {"ref": "driver"}}{{{gunEntry}}}],
             "children": [
               {"id": "bag", "name": "Bag", "components": [{"type": "Bag", "_startCapacity": {{{capacity}}}}]},
               {"id": "driver", "name": "Driver", "components": [{"type": "Driver", "_animationTimeD": {{{hop}}}}]}]}
            """;
    }

    /// <summary>
    /// Reports come in the order of the Lints array. ToList runs the lints once, so the asserts
    /// that follow read a finished list.
    /// </summary>
    private static List<string> Problems(string objects, Dictionary<string, string> templates) =>
        Lints.SelectMany(lint => LintedScene.Problems(lint, objects, templates)).ToList();
}

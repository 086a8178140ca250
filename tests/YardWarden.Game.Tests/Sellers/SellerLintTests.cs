/*
 * Runs the seller and zone lints over small JSON scenes and checks the messages they give. One
 * scene is complete and must yield nothing; the other breaks a rule in many places and must yield
 * exactly the messages listed. Both go through the local Problems helper, which runs LintedScene
 * once for each lint and joins the results.
 */
using Finance;
using YardWarden.Engine.Content;

namespace YardWarden.Game.Tests.Sellers;

public sealed class SellerLintTests
{
    /// <summary>
    /// Both scenes get this template, so the pool in the first one can refer to Dog, and the second
    /// one lacks only the pool, not the trap itself.
    /// </summary>
    private static readonly Dictionary<string, string> DogTemplate = new()
    {
        ["Dog"] = """{"id": "dog", "name": "Dog", "components": [{"type": "DogTrap"}]}""",
    };

    [Fact]
    public void ProperSellersZonesAndTrapSellersHaveNothingToReport()
    {
        // The price reference names the object that holds the Price, not the component. The wall
        // is explicitly inactive, as a purchasable object has to be before the zone unlocks it.
        // The Seller names no account and is still accepted, while the zone names one.
        var problems = Problems("""
            {"id": "account", "name": "Account", "components": [{"type": "Account"}]},
            {"id": "pools", "name": "Pools", "components": [{"type": "PoolManager", "_params": [{"_startSize": 1, "_template": {"template": "Dog"}}]}]},
            {"id": "seller", "name": "DogSpot", "components": [
              {"type": "BoxCollider", "_isTrigger": true}, {"type": "Price", "_startValue": 30}, {"type": "Seller", "_timeBetweenDecreaseAccount": 0.2},
              {"type": "DogSeller", "_seller": {"ref": "seller"}}],
             "children": [{"id": "label", "name": "Label", "components": [{"type": "TextLabel"}, {"type": "PriceShower", "_price": {"ref": "seller"}}]}]},
            {"id": "wall", "name": "Wall", "active": false},
            {"id": "zone", "name": "Zone", "components": [
              {"type": "BoxCollider", "_isTrigger": true}, {"type": "Price", "_startValue": 50},
              {"type": "ZoneOfPurchase", "_timeBetweenDecreaseAccount": 0.2, "_account": {"ref": "account"}, "_purchasingObjects": [{"ref": "wall"}]}]}
            """);

        Assert.Empty(problems);
    }

    [Fact]
    public void MissingPricesVolumesIntervalsReferencesAndPoolsAreReported()
    {
        // Several faults are omissions: a Seller without an interval is reported as having 0, a
        // collider without _isTrigger does not count as a trigger, and a wall without an active
        // field counts as active.
        var problems = Problems("""
            {"id": "seller", "name": "DogSpot", "components": [{"type": "Seller"}, {"type": "DogSeller"}],
             "children": [{"id": "label", "name": "Label", "components": [{"type": "PriceShower"}]}]},
            {"id": "wall", "name": "Wall"},
            {"id": "zone", "name": "Zone", "components": [
              {"type": "BoxCollider"}, {"type": "Price", "_startValue": -5},
              {"type": "ZoneOfPurchase", "_timeBetweenDecreaseAccount": 0.2, "_purchasingObjects": [{"ref": "wall"}]}]}
            """);

        // Matching on part of the message leaves the rest of its wording free, while still fixing
        // the object, component or field it blames.
        Assert.Contains(problems, p => p.Contains("'DogSpot', component 'Seller': needs a Price", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.Contains("'DogSpot', component 'Seller': needs a trigger collider", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.Contains("'Zone', component 'ZoneOfPurchase': needs a trigger collider", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.Contains("component 'Seller', field '_timeBetweenDecreaseAccount': is 0", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.Contains("component 'Price', field '_startValue': is -5", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.Contains("'DogSpot/Label', component 'PriceShower', field '_price': is not set", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.Contains("'DogSpot/Label', component 'PriceShower': a price label needs a TextLabel", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.Contains("component 'DogSeller', field '_seller': is not set", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.Contains("no pool manager of the scene has a DogTrap pool", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.Contains("component 'ZoneOfPurchase', field '_account': is not set", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.Contains("field '_purchasingObjects[0]': 'Wall' is active", StringComparison.Ordinal));
        // The eleven checks above account for every message, so an extra finding fails here even
        // though each Contains would still pass.
        Assert.Equal(11, problems.Count);
    }

    /// <summary>
    /// LintedScene takes one lint at a time, so the scene is written and checked twice. A problem
    /// found in both runs would be listed twice and would upset the exact count.
    /// </summary>
    private static List<string> Problems(string objects) =>
        LintedScene.Problems(new SellerLint(), objects, DogTemplate).Concat(
            LintedScene.Problems(new ZoneOfPurchaseLint(), objects, DogTemplate)).ToList();
}

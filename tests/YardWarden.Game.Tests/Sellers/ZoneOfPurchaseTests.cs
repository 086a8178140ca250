/*
 * Tests a zone that takes its price from the account in installments while the vehicle stands in
 * it, then activates its unlock objects and deactivates itself. Each test builds a fresh world and
 * ShopRig, drives the vehicle with Enter and Leave, and reads the results from the rig's
 * installment log, the remaining price and the Purchased event.
 */
using YardWarden.Engine;

namespace YardWarden.Game.Tests.Sellers;

public sealed class ZoneOfPurchaseTests
{
    [Fact]
    public void APaidZoneSwitchesOnWhatItUnlocksInOrderThenItselfOff()
    {
        var world = new World();
        var rig = new ShopRig(world, 100);
        var wall = world.Inactive("Wall");
        var bench = world.Inactive("Bench");
        var (zone, go) = PlaceZone(rig, 20, [wall, bench]);
        // Both probes and the Purchased handler write to this one list, so its order shows the
        // sequence across objects.
        var heard = new List<string>();
        wall.AddComponent<ActivationProbe>().Heard = heard;
        bench.AddComponent<ActivationProbe>().Heard = heard;
        zone.Purchased += () => heard.Add($"Purchased zone active={go.ActiveSelf}");
        world.Step();

        rig.Enter();
        world.StepSeconds(4f);

        // The last installment is capped by what is left: 1+2+4+7 = 14, and 20-14 = 6.
        Assert.Equal([1, 2, 4, 7, 6], rig.Installments.Select(i => i.Amount));
        Assert.Equal(["Wall on", "Bench on", "Purchased zone active=False"], heard);
        Assert.Equal(80, rig.Account.Balance);
        Assert.True(wall.ActiveSelf && bench.ActiveSelf);
    }

    [Fact]
    public void LeavingKeepsWhatIsLeftAndReturningStartsAgainFromTheDelay()
    {
        var world = new World();
        var rig = new ShopRig(world, 100);
        var (zone, go) = PlaceZone(rig, 20, []);
        var purchased = 0;
        zone.Purchased += () => purchased++;
        world.Step();

        rig.Enter();
        // Just short of the 1 s delay, so nothing may be charged.
        world.StepSeconds(0.9f);
        rig.Leave();
        Assert.Empty(rig.Installments);

        rig.Enter();
        world.StepSeconds(1.6f);
        rig.Leave();
        world.StepSeconds(2f);
        // The 1.6 s stay fits payments at about 1 s and 1.5 s: 1+2 = 3, leaving 17; the time
        // outside charges nothing.
        Assert.Equal(17, go.GetComponent<Price>()!.Value);

        rig.Installments.Clear();
        rig.Enter();
        world.StepSeconds(4f);

        // An empty unlock list still completes the zone.
        Assert.Equal([1, 2, 4, 7, 3], rig.Installments.Select(i => i.Amount));
        Assert.Equal(1, purchased);
        Assert.False(go.ActiveSelf);
    }

    [Fact]
    public void AZoneEnabledWithNothingLeftToPayCompletesAtOnceAndStopsListening()
    {
        var world = new World();
        var rig = new ShopRig(world, 100);
        var gate = world.Inactive("Gate");
        var go = rig.Volume("Zone", price: 0);
        var zone = ShopRig.Pay(go.AddComponent<ZoneOfPurchase>(), delay: 0f, interval: 0.5f, min: 1)
            .WithAccount(rig.Account)
            .WithPurchasingObjects(new[] { gate });
        var purchased = 0;
        zone.Purchased += () => purchased++;

        go.SetActive(true);
        // The zone has already completed, so a handler still attached to the price could complete
        // it again and raise the count above 1.
        go.GetComponent<Price>()!.Decrease(0);

        Assert.True(gate.ActiveSelf);
        Assert.False(go.ActiveSelf);
        Assert.Equal(1, purchased);
    }

    private static (ZoneOfPurchase Zone, GameObject Go) PlaceZone(ShopRig rig, int price, GameObject[] unlocks)
    {
        var go = rig.Volume("Zone", price);
        var zone = ShopRig.Pay(go.AddComponent<ZoneOfPurchase>(), delay: 1f, interval: 0.5f, min: 1)
            .WithAccount(rig.Account)
            .WithPurchasingObjects(unlocks);
        // Activation comes last so the zone is enabled with its account, timings and unlocks
        // already set.
        go.SetActive(true);
        return (zone, go);
    }

    private sealed class ActivationProbe : Component
    {
        public List<string> Heard { get; set; } = [];

        /// <summary>
        /// Heard must be assigned while the object is inactive, or the entry lands in the default
        /// list.
        /// </summary>
        protected override void OnEnable() => Heard.Add($"{GameObject.Name} on");
    }
}

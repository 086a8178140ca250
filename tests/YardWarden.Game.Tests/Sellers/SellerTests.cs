using System.Numerics;
using Finance;
using YardWarden.Engine;
using YardWarden.Engine.Physics;

namespace YardWarden.Game.Tests.Sellers;

public sealed class SellerTests
{
    [Theory]
    // Lands exactly on 0: the completed purchase is reported with the full price and the balance after it.
    [InlineData(1f, 0.5f, 1, 20, 100, new[] { 1, 2, 4, 7, 6 }, 0, 80, "{\"type\":\"Buy object\", \"name\":\"Thing\", \"amount\":\"20\", \"count\":\"80\"}")]
    // The least installment is more than is left: the last one takes only the rest (5, 5, 2 for 12, not 15).
    [InlineData(1f, 0.5f, 5, 12, 100, new[] { 5, 5, 2 }, 0, 88, "{\"type\":\"Buy object\", \"name\":\"Thing\", \"amount\":\"12\", \"count\":\"88\"}")]
    // The least installment is more than the balance: it takes what there is and never goes below zero.
    [InlineData(0.5f, 0.25f, 2, 3, 3, new[] { 2, 1 }, 0, 0, "{\"type\":\"Buy object\", \"name\":\"Thing\", \"amount\":\"3\", \"count\":\"0\"}")]
    // The money runs out first: the run ends with the rest of the price still to pay, and nothing is reported.
    [InlineData(0.5f, 0.25f, 2, 30, 10, new[] { 2, 2, 2, 2, 2 }, 20, 0, null)]
    [InlineData(0.5f, 0.25f, 4, 30, 10, new[] { 4, 4, 2 }, 20, 0, null)]
    public void StandingPaysInGrowingInstallmentsUntilThePriceOrTheMoneyRunsOut(
        float delay, float interval, int min, int price, int balance, int[] expected, int left, int balanceAfter, string? report)
    {
        var world = new World();
        var rig = new ShopRig(world, balance);
        var seller = PlaceSeller(rig, price, delay, interval, min);
        var sold = new List<string>();
        seller.Sold += () => sold.Add("Sold");
        seller.PlaceSold += p => sold.Add($"PlaceSold {p}");
        world.Step();

        rig.Enter();
        world.StepSeconds(6f);

        Assert.Equal(expected, rig.Installments.Select(i => i.Amount));
        for (var i = 0; i < expected.Length; i++)
        {
            Assert.InRange(rig.Installments[i].At, delay + (i * interval) - 0.02, delay + (i * interval) + 0.02);
        }

        Assert.Equal(left, seller.Price.Value);
        Assert.Equal(balanceAfter, rig.Account.Balance);
        Assert.Equal(report is null ? [] : [report], rig.SoftSpent);
        Assert.Equal(left == 0 ? ["Sold", $"PlaceSold {ShopRig.Spot}"] : [], sold);
    }

    [Fact]
    public void ASellerAndAZoneThatNeverWokeTakeTheEndOfTheLevelQuietly()
    {
        // Guards against the crash at the end of a level whose seller waits, switched off, for a zone to unlock it.
        var world = new World();
        var spot = world.Inactive("LockedSpot");
        spot.AddComponent<Price>();
        var seller = spot.AddComponent<Seller>();
        var zone = spot.AddComponent<ZoneOfPurchase>();

        seller.OnLevelEnded();
        zone.OnLevelEnded();
    }

    [Fact]
    public void LeavingDuringTheDelayTakesNothingAndOtherCollidersChangeNothing()
    {
        var world = new World();
        var rig = new ShopRig(world, 100);
        var seller = PlaceSeller(rig, 20, delay: 1f, interval: 0.5f, min: 1);
        var crate = world.Inactive("Crate");
        crate.AddComponent<BoxCollider>();
        crate.Transform.Position = ShopRig.Spot;
        crate.SetActive(true);
        world.Step(3);

        rig.Enter();
        world.StepSeconds(0.8f);
        rig.Leave();
        world.StepSeconds(2f);
        Assert.Empty(rig.Installments);

        // Another collider leaving the volume must not stop the vehicle's run.
        rig.Enter();
        crate.Transform.Position = new Vector3(40f, 0f, 40f);
        world.StepSeconds(1.6f);

        Assert.Equal([1, 2], rig.Installments.Select(i => i.Amount));
        Assert.Equal(17, seller.Price.Value);
    }

    [Fact]
    public void APausedPurchaseResumesWithTheDelayAndTheSmallestInstallments()
    {
        var world = new World();
        var rig = new ShopRig(world, 100);
        var seller = PlaceSeller(rig, 20, delay: 1f, interval: 0.5f, min: 1);
        world.Step();

        rig.Enter();
        world.StepSeconds(1.6f);
        rig.Leave();
        world.StepSeconds(3f);
        Assert.Equal(17, seller.Price.Value);

        rig.Installments.Clear();
        rig.Enter();
        world.StepSeconds(4f);

        Assert.Equal([1, 2, 4, 7, 3], rig.Installments.Select(i => i.Amount));
        Assert.InRange(rig.Installments[0].At, 0.98, 1.02);
        Assert.Equal(80, rig.Account.Balance);
    }

    [Fact]
    public void WithNoMoneyNothingStartsUntilTheBalanceIsPositiveAgain()
    {
        var world = new World();
        var rig = new ShopRig(world, 0);
        var seller = PlaceSeller(rig, 20, delay: 0.5f, interval: 0.5f, min: 3);
        world.Step();

        rig.Enter();
        world.StepSeconds(2f);
        Assert.Empty(rig.Installments);

        rig.Account.Decrease(-4);
        rig.Installments.Clear();
        world.StepSeconds(2f);

        // The least installment is cut to the balance, and the drained balance ends the run.
        Assert.Equal([3, 1], rig.Installments.Select(i => i.Amount));
        Assert.Equal(16, seller.Price.Value);
    }

    [Fact]
    public void ASellerSwitchedOffMidRunStartsAFreshRunWhenBack()
    {
        var world = new World();
        var rig = new ShopRig(world, 100);
        var seller = PlaceSeller(rig, 20, delay: 1f, interval: 0.5f, min: 1);
        world.Step();
        rig.Enter();
        world.StepSeconds(1.1f);

        seller.GameObject.SetActive(false);
        world.StepSeconds(1f);
        seller.GameObject.SetActive(true);
        world.StepSeconds(1.6f);

        // The run lost with the deactivation must not leave the seller believing it is still paying.
        Assert.Equal([1, 1, 2], rig.Installments.Select(i => i.Amount));
    }

    [Fact]
    public void ASellerWhosePriceIsAlreadyPaidAnnouncesTheSaleWhenEnabled()
    {
        var world = new World();
        var rig = new ShopRig(world, 100);
        var go = rig.Volume("Free", price: 0);
        var seller = go.AddComponent<Seller>();
        var heard = new List<string>();
        seller.Sold += () => heard.Add("Sold");
        seller.PlaceSold += _ => heard.Add("PlaceSold");

        go.SetActive(true);

        Assert.Equal(["Sold", "PlaceSold"], heard);
    }

    internal static Seller PlaceSeller(ShopRig rig, int price, float delay, float interval, int min)
    {
        var go = rig.Volume("Seller", price);
        var seller = ShopRig.Pay(go.AddComponent<Seller>(), delay, interval, min);
        go.SetActive(true);
        return seller;
    }
}

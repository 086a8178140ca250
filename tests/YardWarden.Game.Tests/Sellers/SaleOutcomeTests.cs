/*
 * Checks what follows when a seller's price reaches zero: a model shrinks away, a pooled trap
 * appears on a spot, or one vehicle offer gives way to the next. The sellers come from
 * SellerTests.PlaceSeller, and the listening component is added to an inactive object that is
 * activated once configured. The tests then lower the price directly, which completes the sale
 * without anyone standing in the volume or paying from the account.
 */
using System.Numerics;
using Finance;
using Pooling;
using PlayerComponents;
using YardWarden.Engine;

namespace YardWarden.Game.Tests.Sellers;

/// <summary>What a completed sale sets off: the view, a placed trap, the next vehicle seller.</summary>
public sealed class SaleOutcomeTests
{
    [Fact]
    public void TheModelPopsInAtTheStartAndShrinksAwayWhenSold()
    {
        var world = new World();
        var rig = new ShopRig(world, 100);
        var seller = SellerTests.PlaceSeller(rig, 10, delay: 0f, interval: 0.1f, min: 1);
        var model = world.Inactive("Model");
        // Starting from zero makes the growth to the normal scale visible to the first check.
        model.Transform.LocalScale = Vector3.Zero;
        model.AddComponent<SellerView>().WithSeller(seller).WithNormalScale(new Vector3(2f, 2f, 2f));
        model.SetActive(true);

        world.StepSeconds(0.5f);
        Assert.Equal(new Vector3(2f, 2f, 2f), model.Transform.LocalScale);

        seller.Price.Decrease(10);
        world.StepSeconds(0.5f);
        Assert.Equal(Vector3.Zero, model.Transform.LocalScale);
    }

    [Fact]
    public void AnObstacleSellerPlacesOneTrapFromThePoolOnItsOwnSpotOnce()
    {
        var world = new World();
        var rig = new ShopRig(world, 100);
        var template = world.Inactive("FenceTemplate").AddComponent<Fence>();
        var poolsObject = world.Inactive("Pools");
        var pools = poolsObject.AddComponent<PoolManager>().WithParams(new List<PoolParams> { new(template, 2) });
        poolsObject.SetActive(true);
        var seller = SellerTests.PlaceSeller(rig, 10, delay: 0f, interval: 0.1f, min: 1);
        var spot = world.Inactive("FenceSpot");
        spot.Transform.SetPositionAndRotation(new Vector3(7f, 0f, 4f), MathUtil.Euler(0f, 90f, 0f));
        spot.AddComponent<FenceSeller>().WithSeller(seller);
        spot.SetActive(true);
        world.Step();

        seller.Price.Decrease(10);
        // A change of 0 on a price already paid must not place a second trap.
        seller.Price.Decrease(0);

        // Single fails unless exactly one fence other than the template stands at the scene root,
        // so it checks the number placed as well as finding it.
        var placed = world.Scenes.ActiveScene.Roots.SelectMany(r => r.Components).OfType<Fence>().Single(f => f != template);
        // The pool began with two fences and gave one away, so one is left.
        Assert.Equal(1, pools.GetPool(typeof(Fence))!.Count);
        Assert.True(placed.GameObject.ActiveSelf);
        Assert.Null(placed.Transform.Parent);
        Assert.Equal(new Vector3(7f, 0f, 4f), placed.Transform.Position);
        // A quaternion and its negation describe the same rotation, so the absolute value of the
        // dot product is compared, with a value near 1 meaning equal.
        Assert.True(MathF.Abs(Quaternion.Dot(MathUtil.Euler(0f, 90f, 0f), placed.Transform.Rotation)) > 0.9999f);
    }

    [Fact]
    public void AYardVehicleSaleAnnouncesTheVehicleAndHandsOverToTheNextSeller()
    {
        var world = new World();
        var rig = new ShopRig(world, 100);
        var bike = world.Inactive("BikeTemplate").AddComponent<Vehicle>();
        var secondSeller = SellerTests.PlaceSeller(rig, 30, delay: 0f, interval: 0.1f, min: 1);
        var second = world.Inactive("SecondOffer");
        // The second offer is configured but left inactive; only the sale of the first one may
        // switch it on.
        var next = second.AddComponent<VehicleSeller>().WithSeller(secondSeller);
        var firstSeller = SellerTests.PlaceSeller(rig, 10, delay: 0f, interval: 0.1f, min: 1);
        var first = world.Inactive("FirstOffer");
        var offer = first.AddComponent<VehicleSeller>()
            .WithSeller(firstSeller).WithVehicleTemplate(bike).WithNextSeller(next).WithSellsFromStart(true);
        first.SetActive(true);
        var sold = new List<Vehicle>();
        offer.Sold += sold.Add;
        world.Step();
        // Without this check, an offer that was active from the start would pass the last
        // assertion.
        Assert.False(second.ActiveSelf);

        firstSeller.Price.Decrease(10);

        // The event carries the template that was set on the offer, not a copy of it.
        Assert.Equal([bike], sold);
        Assert.False(first.ActiveSelf);
        Assert.True(second.ActiveSelf);
    }
}

using System.Numerics;
using Finance;
using PlayerComponents;
using YardWarden.Engine;
using YardWarden.Engine.Physics;
using YardWarden.Game.Tests.Prisoners;

namespace YardWarden.Game.Tests.PlayerComponents;

public sealed class VehicleChangerTests
{
    [Fact]
    public void TheStartVehicleAppearsAtTheSpawnPointAndBecomesTheCamerasAndTheAccountsTarget()
    {
        var rig = new ShopRig(0, (50, 5));

        var vehicle = rig.Changer.CurrentVehicle;
        Assert.Equal([vehicle], rig.Spawned);
        Assert.NotSame(rig.StartTemplate, vehicle);
        Assert.Equal(new Vector3(2f, 0f, -5f), vehicle.Transform.Position);
        Assert.Equal(45f, vehicle.Transform.EulerAngles.Y, 3);
        Assert.Same(vehicle.Transform, rig.Camera.Follow);
        Assert.Same(vehicle.Transform, rig.Camera.LookAt);
        Assert.Same(vehicle.MoneyReciever, rig.Account.Get<MoneyReciever>("_reciever"));
        Assert.Same(vehicle.MoneyReciever, MoneyReciever.Instance);
    }

    [Fact]
    public void ABoughtVehicleTakesTheOldOnesPlaceAndItsPrisonersInReverseOrder()
    {
        var rig = new ShopRig(100, (60, 5));
        var old = rig.Changer.CurrentVehicle;
        old.Transform.SetPositionAndRotation(new Vector3(3f, 0f, 7f), MathUtil.Euler(0f, 120f, 0f));
        var prisoners = Carry(rig.World, old, 3);

        rig.Seller.Show();
        rig.Seller.OnButtonClick();

        var bought = rig.Changer.CurrentVehicle;
        Assert.NotSame(old, bought);
        Assert.Equal(VehicleType.Bike, bought.VehicleType);
        Assert.Equal(new Vector3(3f, 0f, 7f), bought.Transform.Position);
        Assert.Equal(120f, bought.Transform.EulerAngles.Y, 3);
        Assert.Equal([prisoners[2], prisoners[1], prisoners[0]], bought.Bag.Items);
        Assert.Empty(old.Bag.Items);
        Assert.All(prisoners, p => Assert.Same(bought.Bag.Container, p.Transform.Parent));
        Assert.Equal([old, bought], rig.Spawned);
        Assert.Same(bought.Transform, rig.Camera.Follow);
        Assert.Same(bought.MoneyReciever, rig.Account.Get<MoneyReciever>("_reciever"));
        Assert.Equal(40, rig.Account.Balance);

        rig.World.Step();
        Assert.False(old.Exists);
        Assert.All(prisoners, p => Assert.True(p.Exists));
    }

    [Fact]
    public void APaidYardSaleSwapsTheVehicleAsTheMapShopDoesAndTheLevelEndStopsIt()
    {
        // Guards against a yard sale that takes the money and swaps nothing.
        var sellers = new List<Seller>();
        var rig = new ShopRig(100, 3, null, (world, templates) =>
        [
            YardSeller(world, templates, sellers, sellsFromStart: true),
            YardSeller(world, templates, sellers, sellsFromStart: true),
        ]);
        var old = rig.Changer.CurrentVehicle;
        var prisoners = Carry(rig.World, old, 2);

        sellers[0].Price.Decrease(10);

        var bought = rig.Changer.CurrentVehicle;
        Assert.Equal(VehicleType.Bike, bought.VehicleType);
        Assert.Equal([prisoners[1], prisoners[0]], bought.Bag.Items);
        Assert.Equal([old, bought], rig.Spawned);
        Assert.Same(bought.Transform, rig.Camera.Follow);
        Assert.Same(bought.MoneyReciever, rig.Account.Get<MoneyReciever>("_reciever"));

        rig.Changer.Disable();
        sellers[1].Price.Decrease(10);
        Assert.Same(bought, rig.Changer.CurrentVehicle);
    }

    private static VehicleSeller YardSeller(World world, Transform templates, List<Seller> sellers, bool sellsFromStart)
    {
        var spot = world.Inactive("YardSpot");
        spot.AddComponent<Price>().WithStartValue(10);
        var seller = spot.AddComponent<Seller>();
        var offer = spot.AddComponent<VehicleSeller>()
            .WithSeller(seller)
            .WithVehicleTemplate(VehicleRig.Build(world, templates, capacity: 5, type: VehicleType.Bike))
            .WithSellsFromStart(sellsFromStart);
        spot.SetActive(true);
        sellers.Add(seller);
        return offer;
    }

    // The content forbids smaller bags; should one slip through, carried prisoners must not vanish with the old vehicle.
    [Fact]
    public void ASmallerBagStretchesToKeepEveryCarriedPrisoner()
    {
        var rig = new ShopRig(100, startCapacity: 3, (10, 1));
        var prisoners = Carry(rig.World, rig.Changer.CurrentVehicle, 3);

        rig.Seller.Show();
        rig.Seller.OnButtonClick();

        var bag = rig.Changer.CurrentVehicle.Bag;
        Assert.Equal([prisoners[2], prisoners[1], prisoners[0]], bag.Items);
        Assert.False(bag.HasPlace);
        bag.TryRemove(out _);
        bag.TryRemove(out _);
        Assert.False(bag.HasPlace);
        bag.TryRemove(out _);
        Assert.True(bag.HasPlace);
    }

    [Fact]
    public void ALeapUnderWayEndsWithTheOldVehicleAndItsPrisonerRunsOn()
    {
        var rig = new ShopRig(100, (10, 5));
        var old = rig.Changer.CurrentVehicle;
        var oldDriver = old.Driver;
        var oldCatches = 0;
        old.Catched += () => oldCatches++;
        var prisoner = PrisonerRig.Create(rig.World).Run(old.Transform.Position + new Vector3(0f, 0f, 4f), -30f);
        rig.World.Step(3);
        Assert.Null(oldDriver.Transform.Parent);

        rig.Seller.Show();
        rig.Seller.OnButtonClick();
        rig.World.Step();

        Assert.False(oldDriver.Exists);
        Assert.Equal(0, oldCatches);
        Assert.DoesNotContain("Arrested", prisoner.Events);
        Assert.True(prisoner.Prisoner.IsActiveAndEnabled);
    }

    [Fact]
    public void AVehicleBoughtWhileTheJoystickIsHeldWaitsForTheNextPress()
    {
        var rig = new ShopRig(100, (10, 5));
        var center = new Vector2(270f, 300f);
        Touch.Hold(rig.World, center);
        Touch.Hold(rig.World, center + new Vector2(0f, 100f));
        Assert.NotEqual(Vector3.Zero, rig.Changer.CurrentVehicle.GetComponent<Rigidbody>()!.Velocity);

        rig.Seller.Show();
        rig.Seller.OnButtonClick();
        var body = rig.Changer.CurrentVehicle.GetComponent<Rigidbody>()!;
        Touch.Hold(rig.World, center + new Vector2(0f, 100f));
        Touch.Hold(rig.World, center + new Vector2(0f, 100f));
        Assert.Equal(Vector3.Zero, body.Velocity);

        Touch.Release(rig.World, center);
        Touch.Hold(rig.World, center);
        Touch.Hold(rig.World, center + new Vector2(0f, 100f));
        Assert.NotEqual(Vector3.Zero, body.Velocity);
    }

    /// <summary>Running prisoners put into a vehicle's bag as a catch would.</summary>
    private static Prisoner[] Carry(World world, Vehicle vehicle, int count)
    {
        var prisoners = new Prisoner[count];
        for (var i = 0; i < count; i++)
        {
            var prisoner = PrisonerRig.Create(world).Run(new Vector3(40f + (i * 3f), 0f, 40f), 0f).Prisoner;
            prisoner.Fall();
            vehicle.Bag.TryAdd(prisoner);
            prisoner.Fly(vehicle.Bag.Container, vehicle.Bag.GetLocalPosition(prisoner), false);
            prisoners[i] = prisoner;
        }

        return prisoners;
    }
}

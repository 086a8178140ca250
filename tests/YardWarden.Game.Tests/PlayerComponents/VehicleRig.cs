using System.Numerics;
using Finance;
using PlayerComponents;
using YardWarden.Engine;
using YardWarden.Engine.Animation;
using YardWarden.Engine.Physics;
using YardWarden.Engine.Rendering;

namespace YardWarden.Game.Tests.PlayerComponents;

/// <summary>A vehicle built as its template is: body, catcher trigger, seat, driver, bag and money receiver.</summary>
internal static class VehicleRig
{
    public static readonly Vector3 Seat = new(0f, 1f, 0f);

    /// <summary>
    /// Builds the vehicle tree. Without a parent it is a live vehicle (activate it); under an inactive holder it
    /// is a template that is never awoken and only copied.
    /// </summary>
    public static Vehicle Build(World world, Transform? parent = null, int capacity = 3, float catchRadius = 5f,
        float flyTime = 0.25f, float stopingDistance = 1f, float hopTime = 0.25f, VehicleType type = VehicleType.Guardian,
        float maxSpeed = 10f)
    {
        var root = parent is null ? world.Inactive("Vehicle") : world.CreateObject("Vehicle", parent);
        root.AddComponent<Rigidbody>().WithFreezeVertical(true).WithUseGravity(false);
        root.AddComponent<BoxCollider>().WithSize(new Vector3(2f, 1f, 3f));
        root.AddComponent<PlayerMovement>().WithMaxSpeed(maxSpeed);

        var catcherObject = world.CreateObject("Catcher", root.Transform);
        catcherObject.AddComponent<SphereCollider>().WithRadius(catchRadius).WithIsTrigger(true);
        var trigger = catcherObject.AddComponent<Trigger>();

        var seat = world.CreateObject("Seat", root.Transform);
        seat.Transform.LocalPosition = Seat;

        var driverObject = world.CreateObject("Driver", root.Transform);
        driverObject.Transform.LocalPosition = Seat;
        var trail = driverObject.AddComponent<TrailRenderer>();
        var driver = driverObject.AddComponent<Driver>()
            .WithFlyTime(flyTime)
            .WithStopingDistance(stopingDistance)
            .WithTrails(new[] { trail })
            .WithFlyCurveD(new Curve(new Keyframe(0f, 0f), new Keyframe(0.5f, 1f), new Keyframe(1f, 0f)))
            .WithAnimationTimeD(hopTime)
            .WithFlyHeightMultiplierD(1f);

        var bagObject = world.CreateObject("Bag", root.Transform);
        bagObject.Transform.LocalPosition = new Vector3(0f, 1f, -1.5f);
        var container = world.CreateObject("Container", bagObject.Transform);
        var bag = bagObject.AddComponent<Bag>()
            .WithStartCapacity(capacity)
            .WithOffset(0.5f)
            .WithContainer(container.Transform);

        var moneyObject = world.CreateObject("Money", root.Transform);
        var point = world.CreateObject("ReceivePoint", moneyObject.Transform);
        point.Transform.LocalPosition = new Vector3(0f, 1.5f, 0f);
        var reciever = moneyObject.AddComponent<MoneyReciever>().WithRecievePoint(point.Transform);

        return root.AddComponent<Vehicle>()
            .WithCatherTrigger(trigger)
            .WithDriverPlace(seat.Transform)
            .WithDriver(driver)
            .WithBag(bag)
            .WithMoneyReciever(reciever)
            .WithVehicleType(type);
    }

    /// <summary>A live vehicle at the origin, awake and past its first frame.</summary>
    public static Vehicle Live(World world, int capacity = 3, float catchRadius = 5f, float flyTime = 0.25f,
        float stopingDistance = 1f)
    {
        var vehicle = Build(world, null, capacity, catchRadius, flyTime, stopingDistance);
        vehicle.GameObject.SetActive(true);
        world.Step();
        return vehicle;
    }

    public static Driver DriverOf(Vehicle vehicle) => vehicle.Get<Driver>("_driver");

    public static List<Prisoner> Listed(Vehicle vehicle) => vehicle.Get<List<Prisoner>>("_prisoners");
}

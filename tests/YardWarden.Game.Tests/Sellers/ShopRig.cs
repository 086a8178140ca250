using System.Numerics;
using Finance;
using General;
using Platform;
using PlayerComponents;
using YardWarden.Engine;
using YardWarden.Engine.Physics;

namespace YardWarden.Game.Tests.Sellers;

/// <summary>
/// A yard with an account, the analytics sender, a vehicle parked far away and a buy-by-standing point at
/// <see cref="Spot"/>. Every balance change is logged with the time since the vehicle's first physics step in the volume.
/// </summary>
public sealed class ShopRig
{
    /// <summary>Where the volume stands; the vehicle drives to it.</summary>
    public static readonly Vector3 Spot = new(3f, 0f, -2f);

    private static readonly Vector3 Outside = new(50f, 0f, 0f);

    private double _runStart = double.NaN;
    private int _lastBalance;

    public ShopRig(World world, int balance)
    {
        World = world;
        Metrics = new MemoryEventMetrics();
        world.Services.Set<IEventMetrics>(Metrics);
        world.Services.Set<IProgressionAnalytics>(new MemoryProgressionAnalytics());
        world.CreateObject("Analytics").AddComponent<EventsSender>().Init();

        var accountObject = world.Inactive("Account");
        Account = accountObject.AddComponent<Account>().WithStartBalance(balance);
        accountObject.SetActive(true);
        Account.Init();
        _lastBalance = balance;
        Account.BalanceChanged += OnBalanceChanged;

        var vehicleObject = world.Inactive("Vehicle");
        vehicleObject.Transform.Position = Outside;
        vehicleObject.AddComponent<BoxCollider>();
        Vehicle = vehicleObject.AddComponent<Vehicle>();
        vehicleObject.SetActive(true);
    }

    public World World { get; }

    public MemoryEventMetrics Metrics { get; }

    public Account Account { get; }

    public Vehicle Vehicle { get; }

    /// <summary>Each balance change: the amount taken and seconds since the run began.</summary>
    public List<(int Amount, double At)> Installments { get; } = [];

    public IEnumerable<string> SoftSpent =>
        Metrics.Events.Where(e => e.EventName == "soft_spent").Select(e => e.Parameters);

    /// <summary>A trigger volume at the spot with a price, ready for a buyer component.</summary>
    public GameObject Volume(string name, int price, string id = "Thing")
    {
        var go = World.Inactive(name);
        go.Transform.Position = Spot;
        go.AddComponent<BoxCollider>().WithIsTrigger(true).WithSize(new Vector3(4f, 2f, 4f));
        go.AddComponent<Price>().WithStartValue(price).WithId(id);
        return go;
    }

    public static T Pay<T>(T buyer, float delay, float interval, int min) where T : Component =>
        buyer.Set("_delay", delay).Set("_timeBetweenDecreaseAccount", interval).Set("_minDecreaseCount", min);

    /// <summary>Drives into the volume; the run starts at the next physics step (the first stay).</summary>
    public void Enter()
    {
        Vehicle.Transform.Position = Spot;
        World.Step();
        _runStart = World.Time.Time + Fixture.Frame;
        World.Step();
    }

    public void Leave()
    {
        Vehicle.Transform.Position = Outside;
        World.Step();
    }

    private void OnBalanceChanged(int balance)
    {
        Installments.Add((_lastBalance - balance, World.Time.Time - _runStart));
        _lastBalance = balance;
    }
}

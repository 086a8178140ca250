/*
 * Builds a small world in which money can be dropped, collected and credited, without loading a
 * scene. The constructor makes the dollar template, the pool filled from it, the spawner with its
 * drop point and a first receiver, then starts the account. Tests call `DropMoney` on `Spawner`,
 * let time pass with `StepSeconds` and read the balances gathered in `Changes`.
 */
using System.Numerics;
using Finance;
using Pooling;
using YardWarden.Engine;
using YardWarden.Engine.Animation;
using YardWarden.Engine.Physics;

namespace YardWarden.Game.Tests.Finance;

/// <summary>The money side of a level: account, a dollar pool and the drop at the hand-in point.</summary>
internal sealed class MoneyRig
{
    public const float CollectingDelay = 0.5f;
    public const float FlightTime = 0.25f;

    /// <param name="onGround">Dollars fall onto a floor whose top is at height 0 (else they float with their kick).</param>
    public MoneyRig(int seed = 3, int poolSize = 5, int cost = 1, bool onGround = false, float collectingDelay = CollectingDelay)
    {
        World = new World(seed);
        Account = AccountTests.CreateAccount(World, 0);
        if (onGround)
        {
            var ground = World.CreateObject("Ground");
            ground.IsStatic = true;
            // The floor is 1 thick, so its centre at −0.5 puts the top at 0.
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent<BoxCollider>().Size = new Vector3(100f, 1f, 100f);
        }

        // The template hangs under an inactive parent, so it only serves to be copied and does not
        // act as a dollar itself.
        var templates = World.Inactive("Templates");
        var dollarObject = World.CreateObject("Dollar", templates.Transform);
        dollarObject.AddComponent<Rigidbody>().WithUseGravity(onGround).WithMass(2f).WithBounciness(0.35f);
        dollarObject.AddComponent<BoxCollider>().WithSize(new Vector3(0.5f, 0.1f, 0.3f));
        var takable = dollarObject.AddComponent<Takable>().WithAnimationTime(FlightTime);
        var scaler = dollarObject.AddComponent<DollarScaler>()
            .WithDuration(0.25f)
            .WithScalingCurve(Curve.Linear(0f, 0f, 1f, 1f));
        var template = dollarObject.AddComponent<Dollar>()
            .WithCollectingDelay(collectingDelay)
            .WithCost(cost)
            .WithTakable(takable)
            .WithDollarScaler(scaler);

        // Pool, spawner and receiver are each put together while inactive and switched on last, so
        // they wake with their settings already in place.
        var poolObject = World.Inactive("Pools");
        poolObject.Transform.Position = new Vector3(0f, -50f, 0f);
        Pools = poolObject.AddComponent<PoolManager>().WithParams(new List<PoolParams> { new(template, poolSize) });
        poolObject.SetActive(true);

        var spawnerObject = World.Inactive("Receiver");
        spawnerObject.Transform.Position = new Vector3(0f, 0f, 20f);
        var center = World.CreateObject("Drop", spawnerObject.Transform);
        center.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        Spawner = spawnerObject.AddComponent<MoneySpawner>()
            .WithSpawnRadius(2f)
            .WithExplosionForce(6f)
            .WithSphereOfSpawn(center.Transform);
        spawnerObject.SetActive(true);

        Reciever = CreateReciever(new Vector3(10f, 0f, 0f));
        Account.SetReciever(Reciever);
        World.Step();
        Account.Init();
        // Subscribed after `Init`, so whatever the account reports while starting stays out of
        // `Changes` and the first entry belongs to the first credit.
        Account.BalanceChanged += Changes.Add;
    }

    public World World { get; }

    public Account Account { get; }

    public PoolManager Pools { get; }

    public MoneySpawner Spawner { get; }

    public MoneyReciever Reciever { get; }

    public List<int> Changes { get; } = [];

    /// <summary>
    /// Makes a receiver whose point is 1.5 above the given position. It is not yet known to the
    /// account: the caller has to pass it to `SetReciever` for its money to count.
    /// </summary>
    public MoneyReciever CreateReciever(Vector3 position)
    {
        var go = World.Inactive("Vehicle");
        go.Transform.Position = position;
        var point = World.CreateObject("ReceivePoint", go.Transform);
        point.Transform.LocalPosition = new Vector3(0f, 1.5f, 0f);
        var reciever = go.AddComponent<MoneyReciever>().WithRecievePoint(point.Transform);
        go.SetActive(true);
        return reciever;
    }

    public void StepSeconds(float seconds) => World.StepSeconds(seconds);
}

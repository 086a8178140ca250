/*
 * Builds a small level the tutorial can run in and gives tests short verbs to play it. The
 * constructor creates the account, pools, spawner, map, vehicle and markers one by one and the
 * tutorial last, as it refers to them. Spawning waits for StartLevel; after that tests call Catch,
 * HandIn, Earn, BuyTrap and RepairHole and read Log, Spawns, Shown and the pointers.
 */
using System.Numerics;
using Finance;
using Jail;
using Jail.Traps;
using PlayerComponents;
using Pooling;
using UI.Traps;
using YardWarden.Engine;
using YardWarden.Engine.Cameras;
using YardWarden.Game.Tests.General;
using YardWarden.Game.Tests.Prisoners;

namespace YardWarden.Game.Tests.Tutorial;

/// <summary>
/// A first level with the walkthrough: one spawner every second, the hand-in point, the trap map and the
/// current vehicle. Catches and hand-ins are raised as their owners raise them; spawns, repairs, purchases and
/// the balance are the real ones. <see cref="Log"/> records the markers and the spawns as they happen.
/// </summary>
public sealed class TutorialRig
{
    public static readonly Vector3 ReceiverSpot = new(0f, 0f, -12f);
    public static readonly Vector3 TrapMapSpot = new(8f, 0f, -4f);

    /// <summary>
    /// Objects are created inactive and activated once their With calls have run, so a component
    /// finds those references set when it is enabled. The start balance takes effect for the
    /// tutorial only when StartLevel runs.
    /// </summary>
    public TutorialRig(World world, int startBalance = 0)
    {
        World = world;
        var accountObject = world.Inactive("Account");
        Account = accountObject.AddComponent<Account>().WithStartBalance(startBalance);
        accountObject.SetActive(true);

        var poolsObject = world.Inactive("Pools");
        poolsObject.AddComponent<PoolManager>().WithParams(new List<PoolParams>
        {
            new(PrisonerRig.Create(world).Prisoner, 2),
            new(world.Inactive("FenceTemplate").AddComponent<Fence>(), 1),
        });
        poolsObject.SetActive(true);

        var entranceEnd = world.CreateObject("EntranceEnd").Transform;
        entranceEnd.Position = new Vector3(0f, 0f, 30f);
        var spawnerObject = world.Inactive("Spawner");
        spawnerObject.Transform.Position = new Vector3(0f, 0f, 30f);
        Spawner = spawnerObject.AddComponent<PrisonerSpawner>()
            .WithParamsOfAppearing(new ParamsOfAppearing(AppearanceAnimation.BreakWall, entranceEnd, 1f));
        spawnerObject.SetActive(true);
        // The text must begin with "spawn", as Spawns counts the log by that prefix; the markers
        // write to the same list under their own names.
        Spawner.PrisonerSpawned += _ => Log.Add($"spawn {World.Time.Time:0.00}");

        var controllerObject = world.Inactive("Spawning");
        Controller = controllerObject.AddComponent<SpawnerController>()
            .WithAllSpawners(new[] { Spawner })
            .WithSpawnInterval(1f);
        controllerObject.SetActive(true);

        var receiverObject = world.Inactive("Receiver");
        receiverObject.Transform.Position = ReceiverSpot;
        Receiver = receiverObject.AddComponent<PrisonerReceiver>();
        receiverObject.SetActive(true);

        var mapObject = world.Inactive("TrapMap");
        mapObject.Transform.Position = TrapMapSpot;
        mapObject.AddComponent<Trigger>();
        TrapMap = mapObject.AddComponent<TrapMap>();
        mapObject.SetActive(true);

        Vehicle = NewVehicle("Guardian");
        var changerObject = world.Inactive("VehicleChanger");
        Changer = changerObject.AddComponent<VehicleChanger>();
        changerObject.SetActive(true);
        // Set by field name, which the compiler does not check: the string must follow the field
        // if it is renamed.
        Changer.Set("_currentVehicle", Vehicle);

        Pointer = Marker("Pointer");
        Pointer2 = Marker("Pointer2");
        var cameraObject = world.Inactive("TutorialCamera");
        Camera = cameraObject.AddComponent<FollowCamera>();
        // Off before its object goes active, because Shown reads an enabled camera as a view being
        // swung.
        Camera.Enabled = false;
        cameraObject.SetActive(true);

        var tutorialObject = world.Inactive("Tutorial");
        Tutorial = tutorialObject.AddComponent<global::Tutorial>()
            .WithSpawnerController(Controller)
            .WithFirstSpawner(Spawner)
            .WithPrisonerReceiver(Receiver)
            .WithAccount(Account)
            .WithTrapMap(TrapMap)
            .WithVehicleChanger(Changer)
            .WithPointer(Pointer)
            .WithPointer2(Pointer2)
            .WithCamera(Camera)
            .WithShowingTime(1.5f);
        tutorialObject.SetActive(true);
    }

    public World World { get; }

    public global::Tutorial Tutorial { get; }

    public Account Account { get; }

    public PrisonerSpawner Spawner { get; }

    public SpawnerController Controller { get; }

    public PrisonerReceiver Receiver { get; }

    public TrapMap TrapMap { get; }

    public VehicleChanger Changer { get; }

    public Vehicle Vehicle { get; }

    public GameObject Pointer { get; }

    public GameObject Pointer2 { get; }

    public FollowCamera Camera { get; }

    public List<string> Log { get; } = [];

    public int Spawns => Log.Count(l => l.StartsWith("spawn", StringComparison.Ordinal));

    /// <summary>The level initialiser's part: balance, spawning, trap map, in that order.</summary>
    public void StartLevel()
    {
        // The tutorial is already listening, so a start balance of 5 has the pointer on the trap
        // map by the end of StartLevel, before anything spawns.
        Account.Init();
        Controller.Init();
        TrapMap.Init();
    }

    /// <summary>
    /// The vehicle is not made current; a test that wants that sets _currentVehicle on Changer
    /// itself.
    /// </summary>
    public Vehicle NewVehicle(string name)
    {
        var go = World.Inactive(name);
        var vehicle = go.AddComponent<Vehicle>();
        go.SetActive(true);
        return vehicle;
    }

    /// <summary>
    /// Raises the event without a prisoner being touched; with no argument it comes from the
    /// vehicle the level began with, even after Changer was given another.
    /// </summary>
    public void Catch(Vehicle? by = null) => EventRaiser.Raise(by ?? Vehicle, nameof(Vehicle.Catched));

    public void HandIn() => EventRaiser.Raise(Receiver, nameof(PrisonerReceiver.Recived));

    /// <summary>
    /// Income is a negative decrease: Earn(4) calls Decrease(-4) and the balance goes up by 4.
    /// </summary>
    public void Earn(int money) => Account.Decrease(-money);

    public void BuyTrap() => TrapMap.PlaceTrap(TrapMap.Transform, TrapType.Fence);

    public void RepairHole() => Spawner.Fix();

    /// <summary>Where the view is being swung to, if anywhere.</summary>
    public string Shown => !Camera.Enabled ? "nothing" : Camera.Follow?.GameObject.Name ?? "?";

    /// <summary>
    /// Left inactive, so the first line a marker logs is the tutorial switching it on.
    /// </summary>
    private GameObject Marker(string name)
    {
        var go = World.Inactive(name);
        // The probe gets the shared list before it is ever enabled; otherwise its entries would go
        // to a list of its own.
        go.AddComponent<MarkerProbe>().Log = Log;
        return go;
    }

    private sealed class MarkerProbe : Component
    {
        public List<string> Log { get; set; } = [];

        protected override void OnEnable() => Log.Add($"{GameObject.Name} on");

        protected override void OnDisable() => Log.Add($"{GameObject.Name} off");
    }
}

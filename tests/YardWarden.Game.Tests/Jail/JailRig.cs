using System.Numerics;
using Jail;
using PlayerComponents;
using Pooling;
using YardWarden.Engine;
using YardWarden.Engine.Physics;
using YardWarden.Game.Tests.Prisoners;

namespace YardWarden.Game.Tests.Jail;

/// <summary>
/// A small jail: a prisoner pool, spawners along x (each letting prisoners in where it stands) and the spawner
/// controller, with the spawns of each spawner counted.
/// </summary>
internal sealed class JailRig
{
    private JailRig(World world, PoolManager pools, PrisonerSpawner[] spawners, SpawnerController controller)
    {
        World = world;
        Pools = pools;
        Spawners = spawners;
        Controller = controller;
        foreach (var spawner in spawners)
        {
            Spawns[spawner] = 0;
            spawner.PrisonerSpawned += prisoner =>
            {
                Spawns[spawner]++;
                Prisoners.Add(prisoner);
            };
        }
    }

    public World World { get; }

    public PoolManager Pools { get; }

    public PrisonerSpawner[] Spawners { get; }

    public SpawnerController Controller { get; }

    public Dictionary<PrisonerSpawner, int> Spawns { get; } = [];

    public List<Prisoner> Prisoners { get; } = [];

    public int TotalSpawns => Prisoners.Count;

    /// <summary>
    /// Builds the jail; the controller is initialised unless <paramref name="init"/> is false.
    /// <paramref name="extraPools"/> adds pools of other classes to the manager.
    /// </summary>
    public static JailRig Create(World world, int spawners = 1, float spawnInterval = 1000f, SpawningTime? spawningTime = null,
        bool init = true, params Poolable[] extraPools)
    {
        var template = PrisonerRig.Create(world).Prisoner;
        var poolsObject = world.Inactive("Pools");
        var parameters = new List<PoolParams> { new(template, 0) };
        foreach (var extra in extraPools)
        {
            parameters.Add(new PoolParams(extra, 0));
        }

        var pools = poolsObject.AddComponent<PoolManager>().WithParams(parameters);
        poolsObject.SetActive(true);

        var list = new PrisonerSpawner[spawners];
        for (var i = 0; i < spawners; i++)
        {
            var spawnerObject = world.Inactive($"Spawner{i}");
            spawnerObject.Transform.Position = new Vector3(i * 5f, 0f, 10f);
            list[i] = spawnerObject.AddComponent<PrisonerSpawner>()
                .WithParamsOfAppearing(new ParamsOfAppearing(AppearanceAnimation.BreakWall, spawnerObject.Transform, 1f));
            spawnerObject.SetActive(true);
        }

        var controllerObject = world.Inactive("Spawning");
        var controller = controllerObject.AddComponent<SpawnerController>()
            .WithAllSpawners(list)
            .WithSpawnInterval(spawnInterval)
            .WithSpawningTime(spawningTime);
        controllerObject.SetActive(true);
        if (init)
        {
            controller.Init();
        }

        return new JailRig(world, pools, list, controller);
    }

    /// <summary>A box that stands for the guard's vehicle, parked far from everything.</summary>
    public static GameObject CreateVehicle(World world)
    {
        var vehicle = world.Inactive("Vehicle");
        vehicle.Transform.Position = new Vector3(100f, 0f, 100f);
        vehicle.AddComponent<BoxCollider>();
        vehicle.AddComponent<Vehicle>();
        vehicle.SetActive(true);
        return vehicle;
    }

    /// <summary>A trigger volume with its relay, 2 units wide.</summary>
    public static (GameObject Volume, Trigger Trigger, BoxCollider Collider) CreateVolume(World world, string name, Vector3 position)
    {
        var volume = world.Inactive(name);
        volume.Transform.Position = position;
        var collider = volume.AddComponent<BoxCollider>();
        collider.IsTrigger = true;
        collider.Size = new Vector3(2f, 2f, 2f);
        var trigger = volume.AddComponent<Trigger>();
        volume.SetActive(true);
        return (volume, trigger, collider);
    }
}

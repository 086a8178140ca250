/*
 * Loads a shipped level scene from the content folder and checks the order in which its systems
 * start, stop and stay stopped. ShippedLevel only loads the scene, so a test can attach handlers
 * before the first World.Step sets the systems going. Decide then pushes the reputation meter to a
 * win or a loss by repeating one of its source events. The handlers write to a shared Log, whose
 * order of entries is what the tests compare.
 */
using System.Text.RegularExpressions;
using Finance;
using General;
using Jail;
using Jail.Traps;
using Platform;
using PlayerComponents;
using YardWarden.Engine;
using YardWarden.Engine.Content;

namespace YardWarden.Game.Tests.General;

/// <summary>The shipped first level, opened directly, with the level's real systems.</summary>
public sealed class LevelIniterTests
{
    [Fact]
    public void TheSystemsStartInTheirOrderBeforeTheLevelIsAnnounced()
    {
        var level = new ShippedLevel();
        var log = level.Log;
        // The handlers must be attached before the first step, because the events they record are
        // raised during it. Each entry also captures the state at that moment, so the log shows
        // what was already running when the event fired.
        Account.Instance!.BalanceChanged += _ => log.Add("account");
        VehicleChanger.Instance!.VehicleSpawned += _ => log.Add($"vehicle, balance heard: {log.Contains("account")}");
        level.Initer.Inited += () => log.Add(
            $"inited, spawning: {SpawnerController.Instance!.Enabled}, trap map listening: {TrapMap.Instance!.Get<bool>("_isListening")}");

        level.World.Step();

        Assert.Equal(["account", "vehicle, balance heard: True", "inited, spawning: True, trap map listening: True"], log);
        Assert.NotNull(VehicleChanger.Instance.CurrentVehicle);
        Assert.Equal(["{\"level\":\"0\"}"], level.Analytics.Metrics("level_start"));
    }

    [Fact]
    public void AWinStopsSpawningBeforeTheSpawnersHearIt()
    {
        var level = new ShippedLevel();
        level.World.Step();
        var spawners = level.Spawners;
        Assert.NotEmpty(spawners);
        foreach (var spawner in spawners)
        {
            // Reading Enabled inside the handler records its value at the moment of the event. A
            // check after Decide could not tell whether spawning stopped before or after the
            // spawners heard of the win.
            spawner.Won += () => level.Log.Add($"won, spawning: {SpawnerController.Instance!.Enabled}");
        }

        level.Decide("Recived", PrisonerReceiver.Instance!);

        // One entry per spawner is expected, so a spawner that hears the win twice or not at all
        // also fails here.
        Assert.Equal(Enumerable.Repeat("won, spawning: False", spawners.Count), level.Log);
        Assert.False(TrapMap.Instance!.Get<bool>("_isListening"));
        Assert.Single(level.Analytics.Metrics("level_complete"));
    }

    [Fact]
    public void ALossStopsSpawningAndTheSpawnersHearNothing()
    {
        var level = new ShippedLevel();
        level.World.Step();
        foreach (var spawner in level.Spawners)
        {
            spawner.Won += () => level.Log.Add("won");
        }

        level.Decide("Escaped", level.World.Scenes.ActiveScene.Roots.Select(r => r.GetComponentInChildren<Freedom>(true)).First(f => f is not null)!);

        Assert.Empty(level.Log);
        Assert.False(SpawnerController.Instance!.Enabled);
        Assert.False(TrapMap.Instance!.Get<bool>("_isListening"));
        Assert.Single(level.Analytics.Metrics("fail"));
    }

    [Fact]
    public void NothingStartedJustBeforeTheEndActsAfterIt()
    {
        // Guards against waits and payment runs begun in the last moments acting over the finish screen.
        var level = new ShippedLevel(scene => Regex.IsMatch(scene, "\"template\"\\s*:\\s*\"\\w*(SellerPad|BuildSpotPad)\""));
        var world = level.World;
        world.Step();
        var vehicle = VehicleChanger.Instance!.CurrentVehicle;
        var account = Account.Instance!;
        // Decreasing by a negative amount credits the account, so that a payment run has money to
        // take.
        account.Decrease(-500);
        var opened = 0;
        TrapMap.Instance!.Interacted += () => opened++;
        var spawned = 0;
        foreach (var spawner in level.Spawners)
        {
            spawner.PrisonerSpawned += _ => spawned++;
        }

        var seller = level.Find<Seller>().First(s => s.Price.Value > 0);
        // A tenth of a second on the trap map and then on the seller begins a wait and a payment
        // run, and the level is decided straight afterwards, while they may still be pending.
        vehicle.Transform.Position = TrapMap.Instance.Transform.Position;
        world.StepSeconds(0.1f);
        vehicle.Transform.Position = seller.Transform.Position;
        world.StepSeconds(0.1f);
        level.Decide("Recived", PrisonerReceiver.Instance!);
        // The balance is read after the decision, so money paid before the end does not count
        // against the test.
        var balance = account.Balance;
        // Prisoners may have appeared before the end; from here only later ones are counted.
        spawned = 0;

        // Spawning is switched on again and asked for at once, so the expected zero cannot rest
        // merely on the controller being disabled.
        SpawnerController.Instance!.Enable();
        SpawnerController.Instance.SpawnImmediately();
        world.StepSeconds(8f);

        Assert.Equal(0, opened);
        Assert.Equal(balance, account.Balance);
        Assert.Equal(0, spawned);
    }

    private sealed class ShippedLevel
    {
        public ShippedLevel(Func<string, bool>? sceneWanted = null)
        {
            var root = ContentLibrary.FindContentRoot() ?? throw new InvalidOperationException("No content folder found.");
            var library = new ContentLibrary(root, [typeof(LevelIniter).Assembly]);
            World = new World(seed: 3);
            World.Services.Set<IProgressionAnalytics>(Analytics);
            World.Services.Set<IEventMetrics>(Analytics);
            World.Scenes.Source = library;
            World.Scenes.SetSceneList(library.SceneNames);
            // Index 0 of the scene list is passed over in both branches, so the search for a
            // wanted scene starts at the same first level as the default.
            var scene = sceneWanted is null
                ? library.SceneNames[1]
                : library.SceneNames.Skip(1).First(name => sceneWanted(File.ReadAllText(Path.Combine(root, "scenes", name + ".json"))));
            World.Scenes.LoadSceneNow(scene);
            Initer = World.Scenes.ActiveScene.Roots.Select(r => r.GetComponentInChildren<LevelIniter>(true)).First(i => i is not null)!;
        }

        public World World { get; }

        public RecordingAnalytics Analytics { get; } = new();

        public LevelIniter Initer { get; }

        public List<string> Log { get; } = [];

        public List<PrisonerSpawner> Spawners => Find<PrisonerSpawner>();

        public List<T> Find<T>() where T : class
        {
            var found = new List<T>();
            foreach (var root in World.Scenes.ActiveScene.Roots)
            {
                // Inactive objects are included, and one list is handed to the search of each root
                // so that the matches gather across the whole scene.
                root.GetComponentsInChildren(found, includeInactive: true);
            }

            return found;
        }

        /// <summary>Raises one of the meter's sources until the meter has decided the level.</summary>
        public void Decide(string eventName, object source)
        {
            var reputation = Reputation.Instance!;
            // The meter disables itself once it has decided, which ends the loop. The cap of 1000
            // turns a meter that never decides into a failed assertion instead of an endless loop.
            for (var i = 0; i < 1000 && reputation.Enabled; i++)
            {
                EventRaiser.Raise(source, eventName);
            }

            Assert.False(reputation.Enabled);
        }
    }
}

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
            spawner.Won += () => level.Log.Add($"won, spawning: {SpawnerController.Instance!.Enabled}");
        }

        level.Decide("Recived", PrisonerReceiver.Instance!);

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

    private sealed class ShippedLevel
    {
        public ShippedLevel()
        {
            var root = ContentLibrary.FindContentRoot() ?? throw new InvalidOperationException("No content folder found.");
            var library = new ContentLibrary(root, [typeof(LevelIniter).Assembly]);
            World = new World(seed: 3);
            World.Services.Set<IProgressionAnalytics>(Analytics);
            World.Services.Set<IEventMetrics>(Analytics);
            World.Scenes.Source = library;
            World.Scenes.SetSceneList(library.SceneNames);
            World.Scenes.LoadSceneNow(library.SceneNames[1]);
            Initer = World.Scenes.ActiveScene.Roots.Select(r => r.GetComponentInChildren<LevelIniter>(true)).First(i => i is not null)!;
        }

        public World World { get; }

        public RecordingAnalytics Analytics { get; } = new();

        public LevelIniter Initer { get; }

        public List<string> Log { get; } = [];

        public List<PrisonerSpawner> Spawners
        {
            get
            {
                var found = new List<PrisonerSpawner>();
                foreach (var root in World.Scenes.ActiveScene.Roots)
                {
                    root.GetComponentsInChildren(found, includeInactive: true);
                }

                return found;
            }
        }

        /// <summary>Raises one of the meter's sources until the meter has decided the level.</summary>
        public void Decide(string eventName, object source)
        {
            var reputation = Reputation.Instance!;
            for (var i = 0; i < 1000 && reputation.Enabled; i++)
            {
                EventRaiser.Raise(source, eventName);
            }

            Assert.False(reputation.Enabled);
        }
    }
}

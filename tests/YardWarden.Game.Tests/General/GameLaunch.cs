using General;
using Platform;
using YardWarden.Engine;
using YardWarden.Engine.Storage;

namespace YardWarden.Game.Tests.General;

/// <summary>
/// One launch of the game in a test world: a first scene "Boot" holding the loader and the sender, level
/// scenes "L0", "L1", … (an idle reputation and what a builder adds), a fixed clock and a store that may outlive it.
/// </summary>
public sealed class GameLaunch
{
    public GameLaunch(KeyValueStore prefs, DateTime now, int levelCount = 10, int seed = 1, Action<World, string>? buildLevel = null)
    {
        Levels = [.. Enumerable.Range(0, levelCount).Select(i => $"L{i}")];
        World = new World(seed, new FixedClock(now), prefs);
        World.Warning += Warnings.Add;
        World.Services.Set<IProgressionAnalytics>(Analytics);
        World.Services.Set<IEventMetrics>(Analytics);
        var scenes = new TestScenes().Add("Boot", w => BuildLoader(w, Levels));
        foreach (var level in Levels)
        {
            scenes.Add(level, w =>
            {
                // A level holds a reputation (the loader refuses a scene without one); it never starts here.
                w.Inactive("Meter").AddComponent<Reputation>();
                buildLevel?.Invoke(w, level);
            });
        }

        World.Scenes.Source = scenes;
        World.Scenes.SetSceneList(["Boot", .. Levels]);
    }

    public World World { get; }

    public string[] Levels { get; }

    public RecordingAnalytics Analytics { get; } = new();

    public List<string> Warnings { get; } = [];

    public LevelLoader Loader => LevelLoader.Instance ?? throw new InvalidOperationException("No loader.");

    public string ActiveScene => World.Scenes.ActiveScene.Name;

    /// <summary>Places a loader and its sender in the open scene, as the first scene has them.</summary>
    public static LevelLoader BuildLoader(World world, IReadOnlyList<string> levels)
    {
        var go = world.Inactive("Loader");
        var sender = go.AddComponent<EventsSender>();
        var loader = go.AddComponent<LevelLoader>()
            .WithLevels(levels.ToList())
            .WithEventsSender(sender);
        go.SetActive(true);
        return loader;
    }

    /// <summary>Opens the first scene and runs the frame in which the loader starts (and its level loads).</summary>
    public GameLaunch Start(string scene = "Boot")
    {
        World.Scenes.LoadSceneNow(scene);
        World.Step();
        return this;
    }
}

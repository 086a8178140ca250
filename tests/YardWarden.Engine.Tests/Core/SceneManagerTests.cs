
/*
 * Checks how scenes replace each other, which objects survive, and how a wrong name is reported.
 * Each test creates a world from a fake source of four scenes and starts it in Boot. LoadScene
 * only files a request that the end of the next Step carries out, whereas LoadSceneNow switches
 * within the call. Probes built into the scenes log to a shared list, which shows the order of
 * teardown and build-up.
 */
namespace YardWarden.Engine.Tests.Core;

public class SceneManagerTests
{
    private readonly List<string> _log = [];

    /// <summary>
    /// The order of the Add calls sets the build indices: Boot 0, Level1 1, Level2 2. Sandbox is
    /// left off the list and gets -1, yet can be loaded by name. The build lambdas run when their
    /// scene is loaded.
    /// </summary>
    private FakeSceneSource Source() => new FakeSceneSource()
        .Add("Boot", world => new GameObject(world, "BootThing").AddProbe(_log))
        .Add("Level1", world => new GameObject(world, "Yard").AddProbe(_log))
        .Add("Level2")
        .Add("Sandbox", listed: false);

    [Fact]
    public void ALoadAskedForDuringAFrameHappensAtItsEnd()
    {
        var world = Source().CreateWorld("Boot");
        var boot = world.Scenes.ActiveScene;
        var bootThing = boot.Roots.Single();
        var loaded = new List<string>();
        world.Scenes.SceneLoaded += scene => loaded.Add(scene.Name);
        world.Step();
        _log.Clear();

        world.Scenes.LoadScene("Level1");
        // The request changes nothing yet: the old scene stays active and its objects get one more
        // full frame.
        Assert.Same(boot, world.Scenes.ActiveScene);
        Assert.False(bootThing.IsDestroyed);
        world.Step();

        Assert.Equal("Level1", world.Scenes.ActiveScene.Name);
        Assert.Equal(1, world.Scenes.ActiveScene.BuildIndex);
        Assert.False(boot.IsLoaded);
        Assert.True(bootThing.IsDestroyed);
        Assert.Equal("Yard", world.Scenes.ActiveScene.Roots.Single().Name);
        Assert.Equal(["Level1"], loaded);
        // The old scene is torn down completely before the new one wakes. Yard arrives after the
        // frame's updates, so it has neither Start nor Update here.
        Assert.Equal(
            ["BootThing.Update", "BootThing.LateUpdate", "BootThing.OnDisable", "BootThing.OnDestroy", "Yard.Awake", "Yard.OnEnable"],
            _log);
        Assert.Null(world.Scenes.PendingLoad);
    }

    [Theory]
    [InlineData("Boot", 0)]
    [InlineData("Level2", 2)]
    [InlineData("Sandbox", -1)]
    public void BuildIndexIsThePlaceInTheSceneList(string name, int index)
    {
        var world = Source().CreateWorld("Boot");

        Assert.Equal(index, world.Scenes.LoadSceneNow(name).BuildIndex);
        Assert.Equal(name, world.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void AnObjectKeptAcrossLoadsSurvivesWithItsChildren()
    {
        var world = Source().CreateWorld("Boot");
        var keeper = world.CreateObject("Keeper");
        var child = world.CreateObject("Child", keeper.Transform);
        child.AddProbe(_log);
        // Called on the child, but it is the whole tree that is kept: the root moves to
        // PersistentRoots and belongs to no scene.
        world.Scenes.DontDestroyOnLoad(child);
        _log.Clear();

        world.Scenes.LoadScene("Level1");
        world.Step();
        world.Scenes.LoadScene("Level2");
        world.Step();

        Assert.False(keeper.IsDestroyed);
        Assert.True(child.ActiveInHierarchy);
        Assert.Null(keeper.Scene);
        Assert.Contains(keeper, world.Scenes.PersistentRoots);
        Assert.DoesNotContain("Child.OnDestroy", _log);
        // One update per step: the object misses no frame across two loads and is not updated
        // twice.
        Assert.Equal(2, _log.Count(entry => entry == "Child.Update"));
    }

    [Fact]
    public void AnUnknownSceneIsAClearErrorNamingTheKnownOnes()
    {
        var world = Source().CreateWorld("Boot");

        // The name is checked when the load is asked for, not at the end of the frame, so the
        // caller gets the error. Nothing is left pending, and the following step stays in Boot.
        var error = Assert.Throws<ArgumentException>(() => world.Scenes.LoadScene("Levle1"));

        Assert.Contains("Levle1", error.Message);
        Assert.Contains("Boot, Level1, Level2", error.Message);
        world.Step();
        Assert.Equal("Boot", world.Scenes.ActiveScene.Name);
    }
}

using YardWarden.Engine;

namespace YardWarden.Game.Tests.General;

/// <summary>Scenes built by code: each named scene runs its callback in the freshly opened, empty scene.</summary>
public sealed class TestScenes : ISceneSource
{
    private readonly Dictionary<string, Action<World>> _builders = new(StringComparer.Ordinal);

    /// <summary>Adds a scene; without a callback the scene is empty.</summary>
    public TestScenes Add(string name, Action<World>? build = null)
    {
        _builders[name] = build ?? (static _ => { });
        return this;
    }

    public bool HasScene(string name) => _builders.ContainsKey(name);

    /// <summary>The callbacks make live objects, so the open scene must go before they are built.</summary>
    public bool BuildsDormant => false;

    public IReadOnlyList<GameObject> BuildScene(string name, World world)
    {
        _builders[name](world);
        return [.. world.Scenes.ActiveScene.Roots];
    }
}

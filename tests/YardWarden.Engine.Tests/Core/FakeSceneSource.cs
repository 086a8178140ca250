namespace YardWarden.Engine.Tests.Core;

/// <summary>Scenes built by code: each name maps to a callback that creates the scene's objects.</summary>
internal sealed class FakeSceneSource : ISceneSource
{
    private readonly Dictionary<string, Action<World>> _scenes = [];
    private readonly List<string> _listed = [];

    /// <summary>Adds a scene; a listed one joins the scene list in the order added.</summary>
    public FakeSceneSource Add(string name, Action<World>? build = null, bool listed = true)
    {
        _scenes[name] = build ?? (static _ => { });
        if (listed)
        {
            _listed.Add(name);
        }

        return this;
    }

    public bool HasScene(string name) => _scenes.ContainsKey(name);

    public bool BuildsDormant => false;

    // Objects made with the public constructor join the open scene at once, so there are no roots to hand back.
    public IReadOnlyList<GameObject> BuildScene(string name, World world)
    {
        _scenes[name](world);
        return [];
    }

    /// <summary>A world using these scenes, with <paramref name="first"/> open.</summary>
    public World CreateWorld(string first)
    {
        var world = new World();
        world.Scenes.Source = this;
        world.Scenes.SetSceneList(_listed);
        world.Scenes.LoadSceneNow(first);
        return world;
    }
}

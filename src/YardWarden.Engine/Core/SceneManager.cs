namespace YardWarden.Engine;

/// <summary>
/// The scene list and the single open scene. A load asked for during a frame happens at the end of that
/// frame and replaces the open scene with everything in it, except objects kept across loads.
/// </summary>
public sealed class SceneManager
{
    private readonly World _world;
    private readonly List<string> _sceneList = [];
    private readonly List<GameObject> _persistent = [];
    private string? _pendingLoad;

    internal SceneManager(World world)
    {
        _world = world;
    }

    public ISceneSource? Source { get; set; }

    /// <summary>Scene names in play order; a scene's index here is its <see cref="Scene.BuildIndex"/>.</summary>
    public IReadOnlyList<string> SceneList => _sceneList;

    public Scene ActiveScene => ActiveSceneOrNull ?? throw new InvalidOperationException("No scene is open.");

    public Scene? ActiveSceneOrNull { get; private set; }

    /// <summary>Raised after a scene has been loaded and its objects awakened.</summary>
    public event Action<Scene>? SceneLoaded;

    public IReadOnlyList<GameObject> PersistentRoots => _persistent;

    public string? PendingLoad => _pendingLoad;

    public void SetSceneList(IEnumerable<string> names)
    {
        _sceneList.Clear();
        _sceneList.AddRange(names);
    }

    public int IndexOf(string name) => _sceneList.IndexOf(name);

    /// <summary>Creates an empty open scene (replacing the current one at once). Used by tests and tools.</summary>
    public Scene CreateEmptyScene(string name)
    {
        UnloadActive();
        var scene = new Scene(name, _sceneList.IndexOf(name));
        ActiveSceneOrNull = scene;
        return scene;
    }

    /// <summary>Asks for a single-scene load of <paramref name="name"/> at the end of this frame.</summary>
    public void LoadScene(string name)
    {
        if (Source is null || !Source.HasScene(name))
        {
            throw new ArgumentException($"Unknown scene '{name}'. Known scenes: {string.Join(", ", _sceneList)}.", nameof(name));
        }

        _pendingLoad = name;
    }

    /// <summary>Loads a scene at once (outside a frame: at start-up and in tests).</summary>
    public Scene LoadSceneNow(string name)
    {
        _pendingLoad = null;
        if (Source is null || !Source.HasScene(name))
        {
            throw new ArgumentException($"Unknown scene '{name}'. Known scenes: {string.Join(", ", _sceneList)}.", nameof(name));
        }

        // Built before the old scene goes: a scene that fails to load leaves the open one as it was.
        if (!Source.BuildsDormant)
        {
            UnloadActive();
        }

        var previous = ActiveSceneOrNull;
        var scene = new Scene(name, _sceneList.IndexOf(name));
        ActiveSceneOrNull = scene;
        IReadOnlyList<GameObject> roots;
        try
        {
            roots = Source.BuildScene(name, _world);
        }
        catch
        {
            Unload(scene);
            ActiveSceneOrNull = previous;
            throw;
        }

        if (previous is not null)
        {
            Unload(previous);
        }

        foreach (var root in roots)
        {
            _world.AttachDormantRoot(root, scene);
        }

        foreach (var root in roots)
        {
            _world.Awaken(root);
        }

        SceneLoaded?.Invoke(scene);
        return scene;
    }

    /// <summary>Keeps a root object (and everything under it) alive across scene loads.</summary>
    public void DontDestroyOnLoad(GameObject gameObject)
    {
        var root = gameObject;
        while (root.Transform.Parent is not null)
        {
            root = root.Transform.Parent.GameObject;
        }

        if (root.Scene is null && _persistent.Contains(root))
        {
            return;
        }

        root.Scene?.Roots.Remove(root);
        root.SetSceneRecursive(null);
        _persistent.Add(root);
        _world.StructureChanged(root.Transform);
    }

    internal void AddRoot(GameObject root)
    {
        _world.StructureChanged(root.Transform);
        if (root.Scene is null)
        {
            if (!_persistent.Contains(root))
            {
                _persistent.Add(root);
            }
        }
        else if (!root.Scene.Roots.Contains(root))
        {
            root.Scene.Roots.Add(root);
        }
    }

    internal void RemoveRoot(GameObject root)
    {
        _world.StructureChanged(root.Transform);
        if (root.Scene is null)
        {
            _persistent.Remove(root);
        }
        else
        {
            root.Scene.Roots.Remove(root);
        }
    }

    internal void ProcessPendingLoad()
    {
        if (_pendingLoad is { } name)
        {
            LoadSceneNow(name);
        }
    }

    private void UnloadActive()
    {
        if (ActiveSceneOrNull is { } scene)
        {
            Unload(scene);
            ActiveSceneOrNull = null;
        }
    }

    private void Unload(Scene scene)
    {
        scene.IsLoaded = false;
        var roots = scene.Roots.ToArray();
        foreach (var root in roots)
        {
            _world.DestroyImmediate(root);
        }

        scene.Roots.Clear();
        _world.StructureChanged();
    }
}

using System.Numerics;
using System.Runtime.CompilerServices;
using YardWarden.Engine.Cameras;
using YardWarden.Engine.Input;
using YardWarden.Engine.Navigation;
using YardWarden.Engine.Physics;
using YardWarden.Engine.Routines;
using YardWarden.Engine.Storage;
using YardWarden.Engine.Tweening;
using YardWarden.Engine.UI;

namespace YardWarden.Engine;

/// <summary>
/// Everything a running game has: its objects, its services and the frame loop. One <see cref="Tick"/> is one frame:
/// <list type="number">
/// <item>the host has reported this frame's pointer; buttons take the presses they are over;</item>
/// <item>time advances (unscaled delta clamped, scaled by the time scale);</item>
/// <item>Start for every component enabled since the last frame and not started yet;</item>
/// <item>navigation agents move and the physics steps (only when the scaled delta is above 0): bodies move, contacts resolve, trigger enter / stay / exit;</item>
/// <item>Update, then routines, then tweens, then LateUpdate, then the cameras follow their targets;</item>
/// <item>pending destroys, then a pending scene load.</item>
/// </list>
/// </summary>
public sealed partial class World
{
    [ThreadStatic]
    private static World? _current;

    // A plain array and its count, not a list: the runtime has no precompiled list code for our own struct, and it
    // would be compiled during the first frame.
    private UpdaterEntry[] _updaters = new UpdaterEntry[64];
    private int _updaterCount;
    private readonly List<Component?> _lateUpdaters = [];
    private readonly List<Component> _pendingStart = [];
    private readonly List<Component> _startBatch = [];
    private readonly List<GameObject> _destroyQueue = [];
    private readonly List<Component> _componentDestroyQueue = [];
    private int _updaterHoles;
    private int _lateUpdaterHoles;

    public World(int seed = 0, IClock? clock = null, KeyValueStore? prefs = null)
    {
        _current = this;
        Time = new GameTime();
        Random = new GameRandom(seed);
        Clock = clock ?? new SystemClock();
        Prefs = prefs ?? KeyValueStore.InMemory();
        Routines = new RoutineRunner(this);
        Scenes = new SceneManager(this);
        Physics = new PhysicsWorld(this);
        Navigation = new NavigationSystem(this);
        Tweens = new TweenRunner();
        Input = new Pointer();
        Screen = new ScreenInfo();
        Ui = new UiSystem(this);
        Cameras = new CameraSystem(this);
        Scenes.CreateEmptyScene("Untitled");
    }

    /// <summary>The world whose frame is running (or that was made last); the game's static helpers use it.</summary>
    public static World Current => _current ?? throw new InvalidOperationException("No world has been created.");

    public static World? CurrentOrNull => _current;

    public GameTime Time { get; }

    public GameRandom Random { get; }

    public IClock Clock { get; set; }

    public KeyValueStore Prefs { get; set; }

    public RoutineRunner Routines { get; }

    public SceneManager Scenes { get; }

    /// <summary>
    /// Bumped whenever the shape of the object trees changes: objects switched on or off in the hierarchy,
    /// components added or removed, children or roots added or removed. A renderer keeps its flattened
    /// trees until it moves.
    /// </summary>
    public int StructureVersion { get; private set; }

    /// <summary>
    /// Bumped whenever a component whose settings renderers keep (<see cref="Component.DrawnSettings"/>) is switched
    /// on or off or has its settings changed by code: a renderer that keeps those settings with its flattened trees
    /// reads them again when it moves.
    /// </summary>
    public int SettingsVersion { get; private set; }

    public PhysicsWorld Physics { get; }

    public NavigationSystem Navigation { get; }

    public TweenRunner Tweens { get; }

    public Pointer Input { get; }

    /// <summary>Keys and gamepad: steering and one-shot presses.</summary>
    public Controls Controls { get; } = new();

    public ScreenInfo Screen { get; }

    public UiSystem Ui { get; }

    public CameraSystem Cameras { get; }

    /// <summary>Game-level services (analytics clients and the like), by type.</summary>
    public ServiceRegistry Services { get; } = new();

    /// <summary>Where the time of the frames goes (the host's stats overlay and summary read it).</summary>
    public FrameStats Stats { get; } = new();

    /// <summary>
    /// Raised for problems the game recovers from but the player or developer should hear about (an unreadable
    /// stored value, a missing optional service); the host prints them.
    /// </summary>
    public event Action<string>? Warning;

    public void ReportWarning(string message) => Warning?.Invoke(message);

    /// <summary>Set by <see cref="Quit"/>: the host ends the run after this frame (and flushes the store).</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Asks the host to end the game cleanly.</summary>
    public void Quit() => QuitRequested = true;

    /// <summary>Makes this the world that <see cref="Current"/> answers (tests that hold several worlds).</summary>
    public void MakeCurrent() => _current = this;

    /// <summary>Leaves this thread with no current world (a host or test that is done with its world).</summary>
    public static void ForgetCurrent() => _current = null;

    /// <summary>Runs one frame of <paramref name="unscaledSeconds"/> of host time.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Tick(float unscaledSeconds)
    {
        _current = this;
        var stats = Stats;
        stats.BeginFrame();
        Time.BeginFrame(unscaledSeconds);
        Ui.ProcessPointer();
        Ui.ProcessControls();
        RunPendingStarts();
        stats.End(FramePhase.Begin);
        var delta = Time.DeltaTime;
        if (delta > 0f)
        {
            Navigation.Step(delta);
            stats.End(FramePhase.Navigation);
            Physics.Step(delta);
            stats.End(FramePhase.Physics);
        }

        RunUpdates();
        stats.End(FramePhase.Updates);
        Routines.Step();
        stats.End(FramePhase.Routines);
        // Most frames have no tween running: nothing to do, and no clock read for a phase that took no time.
        if (Tweens.ActiveCount > 0)
        {
            Tweens.Advance(delta);
            stats.End(FramePhase.Tweens);
        }

        RunLateUpdates();
        stats.End(FramePhase.LateUpdates);
        Cameras.LateStep(Time.UnscaledDeltaTime);
        ProcessDestroys();
        Controls.EndFrame();
        Scenes.ProcessPendingLoad();
        stats.End(FramePhase.End);
        stats.EndFrame(Time.UnscaledDeltaTime);
    }

    /// <summary>Creates a live, empty object in the open scene.</summary>
    public GameObject CreateObject(string name, Transform? parent = null) => new(this, name, parent);

    /// <summary>Copies an object tree (a template prototype or a live object) and awakens the copy.</summary>
    public GameObject Instantiate(GameObject original, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var copy = Content.ObjectCloner.CloneDormant(original, this);
        copy.Transform.LocalPosition = position;
        copy.Transform.LocalRotation = rotation;
        if (parent is not null)
        {
            copy.Transform.SetParent(parent, worldPositionStays: true);
        }

        AttachDormantRoot(copy, parent?.GameObject.Scene ?? Scenes.ActiveSceneOrNull);
        Awaken(copy);
        return copy;
    }

    public GameObject Instantiate(GameObject original) =>
        Instantiate(original, original.Transform.LocalPosition, original.Transform.LocalRotation);

    /// <summary>Copies the object that carries <paramref name="original"/> and returns the matching component of the copy.</summary>
    public T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent = null) where T : Component
    {
        var path = Content.ObjectCloner.PathOf(original);
        var copy = Instantiate(original.GameObject, position, rotation, parent);
        return (T)Content.ObjectCloner.Resolve(copy, path);
    }

    /// <summary>Destroys an object and everything under it at the end of the frame.</summary>
    public void Destroy(GameObject gameObject)
    {
        if (gameObject.DestroyQueued || gameObject.IsDestroyed)
        {
            return;
        }

        gameObject.DestroyQueued = true;
        _destroyQueue.Add(gameObject);
    }

    /// <summary>Destroys one component at the end of the frame.</summary>
    public void Destroy(Component component)
    {
        if (component is Transform)
        {
            Destroy(component.GameObject);
            return;
        }

        if (!component.IsDestroyed && !_componentDestroyQueue.Contains(component))
        {
            _componentDestroyQueue.Add(component);
        }
    }

    /// <summary>Destroys an object at once (scene unloads, tools).</summary>
    public void DestroyImmediate(GameObject gameObject)
    {
        if (gameObject.IsDestroyed)
        {
            return;
        }

        var wasActive = gameObject.ActiveInHierarchy;
        gameObject.IsDestroyed = true;
        if (wasActive)
        {
            Deactivate(gameObject, stopRoutines: true);
        }

        CallOnDestroy(gameObject);
        if (gameObject.Transform.Parent is null)
        {
            RemoveRoot(gameObject);
        }

        gameObject.Transform.DetachForDestroy();
    }

    internal void StructureChanged() => StructureVersion++;

    /// <summary>Moves <see cref="StructureVersion"/> for a change at <paramref name="at"/>, stamping it and its ancestors.</summary>
    internal void StructureChanged(Transform at)
    {
        StructureVersion++;
        at.StampStructure(StructureVersion);
    }

    /// <summary>Moves <see cref="SettingsVersion"/>: for drawn components whose settings code may change.</summary>
    public void SettingsChanged() => SettingsVersion++;

    internal void AddRoot(GameObject root) => Scenes.AddRoot(root);

    internal void RemoveRoot(GameObject root) => Scenes.RemoveRoot(root);

    /// <summary>Hands a dormant tree to a scene (its root joins the scene's roots unless it has a parent).</summary>
    internal void AttachDormantRoot(GameObject root, Scene? scene)
    {
        if (root.Transform.Parent is null)
        {
            root.SetSceneRecursive(scene);
            AddRoot(root);
        }
        else
        {
            root.SetSceneRecursive(root.Transform.Parent.GameObject.Scene);
        }
    }

    /// <summary>Ends the dormancy of a tree built by the content layer and runs its lifecycle.</summary>
    internal void Awaken(GameObject root)
    {
        SetDormant(root, false);
        RefreshActivation(root);
    }

    private static void SetDormant(GameObject gameObject, bool dormant)
    {
        gameObject.Dormant = dormant;
        var transform = gameObject.Transform;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            SetDormant(transform.GetChild(i).GameObject, dormant);
        }
    }
}

using YardWarden.Engine.Routines;

namespace YardWarden.Engine;

/// <summary>
/// Base of every behaviour attached to a <see cref="GameObject"/>.
/// Lifecycle, in the order the engine calls it:
/// <list type="number">
/// <item><see cref="Awake"/> — once, when the object is first active in the hierarchy; fields set by content are in place.</item>
/// <item><see cref="OnEnable"/> — each time the component becomes enabled while its object is active in the hierarchy;
/// then the events declared in <see cref="Subscribe"/> are subscribed.</item>
/// <item><see cref="Start"/> — once, at the start of the first frame in which it is enabled.</item>
/// <item><see cref="Update"/>, then routines and tweens, then <see cref="LateUpdate"/> — every frame while enabled (opt-in: only overriding types are visited).</item>
/// <item><see cref="OnDisable"/> — when disabled or its object is deactivated (which also stops its routines); the declared
/// subscriptions are released just before it.</item>
/// <item><see cref="OnDestroy"/> — at the end of the frame in which it (or its object) was destroyed.</item>
/// </list>
/// Trigger contacts arrive through <see cref="OnTriggerEnter"/>, <see cref="OnTriggerStay"/> and <see cref="OnTriggerExit"/>
/// on the components of the trigger volume's own object.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;
    internal bool Awoken;
    internal bool Started;
    internal bool EnabledCalled;
    internal bool IsDestroyed;

    // Which per-frame hooks the component's class overrides, looked up once per component (World.HookBits): pooled
    // objects are switched on and off all the time, and the lookup by class is a shared dictionary's.
    internal byte HookBits;
    internal int UpdateSlot = -1;
    internal int LateUpdateSlot = -1;
    internal List<RoutineState>? Routines;
    internal Subscriptions? Declared;
    internal Subscriptions? LifelongSet;

    private GameObject _gameObject = null!;

    // The object's world, kept here: a crowd's per-frame paths ask components for their world (a collider told of a
    // move, for one), and through the object it is one more scattered read each time. An object never changes world.
    private World? _world;

    public GameObject GameObject
    {
        get => _gameObject;
        internal set
        {
            _gameObject = value;
            _world = value?.World;
        }
    }

    public Transform Transform => GameObject.Transform;

    public World World => _world ?? GameObject.World;

    public string Name => GameObject.Name;

    /// <summary>Whether the component itself is switched on (its object may still be inactive).</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            GameObject.World.OnComponentEnabledChanged(this);
        }
    }

    /// <summary>
    /// Whether a renderer keeps this kind's switch with its other settings (see <see cref="World.SettingsVersion"/>):
    /// only those kinds' switches move the version, not every collider's and agent's.
    /// </summary>
    protected internal virtual bool DrawnSettings => false;

    /// <summary>The world took back the update this component had handed to its place, holding <paramref name="time"/>.</summary>
    internal virtual void ClockStopped(float time)
    {
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && GameObject.ActiveInHierarchy;

    /// <summary>False once destroyed (destruction takes effect at the end of the frame).</summary>
    public bool Exists => !IsDestroyed && !GameObject.IsDestroyed;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public bool TryGetComponent<T>(out T component) where T : class => GameObject.TryGetComponent(out component);

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    /// <summary>Starts a routine owned by this component; its first step runs inside this call.</summary>
    public Routine StartRoutine(System.Collections.IEnumerator steps) => World.Routines.Start(this, steps);

    /// <summary>Stops a routine of this component; a null or finished handle is ignored.</summary>
    public void StopRoutine(Routine? routine) => World.Routines.Stop(routine);

    public void StopAllRoutines() => World.Routines.StopAll(this);

    protected internal virtual void Awake()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    /// <summary>
    /// Declares the events this component listens to while enabled (<see cref="Subscriptions.Event"/>), reading its
    /// references as they are now. Called each time it is enabled, after <see cref="OnEnable"/>.
    /// </summary>
    protected internal virtual void Subscribe(Subscriptions on)
    {
    }

    /// <summary>
    /// The declared subscriptions while the component is enabled (null otherwise): a handler added here, for a source
    /// found after enabling, is released with the declared ones.
    /// </summary>
    protected Subscriptions? Listening => Declared is { Active: true } ? Declared : null;

    /// <summary>
    /// Subscriptions kept from when they are made (in Awake or Start, say) until the component is destroyed: the
    /// engine releases them just before <see cref="OnDestroy"/>. For what a component hears even while switched off.
    /// </summary>
    protected Subscriptions Lifelong => LifelongSet ??= new Subscriptions(this) { Active = true };

    protected internal virtual void Start()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void LateUpdate()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    protected internal virtual void OnTriggerEnter(Physics.Collider other)
    {
    }

    protected internal virtual void OnTriggerStay(Physics.Collider other)
    {
    }

    protected internal virtual void OnTriggerExit(Physics.Collider other)
    {
    }

    public override string ToString() => $"{GameObject?.Name}:{GetType().Name}";
}

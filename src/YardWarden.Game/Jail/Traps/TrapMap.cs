using System.Collections;
using Pooling;
using PlayerComponents;
using UI.Traps;
using YardWarden.Engine;
using YardWarden.Engine.Physics;
using YardWarden.Engine.Routines;

namespace Jail.Traps;

/// <summary>
/// The map spot: a vehicle that stays on it for a moment opens the map screen (once per visit), where a trap is
/// bought; the screen then asks this spot to place it at the chosen zone.
/// </summary>
public sealed class TrapMap : Component
{
    public const string IncorrectTrapTypeMessage = "Incorrect trap type";

    /// <summary>How long the vehicle must stay on the spot before the map opens, seconds; default 0.5.</summary>
    [SerializeField] private float _interactionDelay = 0.5f;

    private bool _isInteracting;
    private Trigger? _trigger;
    private PoolManager? _poolManager;
    private Routine? _interacting;
    private WaitForSeconds? _waitOfInteraction;
    private bool _isListening;

    /// <summary>The one of the current world (it registers itself in Awake).</summary>
    public static TrapMap? Instance => World.CurrentOrNull?.Services.Get<TrapMap>();

    public event Action? Interacted;

    /// <summary>How long the vehicle must stay before the map screen opens, seconds.</summary>
    public float InteractionDelay => _interactionDelay;

    public event Action? Purchased;

    public void Init()
    {
        _isInteracting = false;
        _poolManager = PoolManager.Instance;
        if (_trigger is null || _isListening)
        {
            return;
        }

        _trigger.OnTriggerEnterEvent += OnEntered;
        _trigger.OnTriggerExitEvent += OnExited;
        _isListening = true;
    }

    public void Disable()
    {
        if (_trigger is not null)
        {
            _trigger.OnTriggerEnterEvent -= OnEntered;
            _trigger.OnTriggerExitEvent -= OnExited;
        }

        _isListening = false;

        // A wait begun just before the level ended must not open the map over the finish screen.
        _isInteracting = false;
        StopRoutine(_interacting);
        _interacting = null;
    }

    /// <summary>Places one trap of <paramref name="type"/> at <paramref name="point"/>; the buyer has already paid.</summary>
    public void PlaceTrap(Transform point, TrapType type)
    {
        if (type is not (TrapType.Dog or TrapType.Fence or TrapType.Shakles))
        {
            throw new ArgumentException(IncorrectTrapTypeMessage);
        }

        var pool = _poolManager ??= PoolManager.Instance ?? throw new InvalidOperationException("Placing a trap needs a PoolManager.");
        var position = point.Position;
        var rotation = point.Rotation;
        Trap trap = type switch
        {
            TrapType.Dog => pool.Take<DogTrap>(position, rotation, Transform),
            TrapType.Fence => pool.Take<Fence>(position, rotation, Transform),
            _ => pool.Take<ShackelesTrap>(position, rotation, Transform),
        };
        trap.Init();
        Purchased?.Invoke();
    }

    protected override void Awake()
    {
        World.Services.Set(this);
        _trigger = GetComponent<Trigger>();
        _waitOfInteraction = new WaitForSeconds(_interactionDelay);
    }

    protected override void OnDestroy()
    {
        Disable();
        World.Services.Remove(this);
    }

    private static bool IsVehicle(Collider other) => other.GameObject.GetComponent<Vehicle>() is not null;

    private void OnEntered(Collider other)
    {
        if (!IsVehicle(other) || _isInteracting)
        {
            return;
        }

        _isInteracting = true;
        _interacting = StartRoutine(Interacting());
    }

    private void OnExited(Collider other)
    {
        if (!IsVehicle(other))
        {
            return;
        }

        _isInteracting = false;
        StopRoutine(_interacting);
        _interacting = null;
    }

    private IEnumerator Interacting()
    {
        yield return _waitOfInteraction;
        if (_isInteracting)
        {
            Interacted?.Invoke();
        }
    }
}

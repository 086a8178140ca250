using System.Numerics;
using Finance;
using PlayerComponents;
using YardWarden.Engine;
using YardWarden.Engine.Physics;
using YardWarden.Engine.Routines;

namespace Jail;

/// <summary>
/// The hand-in point: while a bag stays in its volume it takes the last-caught prisoner, lets it fly in, pays
/// out money and reports the hand-in, then waits a cooldown before the next one.
/// </summary>
public sealed class PrisonerReceiver : Component
{
    /// <summary>The relay of the hand-in volume.</summary>
    [SerializeField] private Trigger? _trigger;

    /// <summary>Seconds after a hand-in before the next prisoner is taken. Default 0.</summary>
    [SerializeField] private float _cooldown;

    /// <summary>Pays out the money.</summary>
    [SerializeField] private MoneySpawner? _moneySpawner;

    /// <summary>Dollars paid per prisoner. Default 5.</summary>
    [SerializeField] private int _dollarlsCount = 5;

    private bool _isAvailable = true;
    private WaitForSeconds _waitingOfCooldown = null!;

    // Made once: every hand-in starts the cooldown, and the next hand-in waits for its end, so one runs at a time.
    private readonly StepRoutine _coolingDown;
    private bool _coolingBegun;

    public PrisonerReceiver()
    {
        _coolingDown = new StepRoutine(CoolDown);
    }

    /// <summary>The one of the current world (it registers itself in Awake).</summary>
    public static PrisonerReceiver? Instance => World.CurrentOrNull?.Services.Get<PrisonerReceiver>();

    public event Action? Recived;

    public event Action<Prisoner>? PrisonerReceived;

    public bool IsAvailable => _isAvailable;

    public void SetAvailable() => _isAvailable = true;

    protected override void Awake()
    {
        World.Services.Set(this);
        _isAvailable = true;
        _waitingOfCooldown = new WaitForSeconds(_cooldown);
    }

    protected override void Subscribe(Subscriptions on)
    {
        on.Event(_trigger, nameof(_trigger.OnTriggerStayEvent), OnBagStay);
    }

    protected override void OnDestroy()
    {
        World.Services.Remove(this);
    }

    private void OnBagStay(Collider other)
    {
        if (!other.GameObject.TryGetComponent<Bag>(out var bag) || !_isAvailable)
        {
            return;
        }

        if (!bag.TryRemove(out var prisoner) || prisoner is null)
        {
            return;
        }

        prisoner.Fly(Transform, Vector3.Zero, true);
        _isAvailable = false;
        _moneySpawner?.DropMoney(_dollarlsCount);
        _coolingBegun = false;
        StartRoutine(_coolingDown);
        Recived?.Invoke();
        PrisonerReceived?.Invoke(prisoner);
    }

    // Scaled time: the cooldown stands still while the game is paused.
    private bool CoolDown()
    {
        if (!_coolingBegun)
        {
            _coolingBegun = true;
            _coolingDown.Wait = _waitingOfCooldown;
            return true;
        }

        SetAvailable();
        return false;
    }
}

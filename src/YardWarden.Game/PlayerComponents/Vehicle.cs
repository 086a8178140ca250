using Finance;
using YardWarden.Engine;
using YardWarden.Engine.Physics;

namespace PlayerComponents;

/// <summary>
/// The player's vehicle: prisoners inside the catcher trigger are listed in order of entry, and while the bag has
/// room the driver leaps at them one after another; caught prisoners fly into the bag.
/// </summary>
/// <remarks>
/// A listed prisoner that escapes leaves the list at once: its collider is switched off without an exit report,
/// and a stale entry would later send the driver across the yard at a reused prisoner.
/// </remarks>
public sealed class Vehicle : Component
{
    /// <summary>The catch-range trigger volume.</summary>
    [SerializeField] private Trigger? _catherTrigger;

    /// <summary>The seat; its local position, in the vehicle root's space, is where the driver returns.</summary>
    [SerializeField] private Transform? _driverPlace;

    /// <summary>The driver figure.</summary>
    [SerializeField] private Driver? _driver;

    /// <summary>The bag that carries caught prisoners.</summary>
    [SerializeField] private Bag? _bag;

    /// <summary>Where money flies for this vehicle.</summary>
    [SerializeField] private MoneyReciever? _moneyReciever;

    /// <summary>Kind of vehicle, for the spawn schedule.</summary>
    [SerializeField] private VehicleType _vehicleType;

    private PlayerMovement? _movement;
    private List<Prisoner> _prisoners = [];
    private bool _isCatching;

    // Made once: every catch attempt and every prisoner passing the catcher (un)subscribes these.
    private readonly Action<Prisoner> _onListedEscaped;
    private readonly Action<Prisoner> _onFailed;
    private readonly Action<Prisoner> _onSucsess;

    public Vehicle()
    {
        _onListedEscaped = OnListedEscaped;
        _onFailed = OnFailed;
        _onSucsess = OnSucsess;
    }

    public event Action? Catched;

    public MoneyReciever MoneyReciever => _moneyReciever ?? throw Missing(nameof(_moneyReciever));

    public VehicleType VehicleType => _vehicleType;

    public Bag Bag => _bag ?? throw Missing(nameof(_bag));

    /// <summary>The bag, or null when the template names none (content checks).</summary>
    internal Bag? BagOrNull => _bag;

    public Driver Driver => _driver ?? throw Missing(nameof(_driver));

    public void Init(Inputer inputer)
    {
        _isCatching = false;
        _movement?.Init(inputer);
    }

    /// <summary>Takes over from the previous vehicle: its pose, its carried prisoners and its money in flight.</summary>
    public void Init(Inputer inputer, Vehicle ancestor)
    {
        Init(inputer);
        Transform.SetPositionAndRotation(ancestor.Transform.Position, ancestor.Transform.Rotation);
        var bag = Bag;
        var oldBag = ancestor.Bag;
        // The content guarantees bigger bags; should one be smaller, it stretches rather than drop prisoners.
        bag.StretchTo(bag.Items.Count + oldBag.Items.Count);
        while (oldBag.TryRemove(out var prisoner))
        {
            if (prisoner is not null && bag.TryAdd(prisoner))
            {
                prisoner.Fly(bag.Container, bag.GetLocalPosition(prisoner), false);
            }
        }

        MoneyReciever.TakeOver(ancestor.MoneyReciever);
        ancestor.Retire();
    }

    protected override void Awake()
    {
        _movement = GetComponent<PlayerMovement>();
        _prisoners = [];
        _bag?.Init();
    }

    protected override void Subscribe(Subscriptions on)
    {
        on.Event(_catherTrigger, nameof(_catherTrigger.OnTriggerEnterEvent), Catch);
        on.Event(_catherTrigger, nameof(_catherTrigger.OnTriggerExitEvent), Leave);
    }

    protected override void OnDisable()
    {
        UnsubscribeDriver();
    }

    protected override void OnDestroy()
    {
        for (var i = _prisoners.Count - 1; i >= 0; i--)
        {
            _prisoners[i].Escaped -= _onListedEscaped;
        }

        _prisoners.Clear();

        // During a leap the driver is detached and would outlive its vehicle.
        if (_driver is { Exists: true } && !_driver.Transform.IsChildOf(Transform))
        {
            World.Destroy(_driver.GameObject);
        }
    }

    private static InvalidOperationException Missing(string field) => new($"Vehicle has no {field}.");

    private void Catch(Collider other)
    {
        var prisoner = other.GameObject.GetComponent<Prisoner>();
        if (prisoner is null)
        {
            return;
        }

        AddListed(prisoner);
        if (_bag is null || !_bag.HasPlace || _isCatching)
        {
            return;
        }

        _isCatching = true;
        CatchPrisoner(prisoner);
    }

    private void Leave(Collider other)
    {
        var prisoner = other.GameObject.GetComponent<Prisoner>();
        if (prisoner is not null)
        {
            RemoveListed(prisoner);
        }
    }

    private void OnSucsess(Prisoner prisoner)
    {
        UnsubscribeDriver();
        RemoveListed(prisoner);
        prisoner.Fall();
        var bag = Bag;
        if (bag.TryAdd(prisoner))
        {
            prisoner.Fly(bag.Container, bag.GetLocalPosition(prisoner), false);
        }

        Catched?.Invoke();
        Restart();
    }

    private void OnFailed(Prisoner prisoner)
    {
        UnsubscribeDriver();
        RemoveListed(prisoner);
        Restart();
    }

    private void Restart()
    {
        if (_bag is { HasPlace: true } && _prisoners.Count > 0)
        {
            CatchNext();
            return;
        }

        _isCatching = false;
        if (_driver is not null && _driverPlace is not null)
        {
            _driver.Fly(Transform, _driverPlace.LocalPosition);
        }
    }

    private void CatchNext() => CatchPrisoner(_prisoners[0]);

    private void CatchPrisoner(Prisoner prisoner)
    {
        var driver = Driver;
        driver.Failed += _onFailed;
        driver.Succsess += _onSucsess;
        driver.Catch(prisoner);
    }

    private void UnsubscribeDriver()
    {
        if (_driver is null)
        {
            return;
        }

        _driver.Failed -= _onFailed;
        _driver.Succsess -= _onSucsess;
    }

    private void AddListed(Prisoner prisoner)
    {
        _prisoners.Add(prisoner);
        prisoner.Escaped += _onListedEscaped;
    }

    private void RemoveListed(Prisoner prisoner)
    {
        if (_prisoners.Remove(prisoner))
        {
            prisoner.Escaped -= _onListedEscaped;
        }
    }

    private void OnListedEscaped(Prisoner prisoner)
    {
        while (_prisoners.Remove(prisoner))
        {
            prisoner.Escaped -= _onListedEscaped;
        }
    }

    // Replaced by a newer vehicle: it stops catching at once, so a leap under way can report nothing into a
    // bag that is about to be destroyed; the leaping prisoner simply runs on.
    private void Retire()
    {
        Enabled = false;
        _isCatching = false;
        if (_driver is { Exists: true })
        {
            _driver.CancelCatch();
        }
    }
}

using System.Numerics;
using Pooling;
using YardWarden.Engine;
using YardWarden.Engine.Physics;
using YardWarden.Engine.Routines;

namespace Finance;

/// <summary>
/// A pooled dollar: kicked out of the drop, grows in, lies for its collecting delay, then flies to the receive
/// point and returns to its pool on arrival, which is when it is credited.
/// </summary>
public sealed class Dollar : Poolable
{
    /// <summary>How long a dropped dollar lies before it flies, seconds.</summary>
    [SerializeField] private float _collectingDelay;

    /// <summary>Money the dollar is worth.</summary>
    [SerializeField] private int _cost;

    /// <summary>Its flight to the receive point.</summary>
    [SerializeField] private Takable? _takable;

    /// <summary>Its grow-in animation.</summary>
    [SerializeField] private DollarScaler? _dollarScaler;

    // Made once: a dollar is enabled, disabled and set lying on every drop; fresh ones each time would allocate.
    private readonly Action _onTaken;
    private readonly StepRoutine _taking;
    private bool _hasLain;
    private Rigidbody? _rigidbody;
    private Collider? _collider;
    private WaitForSeconds? _collecting;
    private Transform? _recievePoint;
    private bool _isFlying;

    public Dollar()
    {
        _onTaken = OnTaken;
        _taking = new StepRoutine(Take);
    }

    public int Cost => _cost;

    /// <summary>The receiver that credits this dollar when it arrives, for this drop; null when none does.</summary>
    internal MoneyReciever? Reciever { get; set; }

    // Its place in its receiver's list of dollars on their way.
    internal Dollar? PreviousOnTheWay { get; set; }

    internal Dollar? NextOnTheWay { get; set; }

    public void Init(Vector3 pushForce, Transform recievePoint)
    {
        _recievePoint = recievePoint;
        _isFlying = false;
        GameObject.SetActive(true);
        if (_collider is not null)
        {
            _collider.Enabled = true;
        }

        if (_rigidbody is not null)
        {
            _rigidbody.WakeUp();
            _rigidbody.AddForce(pushForce, ForceMode.Impulse);
        }

        _dollarScaler?.Play();
        _hasLain = false;
        StartRoutine(_taking);
    }

    /// <summary>Sends the dollar to another point: at once if it is already flying, else when its delay is over.</summary>
    public void Retarget(Transform recievePoint)
    {
        _recievePoint = recievePoint;
        if (_isFlying && _takable is not null && IsActiveAndEnabled)
        {
            _takable.TakeTo(recievePoint);
        }
    }

    protected override void Awake()
    {
        _rigidbody = GetComponent<Rigidbody>();
        _collider = GetComponent<Collider>();
        _collecting = new WaitForSeconds(_collectingDelay);
    }

    protected override void Subscribe(Subscriptions on)
    {
        on.Event(_takable, nameof(_takable.Taken), _onTaken);
    }

    protected override void OnDisable()
    {
        _isFlying = false;
    }

    // Lies for the collecting delay, then flies.
    private bool Take()
    {
        if (!_hasLain)
        {
            _hasLain = true;
            _taking.Wait = _collecting;
            return true;
        }

        // Its flight moves it, not the physics: its box meets nothing on the way (no ground, no trigger volume).
        _rigidbody?.Sleep();
        if (_collider is not null)
        {
            _collider.Enabled = false;
        }

        _isFlying = true;
        _takable?.TakeTo(Target());
        return false;
    }

    // A receive point that went away with its vehicle is replaced by the current receiver's.
    private Transform Target()
    {
        if (_recievePoint is { Exists: true })
        {
            return _recievePoint;
        }

        return MoneyReciever.Instance is { Exists: true } current ? current.RecievePoint : Transform;
    }

    private void OnTaken()
    {
        _isFlying = false;
        if (_rigidbody is not null)
        {
            _rigidbody.Velocity = Vector3.Zero;
        }

        if (IsResting)
        {
            return;
        }

        // Back to the pool first, then credited: the order the pool's and the receiver's handlers always had.
        OnUsed();
        Reciever?.OnDollarArrived(this);
    }
}

using Finance;
using General;
using YardWarden.Engine;
using YardWarden.Engine.Physics;

/// <summary>
/// A patch of ground that unlocks part of the level once paid for by standing in it: the listed objects switch
/// on and the zone switches itself off.
/// </summary>
public sealed class ZoneOfPurchase : Component, ILevelEndListener
{
    /// <summary>What the purchase unlocks, switched on in order; authored inactive. Default empty.</summary>
    [SerializeField] private GameObject[] _purchasingObjects = [];

    /// <summary>Interval between installments and the growth step of their size, seconds. Default 0.</summary>
    [SerializeField] private float _timeBetweenDecreaseAccount;

    /// <summary>Wait before the first installment of a run, seconds. Default 0.</summary>
    [SerializeField] private float _delay;

    /// <summary>The least installment, money units. Default 0.</summary>
    [SerializeField] private int _minDecreaseCount;

    /// <summary>The level's account. Set by the level.</summary>
    [SerializeField] private Account? _account;

    private Price _price = null!;
    private GradualPayment _payment = null!;

    /// <summary>Raised once the unlocked objects are on and the zone is off.</summary>
    public event Action? Purchased;

    internal IReadOnlyList<GameObject> PurchasingObjects => _purchasingObjects;

    internal Account? Account => _account;

    internal float TimeBetweenDecreaseAccount => _timeBetweenDecreaseAccount;

    protected override void Awake()
    {
        _price = GetComponent<Price>()
                 ?? throw new InvalidOperationException($"ZoneOfPurchase '{GameObject.Path}' needs a Price on its object.");
        _payment = new GradualPayment(this, _price, _delay, _timeBetweenDecreaseAccount, _minDecreaseCount);
        _price.Init();
    }

    protected override void OnEnable()
    {
        OnPriceChanged(_price.Value);
    }

    // A zone already paid for has just switched itself off in OnEnable, and then the engine subscribes nothing.
    protected override void Subscribe(Subscriptions on)
    {
        on.Event(_price, nameof(_price.PriceChanged), OnPriceChanged);
    }

    protected override void OnDisable()
    {
        _payment.Stop();
    }

    /// <summary>No money is taken after the level is decided.</summary>
    public void OnLevelEnded()
    {
        // One authored inactive (unlocked by a purchase later) may never have woken: it has no payment to close.
        if (_payment is not null)
        {
            _payment.Close();
        }
    }

    protected override void OnTriggerStay(Collider other) => _payment.OnStay(other, _account);

    protected override void OnTriggerExit(Collider other) => _payment.OnExit(other);

    private void OnPriceChanged(int value)
    {
        if (value != 0)
        {
            return;
        }

        foreach (var unlocked in _purchasingObjects)
        {
            unlocked.SetActive(true);
        }

        GameObject.SetActive(false);
        Purchased?.Invoke();
    }
}

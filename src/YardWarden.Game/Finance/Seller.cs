using System.Numerics;
using General;
using YardWarden.Engine;
using YardWarden.Engine.Physics;

namespace Finance;

/// <summary>
/// A buy-by-standing point: while the player's vehicle stays in its trigger volume, money flows out of the account
/// into its <see cref="Price"/>; once the price is paid it announces the sale and its place.
/// </summary>
public sealed class Seller : Component, ILevelEndListener
{
    /// <summary>Interval between installments and the growth step of their size, seconds. Default 0.</summary>
    [SerializeField] private float _timeBetweenDecreaseAccount;

    /// <summary>Wait between the start of a payment run and its first installment, seconds. Default 0.</summary>
    [SerializeField] private float _delay;

    /// <summary>The least installment, money units. Default 0.</summary>
    [SerializeField] private int _minDecreaseCount;

    private Price _price2 = null!;
    private Account? _account;
    private GradualPayment _payment = null!;

    public event Action? Inited;

    public event Action? Sold;

    /// <summary>The seller's world position, raised right after <see cref="Sold"/>.</summary>
    public event Action<Vector3>? PlaceSold;

    public Price Price => _price2;

    internal float TimeBetweenDecreaseAccount => _timeBetweenDecreaseAccount;

    protected override void Awake()
    {
        _price2 = GetComponent<Price>()
                  ?? throw new InvalidOperationException($"Seller '{GameObject.Path}' needs a Price on its object.");
        _payment = new GradualPayment(this, _price2, _delay, _timeBetweenDecreaseAccount, _minDecreaseCount);
        _price2.Init();
    }

    protected override void OnEnable()
    {
        OnPriceChanged(_price2.Value);
    }

    protected override void Subscribe(Subscriptions on)
    {
        on.Event(_price2, nameof(_price2.PriceChanged), OnPriceChanged);
    }

    protected override void OnDisable()
    {
        // A deactivated object loses its routines and its volume's contacts silently; start afresh when back.
        _payment.Stop();
    }

    protected override void Start()
    {
        _account = Account.Instance;
        Inited?.Invoke();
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

        Sold?.Invoke();
        PlaceSold?.Invoke(Transform.Position);
    }
}

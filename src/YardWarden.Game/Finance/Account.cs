using YardWarden.Engine;

namespace Finance;

/// <summary>
/// The player's money for this level: starts at the level's start balance, grows with each dollar that reaches
/// the current vehicle's receiver and shrinks with purchases. Nothing of it is saved.
/// </summary>
public sealed class Account : Component
{
    /// <summary>Balance at the level start, money units; default 0.</summary>
    [SerializeField] private int _startBalance;

    private MoneyReciever? _reciever;
    private int _balance;

    /// <summary>The one of the current world (it registers itself in Awake).</summary>
    public static Account? Instance => World.CurrentOrNull?.Services.Get<Account>();

    /// <summary>The new balance, after every change and on <see cref="Init"/>.</summary>
    public event Action<int>? BalanceChanged;

    public int Balance => _balance;

    public void Init()
    {
        _balance = _startBalance;
        BalanceChanged?.Invoke(_balance);
    }

    /// <summary>Listens to <paramref name="reciever"/> only: money counts once it reaches the current vehicle.</summary>
    public void SetReciever(MoneyReciever reciever)
    {
        StopListening();
        _reciever = reciever;
        _reciever.DolarTaken += OnDolarTaken;
    }

    /// <summary>Pays at once when the balance covers <paramref name="amount"/>; otherwise changes nothing.</summary>
    public bool TrySpendMoney(int amount)
    {
        if (_balance < amount)
        {
            return false;
        }

        Change(-amount);
        return true;
    }

    /// <summary>Pays without a check (the gradual payments size their installments themselves).</summary>
    public void Decrease(int amount) => Change(-amount);

    protected override void Awake() => World.Services.Set(this);

    protected override void OnDestroy()
    {
        StopListening();
        World.Services.Remove(this);
    }

    private void OnDolarTaken(int cost) => Change(cost);

    private void Change(int delta)
    {
        _balance += delta;
        BalanceChanged?.Invoke(_balance);
    }

    private void StopListening()
    {
        if (_reciever is { Exists: true })
        {
            _reciever.DolarTaken -= OnDolarTaken;
        }
    }
}

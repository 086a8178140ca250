using Finance;
using YardWarden.Engine;

namespace PlayerComponents;

/// <summary>The map screen's vehicle shop: offers a fixed list of vehicles one after another through one button.</summary>
public sealed class MapVehicleSeller : Component
{
    /// <summary>The offers, in the order they are sold.</summary>
    [SerializeField] private VehicleData[] _vehicleDatas = [];

    private int _index;
    private Account? _account;
    private VehicleData? _currentData;
    private bool _isListening;

    /// <summary>The one of the current world (it registers itself in Awake).</summary>
    public static MapVehicleSeller? Instance => World.CurrentOrNull?.Services.Get<MapVehicleSeller>();

    public event Action<VehicleData, bool>? Showing;

    public event Action? Hiding;

    public event Action? Disabling;

    public event Action<bool>? AccountBalanceChanged;

    public event Action<Vehicle>? Sold;

    /// <summary>The offers in selling order (content checks).</summary>
    internal IReadOnlyList<VehicleData> Offers => _vehicleDatas;

    public void Show()
    {
        if (_index >= _vehicleDatas.Length)
        {
            Disabling?.Invoke();
            return;
        }

        _currentData = _vehicleDatas[_index];
        var account = TheAccount;
        if (!_isListening)
        {
            account.BalanceChanged += OnBalanceChanged;
            _isListening = true;
        }

        Showing?.Invoke(_currentData, account.Balance >= _currentData.Price);
    }

    public void Hide()
    {
        StopListening();
        Hiding?.Invoke();
    }

    /// <summary>The buy button's press: pays for the offer shown and hands it to the vehicle changer.</summary>
    public void OnButtonClick()
    {
        if (_currentData is null || _index >= _vehicleDatas.Length || !TheAccount.TrySpendMoney(_currentData.Price))
        {
            return;
        }

        _index++;
        Sold?.Invoke(_currentData.Vehicle);
        Show();
    }

    protected override void Awake() => World.Services.Set(this);

    protected override void Start()
    {
        _index = 0;
        _account = Account.Instance;
    }

    protected override void OnDestroy()
    {
        StopListening();
        World.Services.Remove(this);
    }

    private Account TheAccount => _account ??= Account.Instance ?? throw new InvalidOperationException("The shop needs an Account.");

    private void OnBalanceChanged(int balance)
    {
        if (_currentData is not null)
        {
            AccountBalanceChanged?.Invoke(balance >= _currentData.Price);
        }
    }

    private void StopListening()
    {
        if (_isListening && _account is { Exists: true })
        {
            _account.BalanceChanged -= OnBalanceChanged;
        }

        _isListening = false;
    }
}

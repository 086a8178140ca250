using PlayerComponents;
using YardWarden.Engine;

namespace Finance;

/// <summary>
/// A yard seller of one vehicle: once its seller is paid it announces the vehicle and hands over to the next
/// seller of its chain, so the chain offers one vehicle after another.
/// </summary>
public sealed class VehicleSeller : Component
{
    /// <summary>The buy-by-standing seller that takes the money. Set by the level.</summary>
    [SerializeField] private Seller? _seller;

    /// <summary>The vehicle template sold. Set by the level.</summary>
    [SerializeField] private Vehicle? _vehicleTemplate;

    /// <summary>The seller that takes over after a sale; may be empty. Set by the level.</summary>
    [SerializeField] private VehicleSeller? _nextSeller;

    /// <summary>Whether this seller heads its chain and sells from the level start (author it active). Default false.</summary>
    [SerializeField] private bool _sellsFromStart;

    private bool _isSelling;

    /// <summary>A sale completed; carries the sold vehicle template.</summary>
    public event Action<Vehicle>? Sold;

    internal Seller? Seller => _seller;

    internal Vehicle? VehicleTemplate => _vehicleTemplate;

    public void Init()
    {
        if (!_isSelling && _seller is not null)
        {
            _isSelling = true;
            _seller.Sold += OnSold;
        }

        GameObject.SetActive(true);
    }

    public void Disable() => GameObject.SetActive(false);

    protected override void Start()
    {
        if (_sellsFromStart)
        {
            Init();
        }
    }

    protected override void OnDestroy()
    {
        if (_isSelling && _seller is not null)
        {
            _seller.Sold -= OnSold;
        }
    }

    private void OnSold()
    {
        _isSelling = false;
        _seller!.Sold -= OnSold;
        Sold?.Invoke(_vehicleTemplate!);
        GameObject.SetActive(false);
        _nextSeller?.Init();
    }
}

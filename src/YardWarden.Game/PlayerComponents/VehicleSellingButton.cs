using System.Globalization;
using System.Numerics;
using YardWarden.Engine;
using YardWarden.Engine.UI;

namespace PlayerComponents;

/// <summary>The map screen's buy button for the vehicle on offer: icon, price, affordability, sold-out.</summary>
public sealed class VehicleSellingButton : Component
{
    /// <summary>Label that shows the price.</summary>
    [SerializeField] private TextLabel? _priceDisplay;

    /// <summary>Price colour when the balance covers it.</summary>
    [SerializeField] private Color _availableColor = Color.White;

    /// <summary>Price colour when it does not.</summary>
    [SerializeField] private Color _unavailableColor = Color.White;

    /// <summary>Image that shows the offer's icon.</summary>
    [SerializeField] private Image? _icon;

    private Button? _button;
    private MapVehicleSeller? _seller;
    private bool _isFollowingBalance;
    private bool _isSoldOut;

    protected override void Start()
    {
        _button = GetComponent<Button>();
        _seller = MapVehicleSeller.Instance;
        if (_seller is null)
        {
            return;
        }

        Lifelong.Event(_seller, nameof(_seller.Showing), OnShowing);
        Lifelong.Event(_seller, nameof(_seller.Hiding), OnHiding);
        Lifelong.Event(_seller, nameof(_seller.Disabling), OnDisabling);
    }

    protected override void OnDestroy()
    {
        if (_seller is not null)
        {
            StopFollowingBalance();
        }
    }

    private void OnShowing(VehicleData data, bool isAffordable)
    {
        if (_isSoldOut)
        {
            return;
        }

        if (_icon is not null)
        {
            _icon.Sprite = data.Icon;
        }

        if (_priceDisplay is not null)
        {
            _priceDisplay.Text = data.Price.ToString(CultureInfo.InvariantCulture);
        }

        Transform.LocalScale = Vector3.One;
        SetInteracting(isAffordable);
        if (!_isFollowingBalance && _seller is not null)
        {
            _seller.AccountBalanceChanged += SetInteracting;
            _isFollowingBalance = true;
        }
    }

    private void SetInteracting(bool isInteractable)
    {
        if (_priceDisplay is not null)
        {
            _priceDisplay.Color = isInteractable ? _availableColor : _unavailableColor;
        }

        if (_button is not null)
        {
            _button.Interactable = isInteractable;
        }
    }

    private void OnHiding() => Transform.LocalScale = Vector3.Zero;

    // Sold out for the rest of the level: later shop events never show the button again.
    private void OnDisabling()
    {
        OnHiding();
        _isSoldOut = true;
        StopFollowingBalance();
    }

    private void StopFollowingBalance()
    {
        if (_isFollowingBalance && _seller is not null)
        {
            _seller.AccountBalanceChanged -= SetInteracting;
        }

        _isFollowingBalance = false;
    }
}

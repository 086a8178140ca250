using System.Globalization;
using Finance;
using YardWarden.Engine;
using YardWarden.Engine.UI;

namespace UI.Traps;

/// <summary>One trap kind in the map screen's picker: shows its price and buys it at once when pressed.</summary>
public sealed class TrapSelectingButton : Component
{
    /// <summary>Shows the price. Set by the level.</summary>
    [SerializeField] private TextLabel? _priceDisplay;

    /// <summary>The kind's picture; its sprite marks a place filled with this kind. Set by the level.</summary>
    [SerializeField] private Image? _icon;

    /// <summary>Price colour when affordable. Default transparent: the level sets it.</summary>
    [SerializeField] private Color _availableColor;

    /// <summary>Price colour when not affordable. Default transparent: the level sets it.</summary>
    [SerializeField] private Color _unavailableColor;

    /// <summary>The kind sold. Default Dog.</summary>
    [SerializeField] private TrapType _type;

    private int _price;
    private Button? _button;
    private Account? _account;

    /// <summary>Raised after a successful purchase.</summary>
    public event Action<TrapSelectingButton>? Clicked;

    public TrapType Type => _type;

    public string Icon => _icon?.Sprite ?? "";

    internal bool IsWired => _priceDisplay is not null && _icon is not null;

    /// <summary>Shows <paramref name="price"/>; whether it is affordable is fixed now, not followed later.</summary>
    public void Show(int price)
    {
        _price = price;
        var affordable = Balance() >= price;
        if (_priceDisplay is not null)
        {
            _priceDisplay.Text = price.ToString(CultureInfo.InvariantCulture);
            _priceDisplay.Color = affordable ? _availableColor : _unavailableColor;
        }

        if (_button is not null)
        {
            _button.Interactable = affordable;
        }
    }

    /// <summary>Bound in content to the press of its own button.</summary>
    public void OnClick()
    {
        if (_account is not null && _account.TrySpendMoney(_price))
        {
            Clicked?.Invoke(this);
        }
    }

    protected override void Start()
    {
        _button = GetComponent<Button>();
        _account = Account.Instance;
    }

    private int Balance() => _account?.Balance ?? 0;
}

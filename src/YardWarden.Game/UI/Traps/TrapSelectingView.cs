using System.Numerics;
using YardWarden.Engine;

namespace UI.Traps;

/// <summary>
/// The map screen's trap kind picker. The price of a kind is its base price times one more than the traps of
/// that kind already bought on the screen in this level.
/// </summary>
public sealed class TrapSelectingView : Component
{
    private static readonly Dictionary<TrapType, uint> BasePrices = new()
    {
        [TrapType.Dog] = 10,
        [TrapType.Fence] = 5,
        [TrapType.Shakles] = 5,
    };

    /// <summary>One button per trap kind. Set by the level (the same buttons as the map view's).</summary>
    [SerializeField] private TrapSelectingButton[] _selectingButtons = [];

    private readonly Dictionary<TrapType, uint> _trapsCount = new()
    {
        [TrapType.Dog] = 0,
        [TrapType.Fence] = 0,
        [TrapType.Shakles] = 0,
    };

    /// <summary>Traps of each kind bought on this screen in this level.</summary>
    public IReadOnlyDictionary<TrapType, uint> TrapsCount => _trapsCount;

    /// <summary>Base price of each kind; fixed, not set by the level.</summary>
    public IReadOnlyDictionary<TrapType, uint> TrapsPrice => BasePrices;

    public bool IsShown { get; private set; }

    internal IReadOnlyList<TrapSelectingButton> SelectingButtons => _selectingButtons;

    public void Show()
    {
        IsShown = true;
        Transform.LocalScale = Vector3.One;
        foreach (var button in _selectingButtons)
        {
            var type = button.Type;
            var price = (ulong)BasePrices[type] * (1UL + _trapsCount[type]);
            button.Show(price > int.MaxValue ? int.MaxValue : (int)price);
        }
    }

    public void Hide()
    {
        IsShown = false;
        Transform.LocalScale = Vector3.Zero;
    }

    protected override void Start() => IsShown = false;

    protected override void Subscribe(Subscriptions on)
    {
        foreach (var button in _selectingButtons)
        {
            on.Event(button, nameof(button.Clicked), OnClicked);
        }
    }

    private void OnClicked(TrapSelectingButton button) => _trapsCount[button.Type] += 1;
}

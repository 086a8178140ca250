using System.Numerics;
using General;
using Jail.Traps;
using PlayerComponents;
using YardWarden.Engine;

namespace UI.Traps;

/// <summary>
/// The map screen: opened by the trap map in the yard, it pauses the game and shows the trap places and the
/// vehicle offer; a place opens the kind picker, a bought kind is placed there. Close steps back one level.
/// </summary>
public sealed class TrapMapView : Component
{
    /// <summary>The trap map in the yard. Set by the level.</summary>
    [SerializeField] private TrapMap? _mapZone;

    /// <summary>The trap kind picker. Set by the level.</summary>
    [SerializeField] private TrapSelectingView? _selectingView;

    /// <summary>Holder of the trap place buttons, shown and hidden by its scale. Set by the level.</summary>
    [SerializeField] private Transform? _buttons;

    /// <summary>The trap places. Set by the level.</summary>
    [SerializeField] private TrapZoneButton[] _trapZoneButtons = [];

    /// <summary>The kind buttons whose purchases place traps. Set by the level (the picker's buttons).</summary>
    [SerializeField] private TrapSelectingButton[] _trapSelectingButtons = [];

    private Vector3 _normalScale;
    private TrapZoneButton? _activeButton;
    private MapVehicleSeller? _mapVehicleSeller;

    internal TrapMap? MapZone => _mapZone;

    internal TrapSelectingView? SelectingView => _selectingView;

    internal Transform? Buttons => _buttons;

    internal IReadOnlyList<TrapZoneButton> TrapZoneButtons => _trapZoneButtons;

    internal IReadOnlyList<TrapSelectingButton> TrapSelectingButtons => _trapSelectingButtons;

    /// <summary>Bound in content to the close button: leaves the picker first, then the screen.</summary>
    public void OnCloseClick()
    {
        if (_selectingView is { IsShown: true })
        {
            HideSelecting();
        }
        else
        {
            Hide();
        }
    }

    protected override void Awake()
    {
        _normalScale = Transform.LocalScale;
        Transform.LocalScale = Vector3.Zero;
    }

    protected override void Start() => _mapVehicleSeller = MapVehicleSeller.Instance;

    protected override void Subscribe(Subscriptions on)
    {
        on.Event(_mapZone, nameof(_mapZone.Interacted), OnInteracted);

        foreach (var button in _trapZoneButtons)
        {
            on.Event(button, nameof(button.Clicked), OnTrapZoneButtonClicked);
        }

        foreach (var button in _trapSelectingButtons)
        {
            on.Event(button, nameof(button.Clicked), OnTrapSelectingButtonClicked);
        }
    }

    private void OnInteracted() => Show();

    private void Show()
    {
        TimeController.Pause();
        SetButtonsScale(Vector3.One);
        Transform.LocalScale = _normalScale;
        _mapVehicleSeller?.Show();
    }

    private void Hide()
    {
        _activeButton = null;
        _mapVehicleSeller?.Hide();
        Transform.LocalScale = Vector3.Zero;
        HideSelecting();
        TimeController.Resume();
    }

    private void OnTrapZoneButtonClicked(TrapZoneButton button)
    {
        _activeButton = button;
        SetButtonsScale(Vector3.Zero);
        _selectingView?.Show();
    }

    private void OnTrapSelectingButtonClicked(TrapSelectingButton button)
    {
        // Kind buttons are only reachable through a place; without one there is nowhere to put the trap.
        if (_activeButton is null)
        {
            return;
        }

        _activeButton.SetClicked(button.Icon);
        _mapZone?.PlaceTrap(_activeButton.Point, button.Type);
        HideSelecting();
    }

    private void HideSelecting()
    {
        _selectingView?.Hide();
        SetButtonsScale(Vector3.One);
    }

    private void SetButtonsScale(Vector3 scale)
    {
        if (_buttons is not null)
        {
            _buttons.LocalScale = scale;
        }
    }
}

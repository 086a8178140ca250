using System.Numerics;
using Finance;
using Jail.Traps;
using YardWarden.Engine;
using YardWarden.Engine.UI;

namespace UI.Traps;

/// <summary>
/// Opens when a place-selling seller is paid and builds the obstacle the player then picks at that seller's spot.
/// Its buttons are built from records on creation and can be pressed only while a sold place waits.
/// </summary>
public sealed class ObstacleSelector : Component
{
    /// <summary>Sellers whose completed sales open the selector. Set by the level.</summary>
    [SerializeField] private Seller[] _sellers = [];

    /// <summary>One record per button, in display order. Set by the level.</summary>
    [SerializeField] private ObstacleButtonData[] _buttonsData = [];

    /// <summary>Parent of the built buttons. Set by the level.</summary>
    [SerializeField] private Transform? _container;

    /// <summary>Template copied once per record. Set by the level.</summary>
    [SerializeField] private ObstacleButton? _buttonTemplate;

    /// <summary>Offset from one built button to the next, canvas units (there is no layout group). Default (120, 0).</summary>
    [SerializeField] private Vector2 _buttonStep = new(120f, 0f);

    // Places paid for and not yet built on, oldest first. An array, not a queue: the runtime's queue of vectors has no
    // precompiled code and compiled at every run's start.
    private Vector3[] _soldPlaces = new Vector3[4];
    private int _soldCount;
    private ObstacleButton[] _buttons = [];

    internal IReadOnlyList<ObstacleButton> BuiltButtons => _buttons;

    internal IReadOnlyList<ObstacleButtonData> ButtonsData => _buttonsData;

    internal ObstacleButton? ButtonTemplate => _buttonTemplate;

    protected override void Awake()
    {
        _buttons = new ObstacleButton[_buttonsData.Length];
        var parent = _container ?? Transform;
        for (var i = 0; i < _buttonsData.Length; i++)
        {
            var button = World.Instantiate(_buttonTemplate!, parent.Position, parent.Rotation, parent);

            // The panel rests at scale 0, and keeping the world scale under it would scale the button to 0 too.
            button.Transform.LocalScale = _buttonTemplate!.Transform.LocalScale;
            if (button.GetComponent<RectTransform>() is { } rect)
            {
                rect.AnchoredPosition += _buttonStep * i;
            }

            button.Init(_buttonsData[i]);
            _buttons[i] = button;
        }
    }

    protected override void Subscribe(Subscriptions on)
    {
        foreach (var seller in _sellers)
        {
            on.Event(seller, nameof(seller.PlaceSold), OnPlaceSold);
        }

        foreach (var button in _buttons)
        {
            on.Event(button, nameof(button.Clicked), OnButtonClicked);
        }
    }

    // Every place paid for gets its obstacle: places sold before a choice wait their turn, oldest first.
    private void OnPlaceSold(Vector3 position)
    {
        if (_soldCount == _soldPlaces.Length)
        {
            var larger = new Vector3[_soldCount * 2];
            Array.Copy(_soldPlaces, larger, _soldCount);
            _soldPlaces = larger;
        }

        _soldPlaces[_soldCount++] = position;
        Transform.LocalScale = Vector3.One;
        foreach (var button in _buttons)
        {
            button.Activate();
        }
    }

    private void OnButtonClicked(Trap template)
    {
        if (_soldCount == 0)
        {
            return;
        }

        var place = _soldPlaces[0];
        _soldCount--;
        Array.Copy(_soldPlaces, 1, _soldPlaces, 0, _soldCount);
        if (_soldCount == 0)
        {
            Transform.LocalScale = Vector3.Zero;
            foreach (var button in _buttons)
            {
                button.Deactivate();
            }
        }

        // A new trap, not a pooled one: it initialises itself before its first frame, which needs it active even
        // when its template rests inactive like the pooled ones.
        var trap = World.Instantiate(template, place, Quaternion.Identity);
        trap.GameObject.SetActive(true);
    }
}

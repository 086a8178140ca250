using YardWarden.Engine;
using YardWarden.Engine.UI;

namespace UI.Traps;

/// <summary>One trap place on the map screen: pressing it chooses the place; a filled place shows its trap's icon.</summary>
public sealed class TrapZoneButton : Component
{
    /// <summary>Mark of a filled place; shows the bought kind's icon. Authored disabled. Set by the level.</summary>
    [SerializeField] private Image? _check;

    /// <summary>The trap place in the yard: position and rotation of the trap. Set by the level.</summary>
    [SerializeField] private Transform? _point;

    private Button? _button;

    public event Action<TrapZoneButton>? Clicked;

    public Transform Point => _point!;

    internal bool HasPoint => _point is not null;

    internal bool HasCheck => _check is not null;

    /// <summary>Bound in content to the press of the place's own button.</summary>
    public void OnClick() => Clicked?.Invoke(this);

    /// <summary>Marks the place as filled with <paramref name="checkIcon"/>; each place takes one trap a level.</summary>
    public void SetClicked(string checkIcon)
    {
        if (_check is not null)
        {
            _check.Sprite = checkIcon;
            _check.Enabled = true;
        }

        if (_button is not null)
        {
            _button.Interactable = false;
        }
    }

    protected override void Awake() => _button = GetComponent<Button>();
}

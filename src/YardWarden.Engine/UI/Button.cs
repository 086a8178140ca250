namespace YardWarden.Engine.UI;

/// <summary>
/// A pressable UI element. A press that lands on it belongs to it (the game does not see it); releasing over
/// the button while it is pressable fires its bindings, then <see cref="Clicked"/>.
/// </summary>
public sealed class Button : Component
{
    /// <summary>Whether a release over the button fires it; a button that is not pressable still takes the press from the game. Default true.</summary>
    [SerializeField] private bool _interactable = true;

    /// <summary>What a press does: each binding names a target object (and optionally its component) and a public method without parameters.</summary>
    [SerializeField] private List<ButtonBinding> _onClick = [];

    /// <summary>Keys and gamepads land here first when nothing has the focus (a panel's main button).</summary>
    [SerializeField] private bool _defaultFocus;

    public bool Interactable
    {
        get => _interactable;
        set => _interactable = value;
    }

    /// <summary>True while a press that started on this button is held.</summary>
    public bool IsPressed { get; internal set; }

    public IReadOnlyList<ButtonBinding> Bindings => _onClick;

    public bool DefaultFocus => _defaultFocus;

    public event Action? Clicked;

    public RectTransform? Rect => RectTransform.RectOf(Transform);

    public void AddBinding(ButtonBinding binding) => _onClick.Add(binding);

    /// <summary>Presses the button as a release over it would (does nothing while it is not pressable).</summary>
    public void Click()
    {
        if (!_interactable || !IsActiveAndEnabled)
        {
            return;
        }

        foreach (var binding in _onClick)
        {
            binding.Invoke();
        }

        Clicked?.Invoke();
    }

    protected internal override void OnEnable() => World.Ui.Register(this);

    protected internal override void OnDisable()
    {
        IsPressed = false;
        World.Ui.Unregister(this);
    }
}

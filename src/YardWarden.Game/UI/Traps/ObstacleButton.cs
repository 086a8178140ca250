using Jail.Traps;
using YardWarden.Engine;
using YardWarden.Engine.UI;

namespace UI.Traps;

/// <summary>A button of the obstacle selector, built from a record; it reports the trap template it stands for.</summary>
public sealed class ObstacleButton : Component
{
    /// <summary>Shows the record's icon. Part of the button template.</summary>
    [SerializeField] private Image? _icon;

    private Button? _button;
    private Trap? _obstacleTemplate;

    public event Action<Trap>? Clicked;

    public void Init(ObstacleButtonData data)
    {
        _obstacleTemplate = data.ObstacleTemplate;
        if (_icon is not null)
        {
            _icon.Sprite = data.Icon;
        }

        _button = GetComponent<Button>();
        Deactivate();
    }

    public void Activate() => SetInteractable(true);

    public void Deactivate() => SetInteractable(false);

    /// <summary>Bound in the button template to the press of its own button.</summary>
    public void OnClick()
    {
        if (_obstacleTemplate is not null)
        {
            Clicked?.Invoke(_obstacleTemplate);
        }
    }

    private void SetInteractable(bool value)
    {
        if (_button is not null)
        {
            _button.Interactable = value;
        }
    }
}

using YardWarden.Engine;

namespace PlayerComponents;

/// <summary>Shows the joystick ring at every touch start, when the level wants a visible joystick.</summary>
public sealed class WheelShower : Component
{
    /// <summary>The joystick whose touches open the ring.</summary>
    [SerializeField] private Inputer? _inputer;

    /// <summary>The ring to show.</summary>
    [SerializeField] private WheelOfInput? _wheelOfInput;

    /// <summary>Whether the joystick is drawn at all; default false.</summary>
    [SerializeField] private bool _showInputWheel;

    protected override void Subscribe(Subscriptions on)
    {
        if (_showInputWheel)
        {
            on.Event(_inputer, nameof(_inputer.TouchStarted), ActivateMovementCircle);
        }
    }

    private void ActivateMovementCircle() => _wheelOfInput?.GameObject.SetActive(true);
}

using System.Numerics;
using YardWarden.Engine;
using YardWarden.Engine.UI;

namespace PlayerComponents;

/// <summary>The joystick ring: shown at the press point for the length of a touch, hidden at release.</summary>
public sealed class WheelOfInput : Component
{
    /// <summary>The joystick whose touches the ring shows.</summary>
    [SerializeField] private Inputer? _inputer;

    /// <summary>The screen-wide UI area that holds the ring.</summary>
    [SerializeField] private RectTransform? _parent;

    private RectTransform? _rectTransform;
    private Vector2 _screenCenter;
    private Vector2 _modifier;

    private Inputer Inputer => _inputer ?? throw new InvalidOperationException($"{GameObject.Path}: WheelOfInput has no _inputer.");

    protected override void Awake()
    {
        _rectTransform = GetComponent<RectTransform>();
        var diameter = 2f * Inputer.Radius;
        if (_rectTransform is not null)
        {
            _rectTransform.SizeDelta = new Vector2(diameter, diameter);
        }

        _screenCenter = 0.5f * (_parent?.Size ?? Vector2.Zero);
        var screen = World.Screen;
        _modifier = new Vector2(_screenCenter.X / (screen.Width * 0.5f), _screenCenter.Y / (screen.Height * 0.5f));
    }

    protected override void OnEnable()
    {
        var center = Inputer.CenterPoint;
        if (_rectTransform is not null)
        {
            // The press point, carried from screen pixels into the parent's units around its middle.
            _rectTransform.LocalPosition = new Vector2(
                (center.X * _modifier.X) - _screenCenter.X,
                (center.Y * _modifier.Y) - _screenCenter.Y);
        }
    }

    protected override void Subscribe(Subscriptions on) => on.Event(Inputer, nameof(Inputer.TouchFinished), Deactivate);

    private void Deactivate() => GameObject.SetActive(false);
}

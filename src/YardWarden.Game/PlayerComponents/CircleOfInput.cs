using System.Numerics;
using System.Runtime.CompilerServices;
using YardWarden.Engine;
using YardWarden.Engine.UI;

namespace PlayerComponents;

/// <summary>The joystick knob: sits at the finger's offset from the centre, clamped to the rim.</summary>
public sealed class CircleOfInput : Component
{
    /// <summary>The joystick the knob follows.</summary>
    [SerializeField] private Inputer? _inputer;

    private RectTransform? _rectTransform;

    protected override void Awake() => _rectTransform = GetComponent<RectTransform>();

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    protected override void Update()
    {
        if (_inputer is null || _rectTransform is null)
        {
            return;
        }

        var reach = _inputer.Share * _inputer.Radius;
        var direction = _inputer.Direction;
        _rectTransform.AnchoredPosition = new Vector2(direction.X * reach, direction.Y * reach);
    }

    // The ring it sits in is deactivated at release: the knob is back in the middle for the next touch.
    protected override void OnDisable() => Reset();

    private void Reset()
    {
        if (_rectTransform is not null)
        {
            _rectTransform.AnchoredPosition = Vector2.Zero;
        }
    }
}

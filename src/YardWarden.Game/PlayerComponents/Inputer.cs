using System.Numerics;
using System.Runtime.CompilerServices;
using YardWarden.Engine;

namespace PlayerComponents;

/// <summary>
/// The one-finger floating joystick: the press point is the centre for the whole touch, the finger's offset
/// gives a unit <see cref="Direction"/> and a <see cref="Share"/> of the radius.
/// </summary>
public sealed class Inputer : Component
{
    // Below this squared distance the finger is on the centre and the direction is kept.
    private const float RestSquaredDistance = 1e-10f;

    /// <summary>Joystick radius, screen pixels. No default: the level sets it, and it must be positive.</summary>
    [SerializeField] private float _radius;

    private Vector2 _screenPoint;
    private Vector2 _centerPoint;
    private Vector2 _direction;
    private float _share;
    private bool _stickTouch;

    public event Action? TouchStarted;

    public event Action? TouchFinished;

    public Vector2 CenterPoint => _centerPoint;

    public float Share => _share;

    public Vector2 Direction => _direction;

    public float Radius => _radius;

    /// <summary>Whether the current touch comes from keys or a gamepad stick rather than the pointer.</summary>
    public bool IsStickTouch => _stickTouch;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    protected override void Update()
    {
        var pointer = World.Input;
        if (pointer.WentDown)
        {
            // The pointer takes over from keys or a stick: theirs ends before its own begins.
            EndStickTouch();
            _centerPoint = pointer.Position;
            TouchStarted?.Invoke();
        }

        if (pointer.IsHeld)
        {
            _screenPoint = pointer.Position;
            if (Vector2.DistanceSquared(_screenPoint, _centerPoint) < RestSquaredDistance)
            {
                _share = 0f;
            }
            else
            {
                Calculate();
            }
        }

        if (pointer.WentUp)
        {
            _share = 0f;
            TouchFinished?.Invoke();
        }
        else if (!pointer.IsHeld)
        {
            SteerByStick(World.Controls.Stick);
        }
    }

    // Switching the joystick off ends the touch for everyone listening, whether or not one is in progress.
    protected override void OnDisable()
    {
        _stickTouch = false;
        _share = 0f;
        TouchFinished?.Invoke();
    }

    private void Calculate()
    {
        var offset = _screenPoint - _centerPoint;
        var length = offset.Length();
        _direction = offset / length;
        _share = Math.Clamp(length, 0f, _radius) / _radius;
    }

    /// <summary>
    /// Keys and a gamepad stick act as a finger on a joystick centred low in the middle of the screen: going from
    /// rest to pushed is a touch start, back to rest a touch end, and the push is the finger's offset.
    /// </summary>
    private void SteerByStick(Vector2 stick)
    {
        var pushed = stick.LengthSquared() > RestSquaredDistance;
        if (!pushed)
        {
            EndStickTouch();
            return;
        }

        if (!_stickTouch)
        {
            _stickTouch = true;
            var screen = World.Screen;
            _centerPoint = new Vector2(screen.Width * 0.5f, Math.Min(screen.Height * 0.2f, _radius * 2f));
            TouchStarted?.Invoke();
        }

        _screenPoint = _centerPoint + (stick * _radius);
        Calculate();
    }

    private void EndStickTouch()
    {
        if (!_stickTouch)
        {
            return;
        }

        _stickTouch = false;
        _share = 0f;
        TouchFinished?.Invoke();
    }
}

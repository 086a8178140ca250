using System.Numerics;
using System.Runtime.CompilerServices;
using YardWarden.Engine;
using YardWarden.Engine.Physics;
using YardWarden.Engine.Routines;

namespace PlayerComponents;

/// <summary>
/// Drives the vehicle from the joystick while a touch lasts: the joystick direction is taken relative to the
/// camera's heading, the vehicle turns toward it at a bounded rate and its body moves at the share of the
/// maximum speed.
/// </summary>
public sealed class PlayerMovement : Component
{
    /// <summary>Speed at a full push, units per second; default 10.</summary>
    [SerializeField] private float _maxSpeed = 10f;

    /// <summary>Fastest turn, degrees per second; default 1000.</summary>
    [SerializeField] private float _rotationSpeed = 1000f;

    private Inputer? _inputer;
    private Rigidbody? _rigidbody;
    private Routine? _transformUpdating;
    private Transform? _cameraTransform;

    // The camera's heading as a turn, kept for the camera rotation it came from (compared bit for bit): the
    // camera seldom turns, and the drive asks for its heading every frame. Bits, not values: a zero's sign or a NaN
    // changes the heading's arcs.
    private Quaternion _headingOf;
    private Quaternion _headingTurn;
    private bool _headingKnown;

    // Made once: every touch starts the drive; its only state is whether its first step (the one that reports the
    // move) has been taken.
    private readonly StepRoutine _updatingSteps;
    private bool _updatingBegun;

    public PlayerMovement()
    {
        _updatingSteps = new StepRoutine(UpdateStep);
    }

    public event Action<float>? SpeedChanged;

    public event Action<float>? InputerShareChanged;

    public event Action? Stoped;

    public event Action? Moved;

    /// <summary>Hands the vehicle the joystick; called once when the vehicle becomes the player's.</summary>
    public void Init(Inputer inputer)
    {
        Unsubscribe();
        _inputer = inputer;
        _rigidbody = GetComponent<Rigidbody>();
        _inputer.TouchStarted += OnTouchStarted;
        _inputer.TouchFinished += OnTouchFinished;
    }

    protected override void Awake() => _cameraTransform = World.Cameras.Main?.Transform;

    protected override void OnDestroy()
    {
        Unsubscribe();
        StopRoutine(_transformUpdating);
        _transformUpdating = null;
    }

    private static Vector3 RotateTo90degres(Vector2 direction) => new(direction.X, 0f, direction.Y);

    private void OnTouchStarted()
    {
        StopRoutine(_transformUpdating);
        _updatingBegun = false;
        _transformUpdating = StartRoutine(_updatingSteps);
    }

    private void OnTouchFinished()
    {
        StopRoutine(_transformUpdating);
        _transformUpdating = null;
        if (CameraExists)
        {
            // The share is already 0: this step stops the vehicle and reports the zero speed.
            UpdateTransform();
        }

        Stoped?.Invoke();
    }

    private bool CameraExists => _cameraTransform is { Exists: true };

    private bool UpdateStep()
    {
        if (!_updatingBegun)
        {
            _updatingBegun = true;
            Moved?.Invoke();
        }

        if (CameraExists)
        {
            UpdateTransform();
        }

        return true;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void UpdateTransform()
    {
        var ground = RotateTo90degres(_inputer!.Direction);
        var direction = Vector3.Transform(ground, HeadingTurn(_cameraTransform!.Rotation));
        Rotate(direction);
        Move(direction);
    }

    private Quaternion HeadingTurn(Quaternion cameraRotation)
    {
        if (!_headingKnown || !Bits.Same(cameraRotation, _headingOf))
        {
            _headingOf = cameraRotation;
            _headingTurn = MathUtil.Euler(0f, YawTurn.YawOf(cameraRotation), 0f);
            _headingKnown = true;
        }

        return _headingTurn;
    }

    private void Rotate(Vector3 direction) =>
        YawTurn.Apply(Transform, direction, _rotationSpeed * World.Time.DeltaTime);

    private void Move(Vector3 direction)
    {
        var share = _inputer!.Share;
        var speed = _maxSpeed * share;
        if (_rigidbody is not null)
        {
            _rigidbody.Velocity = direction * speed;
        }

        InputerShareChanged?.Invoke(share);
        SpeedChanged?.Invoke(speed);
    }

    private void Unsubscribe()
    {
        if (_inputer is null)
        {
            return;
        }

        _inputer.TouchStarted -= OnTouchStarted;
        _inputer.TouchFinished -= OnTouchFinished;
    }
}

using System.Numerics;
using YardWarden.Engine;
using YardWarden.Engine.Animation;
using YardWarden.Engine.Routines;

/// <summary>
/// Flies its object along an arc, turning and scaling on the way: in world space to a target it chases, or in
/// local space into a new parent. One flight at a time; a new one replaces the old without <see cref="Taken"/>.
/// </summary>
public sealed class Takable : Component
{
    /// <summary>Duration of a flight, seconds.</summary>
    [SerializeField] private float _animationTime;

    /// <summary>Height of the arc: the fly curve's value is multiplied by it.</summary>
    [SerializeField] private float _flyHeightMultiplier;

    /// <summary>Extra height over progress (0 at the start, 1 on arrival).</summary>
    [SerializeField] private Curve _flyCurve = new();

    /// <summary>Factor on the scale curve in local flights. Default 1.</summary>
    [SerializeField] private float _scaleRatio = 1f;

    /// <summary>Uniform scale over progress.</summary>
    [SerializeField] private Curve _scaleCurve = new();

    // Made once: a dollar flies on every drop, so a flight reuses its body instead of making an iterator.
    private readonly StepRoutine _flyingInWorld;
    private readonly StepRoutine _flyingInParent;
    private Routine? _flyingRoutine;
    private float _elapsed;
    private Vector3 _startPosition;
    private Vector3 _targetPosition;
    private Quaternion _startRotation;
    private Quaternion _targetRotation;
    private Transform? _target;

    // Its own transform, kept: a flight stepped by the hundred a frame saves the hop through its object.
    private Transform? _own;

    public Takable()
    {
        _flyingInWorld = new StepRoutine(FlyInWorldStep);
        _flyingInParent = new StepRoutine(FlyInParent);
    }

    /// <summary>Raised when a flight ends.</summary>
    public event Action? Taken;

    /// <summary>Flies in world space to <paramref name="target"/>, following it as it moves.</summary>
    public void TakeTo(Transform target)
    {
        BeginTakeTo(target);
        _flyingRoutine = StartRoutine(_flyingInWorld);
    }

    /// <summary>
    /// The same flight without a routine of its own: its caller steps it with <see cref="StepWorldFlight"/> once a
    /// frame, from this frame on (many bills flying at once are stepped in one pass by their spawner).
    /// </summary>
    public void BeginTakeTo(Transform target)
    {
        _own ??= Transform;
        StopRoutine(_flyingRoutine);
        _flyingRoutine = null;
        _startPosition = Transform.Position;
        _startRotation = Transform.Rotation;
        _target = target;
        _targetPosition = target.Position;
        _targetRotation = World.Random.Rotation();
        _elapsed = 0f;
    }

    /// <summary>One frame of a flight begun with <see cref="BeginTakeTo"/>; false once it has landed (after <see cref="Taken"/>).</summary>
    public bool StepWorldFlight(float delta) => FlyInWorld(delta);

    /// <summary>Attaches to <paramref name="newParent"/> and flies to <paramref name="targetPosition"/> in it.</summary>
    public void TakeToParent(Transform newParent, Vector3 targetPosition)
    {
        Transform.SetParent(newParent, worldPositionStays: true);
        _startPosition = Transform.LocalPosition;
        _startRotation = Transform.LocalRotation;
        _targetPosition = targetPosition;
        _targetRotation = Quaternion.Identity;
        StopRoutine(_flyingRoutine);
        _elapsed = 0f;
        _flyingRoutine = StartRoutine(_flyingInParent);
    }

    // One frame of a world flight; the last step lands on the target and reports it. Nothing is touched after
    // Taken: a listener may start the next flight from it.
    private bool FlyInWorldStep() => FlyInWorld(World.Time.DeltaTime);

    private bool FlyInWorld(float delta)
    {
        if (_elapsed <= _animationTime)
        {
            _elapsed += delta;
            ApplyWorldPose(Progress(_elapsed));
            return true;
        }

        ApplyWorldPose(1f);
        Taken?.Invoke();
        return false;
    }

    private bool FlyInParent()
    {
        if (_elapsed <= _animationTime)
        {
            _elapsed += World.Time.DeltaTime;
            ApplyLocalPose(Progress(_elapsed));
            return true;
        }

        // The last step already went past 1, which put the object on its target.
        Taken?.Invoke();
        return false;
    }

    // A zero duration would give 0 / 0 on a paused frame; such a flight is simply at its end.
    private float Progress(float elapsed) => _animationTime > 0f ? elapsed / _animationTime : 1f;

    private void ApplyWorldPose(float progress)
    {
        // A target destroyed mid-flight (a replaced vehicle) leaves the flight on its last known position.
        if (_target is { Exists: true })
        {
            _targetPosition = _target.Position;
        }

        var clamped = MathUtil.Clamp01(progress);
        var start = _startPosition;
        var target = _targetPosition;
        var position = new Vector3(
            start.X + ((target.X - start.X) * clamped),
            start.Y + ((target.Y - start.Y) * clamped) + (_flyCurve.Evaluate(progress) * _flyHeightMultiplier),
            start.Z + ((target.Z - start.Z) * clamped));
        (_own ?? Transform).SetPose(position, MathUtil.Nlerp(_startRotation, _targetRotation, clamped), Vector3.One * _scaleCurve.Evaluate(progress));
    }

    private void ApplyLocalPose(float progress)
    {
        var clamped = MathUtil.Clamp01(progress);
        var position = _startPosition + ((_targetPosition - _startPosition) * clamped);
        position.Y += _flyCurve.Evaluate(progress) * _flyHeightMultiplier;
        Transform.LocalPosition = position;
        Transform.LocalRotation = MathUtil.Nlerp(_startRotation, _targetRotation, clamped);
        Transform.LocalScale = Vector3.One * (_scaleCurve.Evaluate(progress) * _scaleRatio);
    }
}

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

    // The flight under way (a local one uses its start, target and time only).
    private WorldFlight _flight;

    public Takable()
    {
        _flyingInWorld = new StepRoutine(FlyInWorldStep);
        _flyingInParent = new StepRoutine(FlyInParent);
    }

    /// <summary>What the last world flight begun flies to.</summary>
    internal Transform? Target => _flight.Target;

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
    /// frame, from this frame on.
    /// </summary>
    public void BeginTakeTo(Transform target)
    {
        StopRoutine(_flyingRoutine);
        _flyingRoutine = null;
        var own = Transform;
        _flight = new WorldFlight
        {
            Own = own,
            Target = target,
            FlyCurve = _flyCurve,
            ScaleCurve = _scaleCurve,
            StartPosition = own.Position,
            StartRotation = own.Rotation,
            TargetPosition = target.Position,
            TargetRotation = World.Random.Rotation(),
            Elapsed = 0f,
            AnimationTime = _animationTime,
            FlyHeight = _flyHeightMultiplier,
        };
    }

    /// <summary>
    /// The flight just begun with <see cref="BeginTakeTo"/>, for a caller that steps many at once from copies of
    /// its own (<see cref="WorldFlight.Step"/>, then <see cref="ReportTaken"/> at its end) instead of asking here.
    /// </summary>
    internal WorldFlight Flight => _flight;

    /// <summary>One frame of a flight begun with <see cref="BeginTakeTo"/>; false once it has landed (after <see cref="Taken"/>).</summary>
    public bool StepWorldFlight(float delta) => FlyInWorld(delta);

    /// <summary>A flight stepped from a copy of <see cref="Flight"/> has landed: raises <see cref="Taken"/>.</summary>
    internal void ReportTaken() => Taken?.Invoke();

    /// <summary>Attaches to <paramref name="newParent"/> and flies to <paramref name="targetPosition"/> in it.</summary>
    public void TakeToParent(Transform newParent, Vector3 targetPosition)
    {
        Transform.SetParent(newParent, worldPositionStays: true);
        _flight.StartPosition = Transform.LocalPosition;
        _flight.StartRotation = Transform.LocalRotation;
        _flight.TargetPosition = targetPosition;
        _flight.TargetRotation = Quaternion.Identity;
        StopRoutine(_flyingRoutine);
        _flight.Elapsed = 0f;
        _flyingRoutine = StartRoutine(_flyingInParent);
    }

    // One frame of a world flight; the last step lands on the target and reports it. Nothing is touched after
    // Taken: a listener may start the next flight from it.
    private bool FlyInWorldStep() => FlyInWorld(World.Time.DeltaTime);

    private bool FlyInWorld(float delta)
    {
        if (_flight.Step(delta))
        {
            return true;
        }

        Taken?.Invoke();
        return false;
    }

    private bool FlyInParent()
    {
        if (_flight.Elapsed <= _animationTime)
        {
            _flight.Elapsed += World.Time.DeltaTime;
            ApplyLocalPose(Progress(_flight.Elapsed));
            return true;
        }

        // The last step already went past 1, which put the object on its target.
        Taken?.Invoke();
        return false;
    }

    // A zero duration would give 0 / 0 on a paused frame; such a flight is simply at its end.
    private float Progress(float elapsed) => _animationTime > 0f ? elapsed / _animationTime : 1f;

    private void ApplyLocalPose(float progress)
    {
        var clamped = MathUtil.Clamp01(progress);
        var position = _flight.StartPosition + ((_flight.TargetPosition - _flight.StartPosition) * clamped);
        position.Y += _flyCurve.Evaluate(progress) * _flyHeightMultiplier;
        Transform.LocalPosition = position;
        Transform.LocalRotation = MathUtil.Nlerp(_flight.StartRotation, _flight.TargetRotation, clamped);
        Transform.LocalScale = Vector3.One * (_scaleCurve.Evaluate(progress) * _scaleRatio);
    }
}

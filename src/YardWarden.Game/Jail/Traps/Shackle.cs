using System.Numerics;
using YardWarden.Engine;
using YardWarden.Engine.Animation;
using YardWarden.Engine.Routines;

/// <summary>The flying part of a shackle container: an arc to a moving target, then it rides along with it.</summary>
public sealed class Shackle : Component
{
    /// <summary>Duration of the flight, seconds. Default 0.</summary>
    [SerializeField] private float _animationTime;

    /// <summary>Height of the arc, units: the fly curve's value is multiplied by it. Default 0.</summary>
    [SerializeField] private float _flyHeightMultiplier;

    /// <summary>Arc shape over progress (0 at launch, 1 on arrival). Default flat.</summary>
    [SerializeField] private Curve _flyCurve = new();

    private Routine? _flying;
    private Routine? _following;

    // Made once: every shackle thrown flies and then rides along; one flight and one ride run at a time.
    private readonly StepRoutine _flyingSteps;
    private readonly StepRoutine _followingSteps;
    private Transform _flightTarget = null!;
    private Transform _followTarget = null!;
    private float _flightElapsed;
    private Vector3 _flightStartPosition;
    private Quaternion _flightStartRotation;
    private bool _flightBegun;

    public Shackle()
    {
        _flyingSteps = new StepRoutine(FlyStep);
        _followingSteps = new StepRoutine(FollowStep);
    }

    public event Action? Reached;

    public void Fly(Transform target)
    {
        StopRoutine(_flying);
        // A shackle sent anew stops riding its old target, or the two would fight over its pose.
        StopRoutine(_following);
        _flightTarget = target;
        _flightBegun = false;
        _flying = StartRoutine(_flyingSteps);
    }

    public void Follow(Transform target)
    {
        StopRoutine(_following);
        _followTarget = target;
        _following = StartRoutine(_followingSteps);
    }

    protected override void OnDisable()
    {
        StopRoutine(_flying);
        StopRoutine(_following);
    }

    private bool FlyStep()
    {
        var target = _flightTarget;
        if (!_flightBegun)
        {
            _flightBegun = true;
            _flightElapsed = 0f;
            _flightStartPosition = Transform.Position;
            _flightStartRotation = Transform.Rotation;
        }

        if (_flightElapsed <= _animationTime)
        {
            _flightElapsed += World.Time.DeltaTime;
            var progress = _animationTime > 0f ? _flightElapsed / _animationTime : 1f;
            Move(progress, target, _flightStartPosition, _flightStartRotation);
            return true;
        }

        // A listener may send the shackle off again: this flight's fields are not read after it.
        Reached?.Invoke();
        Follow(target);
        return false;
    }

    private void Move(float progress, Transform target, Vector3 startPosition, Quaternion startRotation)
    {
        var share = MathUtil.Clamp01(progress);
        var position = startPosition + ((target.Position - startPosition) * share);
        position.Y += _flyCurve.Evaluate(progress) * _flyHeightMultiplier;
        Transform.Position = position;
        Transform.Rotation = MathUtil.Nlerp(startRotation, target.Rotation, share);
    }

    private bool FollowStep()
    {
        var target = _followTarget;
        Transform.SetPositionAndRotation(target.Position, target.Rotation);
        return true;
    }
}

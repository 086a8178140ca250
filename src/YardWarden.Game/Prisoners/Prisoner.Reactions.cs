using System.Numerics;
using YardWarden.Engine.Animation;
using YardWarden.Engine.Physics;

/// <summary>How a running prisoner reacts to a dog, a fence and shackles.</summary>
public sealed partial class Prisoner
{
    private ShackleContainer? _shackleContainer;
    private bool _isShacklesAdded;

    // The throw of a stumble, stepped by the body made once in the constructor.
    private Curve _throwDistance = null!;
    private Curve _throwHeight = null!;
    private float _throwLength;
    private Vector3 _throwStart;
    private float _throwElapsed;
    private float _throwProgress;
    private bool _throwBegun;

    public event Action? Reached;

    public event Action? InFear;

    public event Action? StopFear;

    public event Action? Stumbled;

    public event Action? StandingUp;

    public event Action? ShacklesAdded;

    /// <summary>Walks to <paramref name="targetDestination"/>, then runs for the exit again.</summary>
    public void Fear(Vector3 targetDestination)
    {
        InFear?.Invoke();
        StopRoutine(_currentRoutine);
        _fearTarget = targetDestination;
        _fearBegun = false;
        _currentRoutine = StartRoutine(_walkingInFear);
        Reached += _moveForward;
    }

    public void Stumble(Curve distance, Curve height, float animationLength)
    {
        StopRoutine(_currentRoutine);
        _obstaclesChecker?.RestartShooting();
        Stumbled?.Invoke();
        _throwDistance = distance;
        _throwHeight = height;
        _throwLength = animationLength;
        _throwBegun = false;
        _currentRoutine = StartRoutine(_translating);
    }

    /// <summary>Called by the end of the stand-up animation: a prisoner still in play runs on.</summary>
    public void OnStandUp()
    {
        if (_agent.Enabled)
        {
            MoveForward();
        }
    }

    public void AddShackles(ShackleContainer shackleContainer)
    {
        if (_shackleContainer is not null)
        {
            return;
        }

        _shackleContainer = shackleContainer;
        shackleContainer.Slowed += _decreaseSpeed;
    }

    public void DecreaseSpeed(float speedShare)
    {
        _agent.Speed = (1f - speedShare) * _agent.Speed;
        ShacklesAdded?.Invoke();
        _isShacklesAdded = true;
    }

    public void RestoreSpeed(float speedShare) => _agent.Speed /= 1f - speedShare;

    private bool WalkInFear()
    {
        if (!_fearBegun)
        {
            _fearBegun = true;
            StartWalk?.Invoke();
            _fearGoal = MyMath.GetMapPosition(_fearTarget);
        }

        if (Vector2.Distance(_fearGoal, MyMath.GetMapPosition(Transform.Position)) > _stoppingRadius)
        {
            _agent.SetDestination(_fearTarget);
            PositionChanged?.Invoke(Transform.Position);
            _walkingInFear.Wait = _waitingOfCheck;
            return true;
        }

        // Reached starts the run again (a walk of its own body); this one only finishes the fear after it.
        Reached?.Invoke();
        Reached -= _moveForward;
        StopFear?.Invoke();
        return false;
    }

    private void OnCollided(Collider other)
    {
        if (other.GameObject.TryGetComponent<Fence>(out var fence))
        {
            Stumble(fence.Distance, fence.Height, fence.AnimationLength);
        }
    }

    // The routine owns the position while the prisoner is thrown. Pointing the agent at the spot just set keeps
    // it from pulling the prisoner back toward its old destination (or turning it) between two steps.
    private bool Translate()
    {
        if (!_throwBegun)
        {
            _throwBegun = true;
            _throwStart = Transform.Position;
            _throwElapsed = 0f;
            _throwProgress = 0f;
        }

        if (_throwProgress < 1f)
        {
            _throwElapsed += World.Time.DeltaTime;
            _throwProgress = _throwLength > 0f ? _throwElapsed / _throwLength : 1f;
            var start = _throwStart;
            var position = new Vector3(start.X, start.Y + _throwHeight.Evaluate(_throwProgress), start.Z - _throwDistance.Evaluate(_throwProgress));
            Transform.Position = position;
            _agent.SetDestination(position);
            return true;
        }

        _agent.SetDestination(Transform.Position);
        StandingUp?.Invoke();
        return false;
    }

    private void TryRemoveShackle()
    {
        var container = _shackleContainer;
        if (container is null)
        {
            return;
        }

        container.Slowed -= _decreaseSpeed;
        container.Release();
        var strength = container.Strength;
        _shackleContainer = null;
        if (_isShacklesAdded)
        {
            RestoreSpeed(strength);
            _isShacklesAdded = false;
        }
    }
}

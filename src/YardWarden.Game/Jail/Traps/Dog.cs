using System.Numerics;
using Jail;
using YardWarden.Engine;
using YardWarden.Engine.Routines;

/// <summary>
/// The guard dog: chases the first prisoner in its trap's volume after scaring it back toward the hand-in point,
/// turns to the next one when that prisoner goes, and runs home when nobody is left.
/// </summary>
public sealed class Dog : Component
{
    private const float HomeDistance = 0.00001f;

    /// <summary>The dog's trap; its position is the dog's home.</summary>
    [SerializeField] private DogTrap? _dogTrap;

    /// <summary>Running speed, units per second.</summary>
    [SerializeField] private float _speed;

    /// <summary>Turning speed, degrees per second.</summary>
    [SerializeField] private float _rotationSpeed;

    /// <summary>How far a scared prisoner is sent toward the hand-in point, units.</summary>
    [SerializeField] private float _strenghtOfFear;

    private Transform? _retreatmentPoint;
    private Prisoner? _target;
    private Routine? _routine;

    // Made once: every prisoner the dog meets starts a chase, every empty trap a run home; one runs at a time.
    private readonly StepRoutine _chasing;
    private readonly StepRoutine _returning;
    private Prisoner _chased = null!;
    private Quaternion _homeRotation;
    private bool _returnBegun;

    public Dog()
    {
        _chasing = new StepRoutine(Chase);
        _returning = new StepRoutine(ReturnHome);
    }

    public event Action? Walked;

    public event Action? Stoped;

    protected override void Subscribe(Subscriptions on)
    {
        on.Event(_dogTrap, nameof(_dogTrap.Entered), OnEntered);
        on.Event(_dogTrap, nameof(_dogTrap.Leaved), OnLeaved);
    }

    protected override void OnDisable()
    {
        StopRoutine(_routine);
        _routine = null;
    }

    private Vector3 Home => (_dogTrap?.Transform ?? Transform).Position;

    private void OnEntered(Prisoner prisoner)
    {
        if (_target is null || !_target.Exists)
        {
            Follow(prisoner);
        }
    }

    private void OnLeaved(Prisoner prisoner)
    {
        if (prisoner != _target)
        {
            return;
        }

        if (_dogTrap is not null && _dogTrap.TryGetTarget(out var next) && next is not null)
        {
            Follow(next);
        }
        else
        {
            Return();
        }
    }

    private void Follow(Prisoner prisoner)
    {
        _target = prisoner;
        _retreatmentPoint = PrisonerReceiver.Instance?.Transform;
        if (_retreatmentPoint is not null)
        {
            var from = prisoner.Transform.Position;
            var retreat = _retreatmentPoint.Position;
            var away = new Vector3(retreat.X - from.X, 0f, retreat.Z - from.Z);
            var direction = away.LengthSquared() > 1e-12f ? Vector3.Normalize(away) : Vector3.Zero;
            prisoner.Fear(from + (direction * _strenghtOfFear));
        }

        StopRoutine(_routine);
        Walked?.Invoke();
        _chased = prisoner;
        _routine = StartRoutine(_chasing);
    }

    private void Return()
    {
        StopRoutine(_routine);
        _target = null;
        _returnBegun = false;
        _routine = StartRoutine(_returning);
    }

    private bool Chase()
    {
        var goal = _chased.Transform.Position;
        TurnTowards(LookRotationOr(goal - Transform.Position, Transform.Rotation));
        Transform.Position = MathUtil.MoveTowards(Transform.Position, goal, _speed * World.Time.DeltaTime);
        return true;
    }

    private bool ReturnHome()
    {
        if (!_returnBegun)
        {
            _returnBegun = true;
            _homeRotation = LookRotationOr(Home - Transform.Position, Transform.Rotation);
        }

        var home = Home;
        if (Vector3.Distance(Transform.Position, home) < HomeDistance)
        {
            // Home: a listener may send the dog out again, and nothing of this run is touched after it.
            _routine = null;
            Stoped?.Invoke();
            return false;
        }

        TurnTowards(_homeRotation);
        Transform.Position = MathUtil.MoveTowards(Transform.Position, home, _speed * World.Time.DeltaTime);
        return true;
    }

    // With nothing to look along (the dog on its goal), it keeps facing the way it faces.
    private static Quaternion LookRotationOr(Vector3 direction, Quaternion fallback) =>
        direction.LengthSquared() > 1e-12f ? MathUtil.LookRotation(direction) : fallback;

    private void TurnTowards(Quaternion target)
    {
        var current = Transform.Rotation;
        var maxDegrees = _rotationSpeed * World.Time.DeltaTime;
        var dot = Math.Min(1f, MathF.Abs(Quaternion.Dot(current, target)));
        var angle = 2f * MathF.Acos(dot) * MathUtil.Rad2Deg;
        Transform.Rotation = angle <= maxDegrees || angle < 1e-4f
            ? target
            : Quaternion.Slerp(current, target, maxDegrees / angle);
    }
}

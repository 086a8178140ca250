using System.Numerics;
using System.Runtime.CompilerServices;
using Pooling;
using YardWarden.Engine;
using YardWarden.Engine.Navigation;
using YardWarden.Engine.Physics;
using YardWarden.Engine.Rendering;
using YardWarden.Engine.Routines;

/// <summary>
/// An escaping convict: comes in through a hole, runs along −z for the exit on its navigation agent, and leaves
/// play by escaping or by being caught and handed in. Its animations follow its events only.
/// </summary>
public sealed partial class Prisoner : Poolable
{
    // Below this the entrance counts as arrived (float steps never land exactly).
    private const float ArrivalTolerance = 0.00001f;

    /// <summary>Ground distance to a walking target at which a walk ends, units. Default 0.</summary>
    [SerializeField] private float _stoppingRadius;

    /// <summary>Period at which a walk re-issues its destination, seconds. Default 0.</summary>
    [SerializeField] private float _intervalOfCheck;

    /// <summary>The prisoner's shackle receiver, on the object of its collider.</summary>
    [SerializeField] private Slowable? _slowable;

    /// <summary>Played when the prisoner is caught.</summary>
    [SerializeField] private ParticleEffect? _catchingEffect;

    /// <summary>The forward obstacle ray, on a child object.</summary>
    [SerializeField] private ObstaclesChecker? _obstaclesChecker;

    /// <summary>Where a shackle attaches; the prisoner's own transform when unset.</summary>
    [SerializeField] private Transform? _shacklePoint;

    private float _targetZ;
    private Takable _takable = null!;
    private NavAgent _agent = null!;
    private Collider _collider = null!;
    private Routine? _currentRoutine;
    private WaitForSeconds _waitingOfCheck = null!;

    // Made once: a pooled prisoner (un)subscribes these on every spawn, fear, shackle, catch and exit.
    private readonly Action<ShackleContainer> _addShackles;
    private readonly Action<Collider> _onCollided;
    private readonly Action _moveForward;
    private readonly Action _onTaken;
    private readonly Action<float> _decreaseSpeed;

    // Made once: every spawn enters, runs, may walk in fear and stumble; fresh iterators each time would allocate.
    private readonly StepRoutine _entering;
    private readonly StepRoutine _walking;
    private readonly StepRoutine _walkingInFear;
    private readonly StepRoutine _translating;
    private Vector3 _entranceTarget;
    private float _entranceSpeed;
    private Vector3 _walkTarget;
    private Vector2 _walkGoal;
    private bool _walkBegun;
    private Vector3 _fearTarget;
    private Vector2 _fearGoal;
    private bool _fearBegun;

    public Prisoner()
    {
        _addShackles = AddShackles;
        _onCollided = OnCollided;
        _moveForward = MoveForward;
        _onTaken = OnTaken;
        _decreaseSpeed = DecreaseSpeed;
        _entering = new StepRoutine(Enter);
        _walking = new StepRoutine(Walk);
        _walkingInFear = new StepRoutine(WalkInFear);
        _translating = new StepRoutine(Translate);
    }

    // Each spawn is subscribed to by the registrator, the arrow and the dog traps: lists that only grow.
    private readonly Listeners<Prisoner> _arrested = new();
    private readonly Listeners<Prisoner> _escaped = new();

    public event Action<Prisoner>? Arrested
    {
        add => _arrested.Add(value);
        remove => _arrested.Remove(value);
    }

    public event Action<Prisoner>? Escaped
    {
        add => _escaped.Add(value);
        remove => _escaped.Remove(value);
    }

    public event Action? Catched;

    public event Action? StartWalk;

    public event Action<Vector3>? PositionChanged;

    public event Action? WallBreaked;

    public event Action? ComingDown;

    public event Action? Climbing;

    public Transform ShacklePoint => _shacklePoint ?? Transform;

    public void Init(float targetZ, Vector3 position, ParamsOfAppearing paramsOfAppearing)
    {
        Transform.SetPositionAndRotation(position, MathUtil.LookRotation(-Vector3.UnitZ));
        GameObject.SetActive(true);
        _targetZ = targetZ;
        Appear(paramsOfAppearing);
    }

    public void Escape()
    {
        // Its pool deactivates it at once, which would end the walk too; stopping it here does not rely on that.
        StopRoutine(_currentRoutine);
        DeactivateFunctions();
        _escaped.Raise(this);
        OnUsed();
    }

    public void Fall()
    {
        StopRoutine(_currentRoutine);
        DeactivateFunctions();
        Catched?.Invoke();
        _arrested.Raise(this);
        _catchingEffect?.Play();
    }

    public void Fly(Transform newParent, Vector3 targetPosition, bool needDisable)
    {
        StopRoutine(_currentRoutine);
        _takable.TakeToParent(newParent, targetPosition);
        if (needDisable)
        {
            _takable.Taken += _onTaken;
        }
    }

    protected override void Awake()
    {
        _isShacklesAdded = false;
        if (_slowable is not null)
        {
            _slowable.Prisoner = this;
        }

        _takable = GetComponent<Takable>() ?? throw MissingOwn(nameof(Takable));
        _agent = GetComponent<NavAgent>() ?? throw MissingOwn(nameof(NavAgent));
        _collider = GetComponent<Collider>() ?? throw MissingOwn(nameof(Collider));
        _waitingOfCheck = new WaitForSeconds(_intervalOfCheck);
    }

    protected override void Subscribe(Subscriptions on)
    {
        on.Event(_slowable, nameof(_slowable.Slowed), _addShackles);
        on.Event(_obstaclesChecker, nameof(_obstaclesChecker.Collided), _onCollided);
    }

    protected override void OnDisable()
    {
        Reached -= _moveForward;
        _agent.Enabled = false;
    }

    private void Appear(ParamsOfAppearing paramsOfAppearing)
    {
        var target = paramsOfAppearing.Target;
        var speed = paramsOfAppearing.Speed;
        switch (paramsOfAppearing.Type)
        {
            case AppearanceAnimation.Climb:
                Climb(target, speed);
                break;
            case AppearanceAnimation.ComeDown:
                ComeDown(target, speed);
                break;
            default:
                BreakWall(target, speed);
                break;
        }
    }

    private void BreakWall(Vector3 target, float speed)
    {
        StartEntrance(target, speed);
        WallBreaked?.Invoke();
    }

    private void ComeDown(Vector3 target, float speed)
    {
        StartEntrance(target, speed);
        ComingDown?.Invoke();
    }

    private void Climb(Vector3 target, float speed)
    {
        StartEntrance(target, speed);
        Climbing?.Invoke();
    }

    private void StartEntrance(Vector3 target, float speed)
    {
        _entranceTarget = target;
        _entranceSpeed = speed;
        StartRoutine(_entering);
    }

    // The entrance: a straight move that nothing can interrupt, since agent, collider and ray are still off.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private bool Enter()
    {
        if ((Transform.Position - _entranceTarget).Length() >= ArrivalTolerance)
        {
            Transform.Position = MathUtil.MoveTowards(Transform.Position, _entranceTarget, _entranceSpeed * World.Time.DeltaTime);
            return true;
        }

        StartRun();
        return false;
    }

    private void StartRun()
    {
        _agent.Enabled = true;
        MoveForward();
        _obstaclesChecker?.GameObject.SetActive(true);
        _collider.Enabled = true;
        if (_slowable is not null)
        {
            _slowable.Enabled = true;
        }
    }

    private void MoveForward()
    {
        var position = Transform.Position;
        _agent.SetDestination(position);
        StopRoutine(_currentRoutine);
        _walkTarget = new Vector3(position.X, position.Y, _targetZ);
        _walkBegun = false;
        _currentRoutine = StartRoutine(_walking);
    }

    // The agent does the moving; this only keeps its destination set until the target is near.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private bool Walk()
    {
        if (!_walkBegun)
        {
            _walkBegun = true;
            StartWalk?.Invoke();
            _walkGoal = MyMath.GetMapPosition(_walkTarget);
        }

        if (Vector2.Distance(_walkGoal, MyMath.GetMapPosition(Transform.Position)) > _stoppingRadius)
        {
            _agent.SetDestination(_walkTarget);
            PositionChanged?.Invoke(Transform.Position);
            _walking.Wait = _waitingOfCheck;
            return true;
        }

        return false;
    }

    private void DeactivateFunctions()
    {
        if (_slowable is not null)
        {
            _slowable.Enabled = false;
        }

        _obstaclesChecker?.GameObject.SetActive(false);
        _collider.Enabled = false;
        TryRemoveShackle();
        _agent.Enabled = false;
    }

    private void OnTaken()
    {
        _takable.Taken -= _onTaken;
        OnUsed();
    }

    private InvalidOperationException MissingOwn(string component) =>
        new($"Prisoner '{GameObject.Path}' needs a {component} on its own object.");
}

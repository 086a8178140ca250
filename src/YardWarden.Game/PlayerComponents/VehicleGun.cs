using Pooling;
using YardWarden.Engine;
using YardWarden.Engine.Physics;
using YardWarden.Engine.Routines;

namespace PlayerComponents;

/// <summary>
/// A gun on some vehicles: while the vehicle stands still it looks every frame for a prisoner in a cone ahead
/// and, when loaded, throws shackles at the first one found, then reloads.
/// </summary>
public sealed class VehicleGun : Component
{
    private const string DefaultMask = "Default";

    /// <summary>Half-angle of the firing cone, degrees; a target must lie less than this off the forward axis. No default.</summary>
    [SerializeField] private float _maxAngle;

    /// <summary>Reach, units.</summary>
    [SerializeField] private float _radius;

    /// <summary>Reload time, seconds.</summary>
    [SerializeField] private float _cooldown;

    /// <summary>Where the shackles start (position and rotation).</summary>
    [SerializeField] private Transform? _spawnPoint;

    private readonly List<Collider> _overlaps = [];
    private readonly List<Slowable> _targets = [];
    private PlayerMovement? _playerMovement;
    private bool _isReady;
    private int _layerMask;
    private Routine? _checking;
    private Routine? _reloading;

    // Made once: the look-out starts at every stop and the reload at every shot; each start stops the run before.
    private readonly StepRoutine _checkingSteps;
    private readonly StepRoutine _reloadingSteps;
    private float _reloadTime;

    public VehicleGun()
    {
        _checkingSteps = new StepRoutine(CheckStep);
        _reloadingSteps = new StepRoutine(ReloadStep);
    }

    public event Action<float>? ReloadProgressChanged;

    protected override void Awake()
    {
        _playerMovement = GetComponent<PlayerMovement>();
        _layerMask = Layers.Mask(DefaultMask);
        _isReady = true;
    }

    protected override void Subscribe(Subscriptions on)
    {
        on.Event(_playerMovement, nameof(_playerMovement.Moved), StopCheck);
        on.Event(_playerMovement, nameof(_playerMovement.Stoped), Check);
    }

    protected override void OnDisable()
    {
        StopRoutine(_checking);
        _checking = null;
        StopRoutine(_reloading);
        _reloading = null;
    }

    private void Check()
    {
        StopRoutine(_checking);
        _checking = StartRoutine(_checkingSteps);
    }

    private void StopCheck()
    {
        StopRoutine(_checking);
        _checking = null;
    }

    // Keeps no state of its own: a look every frame for as long as the run lasts.
    private bool CheckStep()
    {
        if (_isReady && GetSlowables() > 0)
        {
            Shoot(_targets[0]);
        }

        return true;
    }

    /// <summary>Fills the target list: enabled shackle receivers in reach and inside the cone, in query order.</summary>
    private int GetSlowables()
    {
        _overlaps.Clear();
        _targets.Clear();
        var origin = Transform.Position;
        World.Physics.OverlapSphere(origin, _radius, _overlaps, _layerMask, includeTriggers: true);
        var forward = Transform.Forward;
        foreach (var collider in _overlaps)
        {
            var slowable = collider.GameObject.GetComponent<Slowable>();
            if (slowable is not { Enabled: true })
            {
                continue;
            }

            if (MathUtil.Angle(forward, slowable.Transform.Position - origin) < _maxAngle)
            {
                _targets.Add(slowable);
            }
        }

        _overlaps.Clear();
        return _targets.Count;
    }

    private void Shoot(Slowable slowable)
    {
        var container = PoolManager.Instance!.Take<ShackleContainer>();
        var spawn = _spawnPoint ?? Transform;
        container.Init(spawn.Position, spawn.Rotation);
        container.Fly(slowable.Prisoner.ShacklePoint);
        slowable.Slow(container);
        _isReady = false;
        StopRoutine(_reloading);
        _reloadTime = 0f;
        _reloading = StartRoutine(_reloadingSteps);
    }

    private bool ReloadStep()
    {
        if (_reloadTime < _cooldown)
        {
            _reloadTime += World.Time.DeltaTime;
            ReloadProgressChanged?.Invoke(_reloadTime / _cooldown);
            return true;
        }

        _isReady = true;
        _reloading = null;
        return false;
    }
}

using System.Collections;
using PlayerComponents;
using YardWarden.Engine;
using YardWarden.Engine.Physics;
using YardWarden.Engine.Routines;

namespace Jail;

/// <summary>
/// A hole in the jail wall bound to one spawner. A prisoner from the spawner breaks it open; the guard's vehicle
/// standing in its volume repairs it, which keeps the spawner out of the choice during the repair and for a
/// breaking time after it. One number describes it: the destruction progress, 0 intact to 1 fully open.
/// </summary>
public sealed class HoleFixer : Component
{
    /// <summary>Seconds to repair a fully open hole. Default 1.</summary>
    [SerializeField] private float _fixDuration = 1f;

    /// <summary>Seconds for an intact hole to break fully open. Default 1.</summary>
    [SerializeField] private float _destructionDuration = 1f;

    /// <summary>The spawner whose prisoners break this hole.</summary>
    [SerializeField] private PrisonerSpawner? _prisonerSpawner;

    /// <summary>The volume in which the vehicle repairs the hole.</summary>
    [SerializeField] private Trigger? _trigger;

    /// <summary>Switched off when the level is won.</summary>
    [SerializeField] private Collider? _collider;

    /// <summary>Seconds after a completed repair before the spawner may be chosen again. Default 10.</summary>
    [SerializeField] private float _breakingTime = 10f;

    private Routine? _fixing;
    private Routine? _destructing;
    private bool _isDestroyed;
    private bool _isWon;
    private float _destructionProgress;
    private WaitForSeconds _waitingOfBreaking = null!;

    public event Action? Destruction;

    public event Action? Destroyed;

    public event Action? Repairing;

    public event Action? Repaired;

    public event Action? FixStarted;

    public event Action? FixStopped;

    public event Action<float>? ProgressChanged;

    public bool IsDestroyed => _isDestroyed;

    public float DestructionProgress => _destructionProgress;

    public PrisonerSpawner? PrisonerSpawner => _prisonerSpawner;

    public Trigger? Trigger => _trigger;

    /// <summary>The level is won: the hole repairs itself, with no vehicle and no reputation for it.</summary>
    public void FixManualy()
    {
        if (_collider is not null)
        {
            _collider.Enabled = false;
        }

        // The yard comes to rest intact: a hole still breaking open (even from two spawns) stops breaking, and
        // nothing the vehicle or a late prisoner does reopens it.
        _isWon = true;
        StopRoutine(_destructing);
        StopRoutine(_fixing);
        StartRoutine(Fixing());
    }

    /// <summary>A prisoner came out of the spawner: an intact hole starts breaking open.</summary>
    public void TryMakeHole()
    {
        if (!_isDestroyed && !_isWon)
        {
            _destructing = StartRoutine(Destructing());
        }
    }

    protected override void Awake() => _waitingOfBreaking = new WaitForSeconds(_breakingTime);

    protected override void Subscribe(Subscriptions on)
    {
        on.Event(_prisonerSpawner, nameof(_prisonerSpawner.Won), FixManualy);
        on.Event(_prisonerSpawner, nameof(_prisonerSpawner.Spawned), TryMakeHole);

        on.Event(_trigger, nameof(_trigger.OnTriggerEnterEvent), OnEntered);
        on.Event(_trigger, nameof(_trigger.OnTriggerExitEvent), OnExited);
    }

    private static bool IsPlayer(Collider other) => other.GameObject.GetComponent<Vehicle>() is not null;

    // A vehicle entering a hole that is still breaking open does nothing: it has to come back once it is open.
    private void OnEntered(Collider other)
    {
        if (!IsPlayer(other) || !_isDestroyed || _isWon)
        {
            return;
        }

        StopRoutine(_destructing);
        // A second entry (a vehicle with two colliders) must not leave two repairs running.
        StopRoutine(_fixing);
        _fixing = StartRoutine(Fixing());
        FixStarted?.Invoke();
    }

    private void OnExited(Collider other)
    {
        if (!IsPlayer(other) || _isWon)
        {
            return;
        }

        StopRoutine(_fixing);
        if (_isDestroyed)
        {
            // A second exit (two colliders) must not leave a breaking routine that no later repair can stop.
            StopRoutine(_destructing);
            _destructing = StartRoutine(Destructing());
            FixStopped?.Invoke();
        }
    }

    private IEnumerator Destructing()
    {
        Destruction?.Invoke();
        _prisonerSpawner?.Activate();
        var elapsed = _destructionDuration * _destructionProgress;
        while (elapsed < _destructionDuration)
        {
            if (_isWon)
            {
                // A second breaking routine whose handle was overwritten ends here after a win.
                yield break;
            }

            elapsed += World.Time.DeltaTime;
            _destructionProgress = MathUtil.Clamp01(elapsed / _destructionDuration);
            ProgressChanged?.Invoke(_destructionProgress);
            yield return null;
        }

        _isDestroyed = true;
        Destroyed?.Invoke();
    }

    private IEnumerator Fixing()
    {
        Repairing?.Invoke();
        _prisonerSpawner?.Deactivate();
        var remaining = _fixDuration * _destructionProgress;
        while (remaining > 0f)
        {
            remaining -= World.Time.DeltaTime;
            _destructionProgress = MathUtil.Clamp01(remaining / _fixDuration);
            ProgressChanged?.Invoke(_destructionProgress);
            yield return null;
        }

        _isDestroyed = false;
        StartRoutine(Activating());
        _prisonerSpawner?.Fix();
        Repaired?.Invoke();
        FixStopped?.Invoke();
    }

    private IEnumerator Activating()
    {
        yield return _waitingOfBreaking;
        _prisonerSpawner?.Activate();
    }
}

using System.Numerics;
using YardWarden.Engine;
using YardWarden.Engine.Rendering;
using YardWarden.Engine.Routines;

namespace PlayerComponents;

/// <summary>
/// The leap onto a prisoner: detached from the vehicle, the catcher homes in on the prisoner's current position
/// for a fixed time and lands a set distance short of it on the ground; the outcome is reported the frame after.
/// </summary>
public class Catcher : Component
{
    /// <summary>Duration of a leap, seconds; default 0.33.</summary>
    [SerializeField] private float _flyTime = 0.33f;

    /// <summary>How far short of the prisoner the leap ends, along the ground, units; default 1.</summary>
    [SerializeField] private float _stopingDistance = 1f;

    /// <summary>Fastest turn during a leap, degrees per second; default 1000.</summary>
    [SerializeField] private float _rotationSpeed = 1000f;

    /// <summary>Trails that emit only while a leap runs.</summary>
    [SerializeField] private TrailRenderer[] _trails = [];

    private Routine? _flyRoutine;
    private bool _isLeaping;

    // The leap in hand, stepped by the body made once below (every catch leaps; a fresh iterator each time would
    // allocate). A leap's outcome may start the next leap from inside its last step, which sets these afresh.
    private readonly StepRoutine _flying;
    private Prisoner _leapTarget = null!;
    private Vector3 _leapStart;
    private float _leapProgress;
    private bool _leapBegun;

    public Catcher()
    {
        _flying = new StepRoutine(Fly);
    }

    public event Action? CatchingStarted;

    public event Action<Prisoner>? Failed;

    public event Action<Prisoner>? Succsess;

    /// <summary>True from the start of a leap until its outcome is reported.</summary>
    public bool IsLeaping => _isLeaping;

    public void Catch(Prisoner prisoner)
    {
        // From now on the catcher moves in world space, independent of the vehicle.
        Transform.SetParent(null, true);
        StopRoutine(_flyRoutine);
        SetTrails(true);
        _isLeaping = true;
        CatchingStarted?.Invoke();
        // A leap that fails on its first step may already have started the next one from its outcome: that one
        // is the leap in hand, not this finished one.
        _leapTarget = prisoner;
        _leapBegun = false;
        var routine = StartRoutine(_flying);
        if (routine.IsRunning)
        {
            _flyRoutine = routine;
        }
    }

    /// <summary>Ends a leap under way without an outcome (its vehicle is being replaced).</summary>
    public void CancelCatch()
    {
        StopRoutine(_flyRoutine);
        _flyRoutine = null;
        _isLeaping = false;
        SetTrails(false);
    }

    private static bool InPlay(Prisoner prisoner) => prisoner.IsActiveAndEnabled;

    private bool Fly()
    {
        var prisoner = _leapTarget;
        if (!_leapBegun)
        {
            _leapBegun = true;
            _leapProgress = 0f;
            _leapStart = Transform.Position;
        }

        if (_leapProgress < 1f && InPlay(prisoner))
        {
            _leapProgress += World.Time.DeltaTime / _flyTime;
            var progress = _leapProgress;
            var start = _leapStart;
            var target = prisoner.Transform.Position;
            var toPrisoner = target - Transform.Position;
            toPrisoner.Y = 0f;
            var direction = toPrisoner.LengthSquared() > 1e-12f ? Vector3.Normalize(toPrisoner) : Vector3.Zero;
            var landing = target - (_stopingDistance * direction);
            Transform.Position = start + ((landing - start) * MathUtil.Clamp01(progress));
            YawTurn.Apply(Transform, direction, _rotationSpeed * World.Time.DeltaTime);
            return true;
        }

        SetTrails(false);
        _isLeaping = false;
        _flyRoutine = null;

        // The outcome may start the next leap: nothing of this one is touched after it.
        if (_leapProgress >= 1f && InPlay(prisoner))
        {
            Succsess?.Invoke(prisoner);
        }
        else
        {
            Failed?.Invoke(prisoner);
        }

        return false;
    }

    private void SetTrails(bool emitting)
    {
        foreach (var trail in _trails)
        {
            if (trail is not null)
            {
                trail.Emitting = emitting;
            }
        }
    }
}

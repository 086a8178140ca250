using System.Numerics;
using System.Runtime.CompilerServices;
using YardWarden.Engine;
using YardWarden.Engine.Physics;
using YardWarden.Engine.Routines;

/// <summary>Casts a short ray straight ahead, one per frame, and reports what it hits.</summary>
public sealed class ObstaclesChecker : Component
{
    /// <summary>Length of the ray, units. Default 0.</summary>
    [SerializeField] private float _raycastLength;

    /// <summary>Pause of the ray after <see cref="RestartShooting"/>, seconds. Default 0.</summary>
    [SerializeField] private float _delayOfRestart;

    /// <summary>Kept for the content; the ray is cast every frame, not every this many seconds. Default 0.</summary>
    [SerializeField] private float _delayOfShoot;

    // Made once: the ray starts with every spawned prisoner's run and after every pause, and pauses at every stumble.
    private readonly Shooting _shootingSteps;
    private readonly StepRoutine _restartingSteps;
    private bool _restartBegun;
    private Routine? _shooting;
    private Routine? _restarting;
    private WaitForSeconds _waitingOfRestart = null!;
    private WaitForSeconds _waitingOfShoot = null!;

    public ObstaclesChecker()
    {
        _shootingSteps = new Shooting(this);
        _restartingSteps = new StepRoutine(Restart);
    }

    public event Action<Collider>? Collided;

    /// <summary>Pauses the ray for the restart delay, so that the obstacle just hit is not hit again at once.</summary>
    public void RestartShooting()
    {
        StopRoutine(_shooting);
        // Only one restart at a time, or two ray routines would run after it.
        StopRoutine(_restarting);
        _restartBegun = false;
        _restarting = StartRoutine(_restartingSteps);
    }

    protected override void Awake()
    {
        _waitingOfRestart = new WaitForSeconds(_delayOfRestart);
        _waitingOfShoot = new WaitForSeconds(_delayOfShoot);
    }

    protected override void OnEnable()
    {
        _shootingSteps.Self = Transform;
        _shootingSteps.Physics = World.Physics;
        _shootingSteps.Length = _raycastLength;
        _shooting = StartRoutine(_shootingSteps);
    }

    protected override void OnDisable()
    {
        StopRoutine(_shooting);
        StopRoutine(_restarting);
    }

    // Waits out the pause, then starts the ray again.
    private bool Restart()
    {
        if (!_restartBegun)
        {
            _restartBegun = true;
            _restartingSteps.Wait = _waitingOfRestart;
            return true;
        }

        _shooting = StartRoutine(_shootingSteps);
        return false;
    }

    // One ray a frame, for as long as the routine runs; it keeps no state, so runs never disturb each other. What
    // every ray reads sits in the body itself, so a ray touches the body and the transforms, and the checker only
    // when something is hit.
    private sealed class Shooting(ObstaclesChecker checker) : RoutineBody
    {
        public Transform Self = null!;
        public PhysicsWorld Physics = null!;
        public float Length;

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        protected override bool Step()
        {
            Pose(Self, out var origin, out var forward);
            if (Physics.Raycast(origin, forward, Length, out var hit, Layers.DefaultRaycastMask))
            {
                checker.Collided?.Invoke(hit.Collider);
            }

            return true;
        }
    }

    /// <summary>
    /// The transform's <see cref="Transform.Position"/> and <see cref="Transform.Forward"/>, the same bits, worked out
    /// from its parent's pose without keeping them: the ray's transform stays marked as moved, so its prisoner's
    /// every move (a frame's) no longer has to mark it again, and the ray no longer writes it. Inlined into the ray's
    /// step, which is compiled fully optimised at its first call: precompiled, its vector arithmetic would be calls.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static void Pose(Transform self, out Vector3 position, out Vector3 forward)
    {
        var parent = self.Parent;
        if (parent is null)
        {
            position = self.Position;
            forward = self.Forward;
            return;
        }

        var rotation = parent.Rotation;
        position = parent.Position + Vector3.Transform(self.LocalPosition * parent.LossyScale, rotation);
        forward = Vector3.Transform(Vector3.UnitZ, MathUtil.Compose(rotation, self.LocalRotation));
    }
}

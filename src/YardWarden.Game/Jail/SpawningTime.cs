using System.Runtime.CompilerServices;
using PlayerComponents;
using YardWarden.Engine;

namespace Jail;

/// <summary>
/// Turns each change of the prisoner count into a new spawn interval: the curve for that count, from the set
/// of the guard's current vehicle kind, read at the seconds since the level started.
/// </summary>
public sealed class SpawningTime : Component
{
    /// <summary>Source of the prisoner count.</summary>
    [SerializeField] private PrisonerCounter? _prisonerCounter;

    /// <summary>Curves used while the guard drives a bike.</summary>
    [SerializeField] private SpawningTimeDependency? _bikeSpawningTimeDependency;

    /// <summary>Curves used while the guard drives a guardian vehicle.</summary>
    [SerializeField] private SpawningTimeDependency? _guardianSpawningTimeDependency;

    /// <summary>Reports each newly spawned vehicle.</summary>
    [SerializeField] private VehicleChanger? _vehicleChanger;

    private SpawningTimeDependency? _currentSpawningTimeDependency;
    private float _timeFromStart;

    public event Action<float>? Changed;

    /// <summary>Scaled seconds since the level started.</summary>
    public float TimeFromStart => _timeFromStart;

    internal PrisonerCounter? PrisonerCounter => _prisonerCounter;

    internal VehicleChanger? VehicleChanger => _vehicleChanger;

    internal SpawningTimeDependency? BikeSpawningTimeDependency => _bikeSpawningTimeDependency;

    internal SpawningTimeDependency? GuardianSpawningTimeDependency => _guardianSpawningTimeDependency;

    public void SetCurrentSpawningTimeDependency(Vehicle vehicle)
    {
        switch (vehicle.VehicleType)
        {
            case VehicleType.Bike:
                _currentSpawningTimeDependency = _bikeSpawningTimeDependency;
                break;
            case VehicleType.Guardian:
                _currentSpawningTimeDependency = _guardianSpawningTimeDependency;
                break;
        }
    }

    public void OnChanged(int count)
    {
        // Before any vehicle has been reported there are no curves to read: the controller keeps its interval.
        if (_currentSpawningTimeDependency is null)
        {
            return;
        }

        Changed?.Invoke(_currentSpawningTimeDependency.EvaluteDependency(count, _timeFromStart));
    }

    protected override void Awake() => _timeFromStart = 0f;

    protected override void Subscribe(Subscriptions on)
    {
        on.Event(_vehicleChanger, nameof(_vehicleChanger.VehicleSpawned), SetCurrentSpawningTimeDependency);

        on.Event(_prisonerCounter, nameof(_prisonerCounter.Changed), OnChanged);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    protected override void Update() => _timeFromStart += World.Time.DeltaTime;
}

using Finance;
using YardWarden.Engine;
using YardWarden.Engine.Cameras;

namespace PlayerComponents;

/// <summary>
/// Owns the player's current vehicle: creates the starting one, swaps in bought ones where the old one stood,
/// and points the camera, the joystick and the account's money receiver at it.
/// </summary>
public sealed class VehicleChanger : Component
{
    /// <summary>The joystick every created vehicle is given.</summary>
    [SerializeField] private Inputer? _inputer;

    /// <summary>Follow camera whose follow and look-at targets track the current vehicle.</summary>
    [SerializeField] private FollowCamera? _virtualCamera;

    /// <summary>The map-screen shop whose purchases swap the vehicle.</summary>
    [SerializeField] private MapVehicleSeller? _seller;

    /// <summary>The yard vehicle sellers whose completed sales swap the vehicle, like a map-screen purchase. Default empty.</summary>
    [SerializeField] private VehicleSeller[] _yardSellers = [];

    /// <summary>Template of the vehicle the level starts with.</summary>
    [SerializeField] private Vehicle? _startVehicle;

    /// <summary>Where the starting vehicle is created (position and rotation).</summary>
    [SerializeField] private Transform? _startSpawnPoint;

    private Vehicle? _currentVehicle;

    /// <summary>The one of the current world (it registers itself in Awake).</summary>
    public static VehicleChanger? Instance => World.CurrentOrNull?.Services.Get<VehicleChanger>();

    public event Action<Vehicle>? VehicleSpawned;

    public Vehicle CurrentVehicle => _currentVehicle ?? throw new InvalidOperationException("No vehicle before VehicleChanger.Init.");

    /// <summary>The current vehicle, or null before <see cref="Init"/> (for onlookers such as the bot).</summary>
    public Vehicle? CurrentVehicleOrNull => _currentVehicle;

    /// <summary>Template of the starting vehicle (content checks).</summary>
    internal Vehicle? StartVehicle => _startVehicle;

    /// <summary>The shop whose purchases swap the vehicle (content checks).</summary>
    internal MapVehicleSeller? Seller => _seller;

    /// <summary>The yard sellers whose sales swap the vehicle (content checks).</summary>
    internal IReadOnlyList<VehicleSeller> YardSellers => _yardSellers;

    public void Init()
    {
        if (_seller is not null)
        {
            _seller.Sold += OnSold;
        }

        foreach (var yardSeller in _yardSellers)
        {
            yardSeller.Sold += OnSold;
        }

        var template = _startVehicle ?? throw new InvalidOperationException($"{GameObject.Path}: VehicleChanger has no _startVehicle.");
        var spawn = _startSpawnPoint ?? Transform;
        _currentVehicle = World.Instantiate(template, spawn.Position, spawn.Rotation);
        _currentVehicle.Init(Joystick);
        UpdateSceneComponents();
    }

    public void Disable()
    {
        if (_seller is not null)
        {
            _seller.Sold -= OnSold;
        }

        foreach (var yardSeller in _yardSellers)
        {
            if (yardSeller is { Exists: true })
            {
                yardSeller.Sold -= OnSold;
            }
        }
    }

    protected override void Awake() => World.Services.Set(this);

    protected override void OnDestroy()
    {
        Disable();
        World.Services.Remove(this);
    }

    private Inputer Joystick => _inputer ?? throw new InvalidOperationException($"{GameObject.Path}: VehicleChanger has no _inputer.");

    private void OnSold(Vehicle template) => ReplaceTo(template);

    private void ReplaceTo(Vehicle template)
    {
        var vehicle = World.Instantiate(template, Transform.Position, Transform.Rotation);
        if (_currentVehicle is { Exists: true } old)
        {
            vehicle.Init(Joystick, old);
            World.Destroy(old.GameObject);
        }
        else
        {
            vehicle.Init(Joystick);
        }

        _currentVehicle = vehicle;
        UpdateSceneComponents();
    }

    private void UpdateSceneComponents()
    {
        var vehicle = _currentVehicle!;
        Account.Instance?.SetReciever(vehicle.MoneyReciever);
        if (_virtualCamera is not null)
        {
            _virtualCamera.Follow = vehicle.Transform;
            _virtualCamera.LookAt = vehicle.Transform;
        }

        VehicleSpawned?.Invoke(vehicle);
    }
}

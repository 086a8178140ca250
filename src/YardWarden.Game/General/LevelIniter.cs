using Finance;
using Jail;
using Jail.Traps;
using PlayerComponents;
using YardWarden.Engine;

namespace General;

/// <summary>
/// Starts a level: initialises its singletons in a fixed order and announces it; when the meter declares the
/// level won or lost it shuts the interactive systems down.
/// </summary>
public sealed class LevelIniter : Component
{
    private Account? _account;
    private Reputation? _reputation;
    private VehicleChanger? _vehicleChanger;
    private SpawnerController? _spawnerController;
    private TrapMap? _trapMap;
    private readonly List<ILevelEndListener> _endListeners = [];

    /// <summary>Raised once, when every system of the level has been initialised.</summary>
    public event Action? Inited;

    protected override void Start()
    {
        _account = Require(Account.Instance, nameof(Account));
        _reputation = Require(Reputation.Instance, nameof(Reputation));
        _vehicleChanger = Require(VehicleChanger.Instance, nameof(VehicleChanger));
        _spawnerController = Require(SpawnerController.Instance, nameof(SpawnerController));
        _trapMap = Require(TrapMap.Instance, nameof(TrapMap));

        // Fixed order: the vehicle becomes the account's receiver, spawning needs the vehicle's curves.
        _account.Init();
        _vehicleChanger.Init();
        _spawnerController.Init();
        _trapMap.Init();

        // Heard until the level ends (then let go by hand) or goes away.
        Lifelong.Event(_reputation, nameof(_reputation.Wone), OnWone);
        Lifelong.Event(_reputation, nameof(_reputation.Lost), OnLost);
        Inited?.Invoke();
    }

    private void OnWone()
    {
        Disable();
        if (_spawnerController is { Exists: true })
        {
            _spawnerController.Win();
        }
    }

    private void OnLost() => Disable();

    private void Disable()
    {
        _vehicleChanger?.Disable();
        _trapMap?.Disable();
        if (_spawnerController is { Exists: true })
        {
            _spawnerController.Enabled = false;
        }

        StopListening();
        TellLevelEnded();
    }

    private void StopListening()
    {
        if (_reputation is not null)
        {
            _reputation.Wone -= OnWone;
            _reputation.Lost -= OnLost;
        }
    }

    // Once per level, so the walk over the scene costs nothing while it is played.
    private void TellLevelEnded()
    {
        if (GameObject.Scene is not { } scene)
        {
            return;
        }

        _endListeners.Clear();
        foreach (var root in scene.Roots)
        {
            root.GetComponentsInChildren(_endListeners, includeInactive: true);
        }

        foreach (var listener in _endListeners)
        {
            listener.OnLevelEnded();
        }

        _endListeners.Clear();
    }

    // Singletons from an earlier test world or scene must not stand in for this level's.
    private T Require<T>(T? instance, string name) where T : Component =>
        instance is not null && instance.Exists && instance.World == World
            ? instance
            : throw new InvalidOperationException($"The level has no {name} for '{GameObject.Path}' to initialise.");
}

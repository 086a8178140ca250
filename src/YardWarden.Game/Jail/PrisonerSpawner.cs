using Pooling;
using YardWarden.Engine;

namespace Jail;

/// <summary>
/// One spawn place: puts a pooled prisoner into the yard with this place's way of coming in. It keeps no
/// activity state; <see cref="SpawnerController"/> decides whether it may be chosen, from the events raised here.
/// </summary>
public sealed class PrisonerSpawner : Component
{
    /// <summary>How far ahead of the spawn point, along −z, the prisoner's first walking target lies, units. Default 20.</summary>
    [SerializeField] private float _movingDistance = 20f;

    /// <summary>How prisoners come in here: entrance move, its end point and speed.</summary>
    [SerializeField] private ParamsOfAppearing _paramsOfAppearing = new();

    /// <summary>Where the prisoner is placed; the spawner's own transform when unset.</summary>
    [SerializeField] private Transform? _spawnPoint;

    private PoolManager? _poolManager;

    public event Action? Spawned;

    public event Action<Prisoner>? PrisonerSpawned;

    public event Action? Won;

    public event Action<PrisonerSpawner>? Fixed;

    public event Action<PrisonerSpawner>? Deactivated;

    public event Action<PrisonerSpawner>? Activated;

    public void Init() => _poolManager = PoolManager.Instance;

    public void Spawn()
    {
        var poolManager = _poolManager
                          ?? throw new InvalidOperationException($"Spawner '{GameObject.Path}' spawned before Init found a pool manager.");
        var position = (_spawnPoint ?? Transform).Position;
        var prisoner = poolManager.Take<Prisoner>();
        prisoner.Init(position.Z - _movingDistance, position, _paramsOfAppearing);
        PrisonerSpawned?.Invoke(prisoner);
        Spawned?.Invoke();
    }

    public void Win() => Won?.Invoke();

    public void Fix() => Fixed?.Invoke(this);

    public void Deactivate() => Deactivated?.Invoke(this);

    public void Activate() => Activated?.Invoke(this);
}

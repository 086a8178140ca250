using Pooling;
using YardWarden.Engine;
using YardWarden.Engine.UI;

namespace Jail;

/// <summary>Gives every spawned prisoner an off-screen arrow on the UI layer.</summary>
public sealed class PointersController : Component
{
    /// <summary>Spawners whose prisoners get arrows; the level lists every spawner.</summary>
    [SerializeField] private PrisonerSpawner[] _spawners = [];

    /// <summary>Parent of the arrows on the UI layer; new arrows start at its pose.</summary>
    [SerializeField] private Transform? _container;

    /// <summary>The canvas's rectangle, for the arrows' bounds and scale.</summary>
    [SerializeField] private RectTransform? _canvas;

    private PoolManager? _poolManager;

    internal IReadOnlyList<PrisonerSpawner> Spawners => _spawners;

    public void OnSpawned(Prisoner prisoner)
    {
        var poolManager = _poolManager ??= PoolManager.Instance
                                          ?? throw new InvalidOperationException("Pointers need a pool manager in the scene.");
        var container = _container ?? Transform;
        var pointer = poolManager.Take<PrisonerPointer>(container.Position, container.Rotation, container);
        pointer.Init(prisoner, _canvas ?? throw new InvalidOperationException($"'{GameObject.Path}' has no canvas set."));
    }

    protected override void Start() => _poolManager = PoolManager.Instance;

    protected override void Subscribe(Subscriptions on)
    {
        foreach (var spawner in _spawners)
        {
            on.Event(spawner, nameof(spawner.PrisonerSpawned), OnSpawned);
        }
    }
}

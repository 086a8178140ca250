using System.Numerics;
using YardWarden.Engine;

namespace Pooling;

/// <summary>The level's pools, one per pooled class (the exact class of its template), filled on creation.</summary>
public sealed class PoolManager : Component
{
    public const string MissingPoolMessage = "Pool manager does not contain this type of object";

    /// <summary>The level's pools: template and start size of each.</summary>
    [SerializeField] private List<PoolParams> _params = [];

    private readonly Dictionary<Type, Pool> _pools = [];

    /// <summary>The one of the current world (it registers itself in Awake).</summary>
    public static PoolManager? Instance => World.CurrentOrNull?.Services.Get<PoolManager>();

    /// <summary>Hands out an inactive instance of exactly <typeparamref name="T"/>; its taker initialises it.</summary>
    public T Take<T>() where T : Poolable
    {
        if (!_pools.TryGetValue(typeof(T), out var pool))
        {
            throw new InvalidOperationException(MissingPoolMessage);
        }

        return pool.TakeObject<T>();
    }

    /// <summary>The same, placed at a world pose and attached to <paramref name="parent"/> keeping it.</summary>
    public T Take<T>(Vector3 position, Quaternion rotation, Transform parent) where T : Poolable
    {
        var instance = Take<T>();
        instance.Transform.SetPositionAndRotation(position, rotation);
        instance.Transform.SetParent(parent, worldPositionStays: true);
        return instance;
    }

    /// <summary>The pools as authored (content checks read them).</summary>
    internal IReadOnlyList<PoolParams> Params => _params;

    /// <summary>The pool of exactly <paramref name="type"/>, if the manager has one.</summary>
    public Pool? GetPool(Type type) => _pools.GetValueOrDefault(type);

    protected override void Awake()
    {
        World.Services.Set(this);
        foreach (var entry in _params)
        {
            var template = entry.Template;
            var type = template.GetType();
            if (_pools.ContainsKey(type))
            {
                throw new InvalidOperationException($"Pool manager '{GameObject.Path}' has a second pool for {type.Name}.");
            }

            _pools.Add(type, new Pool(template, entry.StartSize, Transform));
        }
    }

    protected override void OnDestroy()
    {
        foreach (var pool in _pools.Values)
        {
            pool.Discard();
        }

        _pools.Clear();
    }
}

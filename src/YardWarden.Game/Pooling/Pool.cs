using System.Numerics;
using YardWarden.Engine;

namespace Pooling;

/// <summary>
/// Inactive copies of one template, handed out oldest-rested first. It grows by one when empty and takes an
/// instance back when the instance raises <see cref="Poolable.Used"/>.
/// </summary>
public sealed class Pool
{
    private readonly Queue<Poolable> _pool = new();
    private readonly Transform _parent;
    private readonly Poolable _template;

    public Pool(Poolable template, int size, Transform parent)
    {
        ArgumentNullException.ThrowIfNull(template);
        ArgumentNullException.ThrowIfNull(parent);
        _parent = parent;
        _template = template;
        for (var i = 0; i < size; i++)
        {
            CreateObject();
        }
    }

    /// <summary>Instances resting in the queue.</summary>
    public int Count => _pool.Count;

    /// <summary>Hands out the instance that has rested longest, still inactive; makes one when none rests.</summary>
    public T TakeObject<T>() where T : Poolable
    {
        if (_pool.Count == 0)
        {
            CreateObject();
        }

        var instance = _pool.Dequeue();
        instance.IsResting = false;
        return (T)instance;
    }

    /// <summary>Stops listening to the instances still resting, when the pool is discarded.</summary>
    public void Discard()
    {
        foreach (var instance in _pool)
        {
            instance.Used -= OnObjectUsed;
        }
    }

    private void CreateObject()
    {
        var copy = _parent.World.Instantiate(_template.GameObject, _parent.Position, Quaternion.Identity, _parent);
        var instance = (Poolable?)copy.GetComponent(_template.GetType())
                       ?? throw new InvalidOperationException($"The copy of '{_template.GameObject.Name}' has no {_template.GetType().Name}.");

        // Subscribed first, so the return runs before any taker's handler of the same raise.
        instance.Used += OnObjectUsed;
        copy.SetActive(false);
        instance.IsResting = true;
        _pool.Enqueue(instance);
    }

    private void OnObjectUsed(Poolable instance)
    {
        if (instance.IsResting)
        {
            return;
        }

        instance.IsResting = true;
        var transform = instance.Transform;
        transform.SetParent(_parent, worldPositionStays: true);
        transform.LocalPosition = Vector3.Zero;
        transform.LocalRotation = Quaternion.Identity;
        instance.GameObject.SetActive(false);
        _pool.Enqueue(instance);
    }
}

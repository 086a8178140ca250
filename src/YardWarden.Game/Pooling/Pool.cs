using System.Numerics;
using YardWarden.Engine;

namespace Pooling;

/// <summary>
/// Inactive copies of one template, handed out oldest-rested first. It grows by one when empty and takes an
/// instance back when the instance raises <see cref="Poolable.Used"/>.
/// </summary>
public sealed class Pool
{
    // The resting instances, oldest first, in a ring of our own: its taker may look a few takes ahead.
    private Poolable?[] _resting = new Poolable?[16];
    private int _head;
    private int _count;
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
    public int Count => _count;

    /// <summary>Hands out the instance that has rested longest, still inactive; makes one when none rests.</summary>
    public T TakeObject<T>() where T : Poolable
    {
        if (_count == 0)
        {
            CreateObject();
        }

        var instance = _resting[_head]!;
        _resting[_head] = null;
        _head = (_head + 1) & (_resting.Length - 1);
        _count--;
        instance.IsResting = false;
        return (T)instance;
    }

    /// <summary>
    /// The instance <see cref="TakeObject{T}"/> hands out after <paramref name="ahead"/> more takes, if it rests
    /// here already (a taker of many in a row asks for their memory ahead).
    /// </summary>
    public Poolable? Peek(int ahead) => (uint)ahead < (uint)_count ? _resting[(_head + ahead) & (_resting.Length - 1)] : null;

    /// <summary>Stops listening to the instances still resting, when the pool is discarded.</summary>
    public void Discard()
    {
        for (var i = 0; i < _count; i++)
        {
            _resting[(_head + i) & (_resting.Length - 1)]!.Used -= OnObjectUsed;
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
        Enqueue(instance);
    }

    private void Enqueue(Poolable instance)
    {
        if (_count == _resting.Length)
        {
            // Twice the size, oldest first from the start: a power of two, so a place wraps by a mask.
            var larger = new Poolable?[_resting.Length * 2];
            for (var i = 0; i < _count; i++)
            {
                larger[i] = _resting[(_head + i) & (_resting.Length - 1)];
            }

            _resting = larger;
            _head = 0;
        }

        _resting[(_head + _count) & (_resting.Length - 1)] = instance;
        _count++;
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
        Enqueue(instance);
    }
}

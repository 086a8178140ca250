using System.Collections.ObjectModel;
using System.Numerics;
using YardWarden.Engine;

namespace PlayerComponents;

/// <summary>
/// The vehicle's stack of caught prisoners: added at the top by the catcher, taken from the top at the hand-in
/// point, shown as a column of slots above <see cref="Container"/>.
/// </summary>
public sealed class Bag : Component
{
    /// <summary>How many prisoners the bag holds. No default: the vehicle template sets it.</summary>
    [SerializeField] private int _startCapacity;

    /// <summary>Vertical spacing of the slots, in the container's local units.</summary>
    [SerializeField] private float _offset;

    /// <summary>Parent of the carried prisoners.</summary>
    [SerializeField] private Transform? _container;

    private List<Prisoner> _items = [];
    // An array, not a list: the runtime's list of vectors has no precompiled code and compiled at every run's start.
    private Vector3[] _places = [];
    private ReadOnlyCollection<Prisoner>? _itemsView;
    private int _capacity;

    public event Action? Carrying;

    public event Action? CarringMaxItems;

    public event Action<Prisoner>? ItemRemoved;

    public event Action? CarryingStoped;

    public bool HasPlace => _items.Count < _capacity;

    public Transform Container => _container ?? throw new InvalidOperationException($"{GameObject.Path}: Bag has no _container.");

    /// <summary>The carried prisoners, bottom first.</summary>
    public IReadOnlyList<Prisoner> Items => _itemsView ??= _items.AsReadOnly();

    /// <summary>Prisoners the bag holds at most right now.</summary>
    public int Capacity => _capacity;

    /// <summary>The bag's own capacity, as the template sets it.</summary>
    public int StartCapacity => _startCapacity;

    public void Init()
    {
        _items = [];
        _itemsView = null;
        _capacity = _startCapacity;
        _places = new Vector3[Math.Max(_capacity, 0)];
        for (var i = 0; i < _capacity; i++)
        {
            _places[i] = SlotAt(i);
        }
    }

    public bool TryAdd(Prisoner prisoner)
    {
        if (_items.Count >= _capacity)
        {
            return false;
        }

        _items.Add(prisoner);
        Carrying?.Invoke();
        if (_items.Count == _capacity)
        {
            CarringMaxItems?.Invoke();
        }

        return true;
    }

    public bool TryRemove(out Prisoner? prisoner)
    {
        if (_items.Count == 0)
        {
            prisoner = null;
            return false;
        }

        var last = _items.Count - 1;
        prisoner = _items[last];
        _items.RemoveAt(last);
        ShrinkToOwnCapacity();
        ItemRemoved?.Invoke(prisoner);
        if (_items.Count == 0)
        {
            CarryingStoped?.Invoke();
        }

        return true;
    }

    /// <summary>The slot of a carried prisoner, in the container's space.</summary>
    public Vector3 GetLocalPosition(Prisoner prisoner)
    {
        var index = _items.IndexOf(prisoner);
        if (index < 0)
        {
            throw new ArgumentException($"{GameObject.Path}: the prisoner is not in this bag.", nameof(prisoner));
        }

        return _places[index];
    }

    /// <summary>
    /// Makes room for prisoners handed over from a bigger bag: the capacity grows to <paramref name="count"/>
    /// (with slots above the bag's own), and shrinks back as they are taken out, so no carried prisoner is lost.
    /// </summary>
    public void StretchTo(int count)
    {
        if (_places.Length < count)
        {
            var places = new Vector3[count];
            Array.Copy(_places, places, _places.Length);
            _places = places;
        }

        while (_capacity < count)
        {
            _places[_capacity] = SlotAt(_capacity);
            _capacity++;
        }
    }

    private Vector3 SlotAt(int index) => new(0f, _offset * index, 0f);

    private void ShrinkToOwnCapacity()
    {
        if (_capacity > _startCapacity)
        {
            _capacity = Math.Max(_startCapacity, _items.Count);
        }
    }
}

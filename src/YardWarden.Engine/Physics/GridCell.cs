namespace YardWarden.Engine.Physics;

/// <summary>
/// The colliders of one broad-phase cell. Each entry remembers which of its collider's cells it is, and the
/// collider remembers its index here, so a collider leaves a crowded cell without a search.
/// </summary>
internal sealed class GridCell
{
    private readonly List<Collider> _items = [];
    private readonly List<int> _ordinals = [];

    public int Count => _items.Count;

    public Collider this[int index] => _items[index];

    /// <summary>Adds the collider as its <paramref name="ordinal"/>-th cell.</summary>
    public void Add(Collider collider, int ordinal)
    {
        collider.CellSlots[ordinal] = _items.Count;
        _items.Add(collider);
        _ordinals.Add(ordinal);
    }

    /// <summary>Takes the collider out (its <paramref name="ordinal"/>-th cell); the last entry fills the hole.</summary>
    public void Remove(Collider collider, int ordinal)
    {
        var index = collider.CellSlots[ordinal];
        var last = _items.Count - 1;
        if (index != last)
        {
            var moved = _items[last];
            var movedOrdinal = _ordinals[last];
            _items[index] = moved;
            _ordinals[index] = movedOrdinal;
            moved.CellSlots[movedOrdinal] = index;
        }

        _items.RemoveAt(last);
        _ordinals.RemoveAt(last);
    }
}

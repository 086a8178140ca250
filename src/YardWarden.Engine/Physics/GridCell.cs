using System.Runtime.CompilerServices;

namespace YardWarden.Engine.Physics;

/// <summary>
/// The colliders of one broad-phase cell. Each entry remembers which of its collider's cells it is, and the
/// collider remembers its index here, so a collider leaves a crowded cell without a search. Kept in plain
/// arrays: queries walk cells all the time, and precompiled code reads an array faster than a list.
/// </summary>
internal sealed class GridCell
{
    private Collider[] _items = new Collider[4];
    private int[] _ordinals = new int[4];
    private int _count;

    public int Count => _count;

    public Collider this[int index] => _items[index];

    public ReadOnlySpan<Collider> Items => new(_items, 0, _count);

    /// <summary>Adds the collider as its <paramref name="ordinal"/>-th cell.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Add(Collider collider, int ordinal)
    {
        if (_count == _items.Length)
        {
            Array.Resize(ref _items, _count * 2);
            Array.Resize(ref _ordinals, _count * 2);
        }

        collider.CellSlots[ordinal] = _count;
        _items[_count] = collider;
        _ordinals[_count] = ordinal;
        _count++;
    }

    /// <summary>Takes the collider out (its <paramref name="ordinal"/>-th cell); the last entry fills the hole.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Remove(Collider collider, int ordinal)
    {
        var index = collider.CellSlots[ordinal];
        var last = _count - 1;
        if (index != last)
        {
            var moved = _items[last];
            var movedOrdinal = _ordinals[last];
            _items[index] = moved;
            _ordinals[index] = movedOrdinal;
            moved.CellSlots[movedOrdinal] = index;
        }

        _items[last] = null!;
        _count = last;
    }
}

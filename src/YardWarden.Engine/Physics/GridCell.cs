using System.Runtime.CompilerServices;

namespace YardWarden.Engine.Physics;

/// <summary>
/// The colliders of one broad-phase cell, in a plain array: queries walk cells all the time, and precompiled code
/// reads an array faster than a list.
/// </summary>
/// <remarks>
/// A collider leaving is looked for by reference. The search reads only this cell's own array, which the move
/// reads anyway; keeping each entry's index in its collider instead cost the moves of a crowd two dependent loads
/// into colliders all over the heap for every cell left (the collider's own index, and the one of the entry
/// moved into the hole).
/// </remarks>
internal sealed class GridCell
{
    private Collider[] _items = new Collider[4];
    private int _count;

    public int Count => _count;

    public Collider this[int index] => _items[index];

    public ReadOnlySpan<Collider> Items => new(_items, 0, _count);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Add(Collider collider)
    {
        if (_count == _items.Length)
        {
            Array.Resize(ref _items, _count * 2);
        }

        _items[_count] = collider;
        _count++;
    }

    /// <summary>Takes the collider out (it must be here); the last entry fills the hole.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Remove(Collider collider)
    {
        var items = _items;
        var last = _count - 1;
        var index = last;
        while (!ReferenceEquals(items[index], collider))
        {
            index--;
        }

        items[index] = items[last];
        items[last] = null!;
        _count = last;
    }
}

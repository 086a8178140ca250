namespace YardWarden.Engine;

/// <summary>
/// A growable list of structs that lives in this assembly, walked through its array. The runtime's List of a
/// struct of ours has no precompiled code (the list's code belongs to the runtime's own library) and is compiled
/// at the first call of a run; this one is precompiled with the engine, and it leans on no generic code of the
/// runtime's library either (spans of our structs and generic array helpers would be compiled at run time too).
/// </summary>
internal sealed class ValueList<T>
    where T : struct
{
    private T[] _items = new T[8];
    private int _count;

    public int Count => _count;

    /// <summary>The items are the first <see cref="Count"/> of this array (the array changes as the list grows).</summary>
    public T[] Items => _items;

    public void Add(in T item)
    {
        if (_count == _items.Length)
        {
            var larger = new T[_count * 2];
            Array.Copy(_items, larger, _count);
            _items = larger;
        }

        _items[_count++] = item;
    }

    /// <summary>Empties the list, letting go of what the items refer to.</summary>
    public void Clear()
    {
        Array.Clear(_items, 0, _count);
        _count = 0;
    }
}

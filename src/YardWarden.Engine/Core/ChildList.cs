using System.Collections;

namespace YardWarden.Engine;

/// <summary>
/// A transform's children in order. A child taken out closes its gap from the nearer end: pooled objects leave a
/// parent of thousands by the dozen a frame, mostly from near the front (the longest there), and shifting the
/// whole rest each time was a copy of the entire list per leave.
/// </summary>
internal sealed class ChildList : IReadOnlyList<Transform>
{
    private Transform?[] _items = new Transform?[4];
    private int _start;
    private int _count;

    public int Count => _count;

    public Transform this[int index] =>
        (uint)index < (uint)_count ? _items[_start + index]! : throw new ArgumentOutOfRangeException(nameof(index));

    public ReadOnlySpan<Transform?> AsSpan() => new(_items, _start, _count);

    public void Add(Transform child)
    {
        if (_start + _count == _items.Length)
        {
            MakeRoom();
        }

        _items[_start + _count++] = child;
    }

    /// <summary>
    /// Takes <paramref name="child"/> out; false when it is not here. Found by reference: an equality call would
    /// touch every sibling object on the way.
    /// </summary>
    public bool Remove(Transform child)
    {
        var items = _items;
        var end = _start + _count;
        for (var i = _start; i < end; i++)
        {
            if (ReferenceEquals(items[i], child))
            {
                RemoveAt(i - _start);
                return true;
            }
        }

        return false;
    }

    public IEnumerator<Transform> GetEnumerator()
    {
        for (var i = 0; i < _count; i++)
        {
            yield return _items[_start + i]!;
        }
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private void RemoveAt(int index)
    {
        if (index < _count / 2)
        {
            // The ones before it move one place up.
            Array.Copy(_items, _start, _items, _start + 1, index);
            _items[_start] = null;
            _start++;
        }
        else
        {
            Array.Copy(_items, _start + index + 1, _items, _start + index, _count - index - 1);
            _items[_start + _count - 1] = null;
        }

        _count--;
        if (_count == 0)
        {
            _start = 0;
        }
    }

    // At the end of the array: the children move back to its start when at least half of it is free there, else
    // the array doubles.
    private void MakeRoom()
    {
        if (_start > 0 && _start >= _items.Length / 2)
        {
            Array.Copy(_items, _start, _items, 0, _count);
            Array.Clear(_items, _count, _start);
            _start = 0;
            return;
        }

        var larger = new Transform?[_items.Length * 2];
        Array.Copy(_items, _start, larger, 0, _count);
        _items = larger;
        _start = 0;
    }
}

using System.Collections;

namespace YardWarden.Engine;

/// <summary>
/// A transform's children in order, with one gap where the last child left. Pooled objects leave a parent of
/// thousands by the dozen a frame, one after another from the same place (the pool's longest-resting one sits
/// right after the pooled objects that are out; the oldest bill on its way is the first child of its spawner):
/// each leave next to the gap only widens it, where closing up the list would copy everything after it.
/// </summary>
internal sealed class ChildList : IReadOnlyList<Transform>
{
    private Transform?[] _items = new Transform?[4];
    private int _count;

    // The gap: _gapSize free slots at _gapAt; the children after it lie _gapSize slots further on.
    private int _gapAt;
    private int _gapSize;

    public int Count => _count;

    public Transform this[int index] =>
        (uint)index < (uint)_count
            ? _items[index < _gapAt ? index : index + _gapSize]!
            : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>The children, contiguous (the gap is closed first).</summary>
    public ReadOnlySpan<Transform?> AsSpan()
    {
        if (_gapSize > 0)
        {
            CloseGap();
        }

        return new ReadOnlySpan<Transform?>(_items, 0, _count);
    }

    public void Add(Transform child)
    {
        if (_count + _gapSize == _items.Length)
        {
            MakeRoom();
        }

        _items[_count + _gapSize] = child;
        _count++;
    }

    /// <summary>
    /// Takes <paramref name="child"/> out; false when it is not here. Looked for from the gap outward (the next
    /// leaver is usually right next to it), and by reference: an equality call would touch every sibling object on
    /// the way.
    /// </summary>
    public bool Remove(Transform child)
    {
        var items = _items;
        var after = _gapAt + _gapSize;
        var end = _count + _gapSize;
        for (var i = after; i < end; i++)
        {
            if (ReferenceEquals(items[i], child))
            {
                RemoveAt(i - _gapSize);
                return true;
            }
        }

        for (var i = _gapAt - 1; i >= 0; i--)
        {
            if (ReferenceEquals(items[i], child))
            {
                RemoveAt(i);
                return true;
            }
        }

        return false;
    }

    public IEnumerator<Transform> GetEnumerator()
    {
        for (var i = 0; i < _count; i++)
        {
            yield return this[i];
        }
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private void RemoveAt(int index)
    {
        if (_gapSize == 0)
        {
            _gapAt = index;
        }
        else if (index < _gapAt)
        {
            // The children between it and the gap move up to the gap's end.
            var moved = _gapAt - index - 1;
            Array.Copy(_items, index + 1, _items, index + 1 + _gapSize, moved);
            Array.Clear(_items, index, Math.Min(_gapSize + 1, moved + 1));
            _gapAt = index;
        }
        else if (index > _gapAt)
        {
            // The children between the gap and it move down to the gap's start.
            var moved = index - _gapAt;
            Array.Copy(_items, _gapAt + _gapSize, _items, _gapAt, moved);
            _gapAt += moved;
            Array.Clear(_items, _gapAt, _gapSize);
        }

        _items[index + _gapSize] = null;
        _gapSize++;
        _count--;
        if (_count == _gapAt)
        {
            // Nothing after the gap: it is free room at the end.
            _gapSize = 0;
        }
    }

    private void CloseGap()
    {
        var after = _count - _gapAt;
        Array.Copy(_items, _gapAt + _gapSize, _items, _gapAt, after);
        Array.Clear(_items, _count, _gapSize);
        _gapAt = 0;
        _gapSize = 0;
    }

    // At the end of the array: a wide gap is closed to make room, else the array doubles.
    private void MakeRoom()
    {
        if (_gapSize >= _items.Length / 4)
        {
            CloseGap();
            return;
        }

        var larger = new Transform?[_items.Length * 2];
        Array.Copy(_items, 0, larger, 0, _gapAt);
        Array.Copy(_items, _gapAt + _gapSize, larger, _gapAt, _count - _gapAt);
        _items = larger;
        _gapAt = 0;
        _gapSize = 0;
    }
}

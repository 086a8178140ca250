using System.Buffers;

namespace YardWarden.Engine;

/// <summary>
/// The handlers of an event on an object that is subscribed to again and again (a pooled object's events):
/// a multicast delegate makes a new invocation list on every <c>+=</c> and <c>-=</c>, this list only grows.
/// It keeps the rules of a C# event: handlers run in subscription order, removing takes the last occurrence,
/// and a raise calls the handlers subscribed when it started, whatever they subscribe or remove meanwhile.
/// </summary>
public sealed class Listeners<T>
{
    private Action<T>[] _items = [];
    private Action<T>[] _snapshot = [];
    private int _count;
    private bool _raising;

    public int Count => _count;

    public void Add(Action<T>? handler)
    {
        if (handler is null)
        {
            return;
        }

        if (_count == _items.Length)
        {
            Array.Resize(ref _items, Math.Max(4, _count * 2));
        }

        _items[_count++] = handler;
    }

    public void Remove(Action<T>? handler)
    {
        if (handler is null)
        {
            return;
        }

        for (var i = _count - 1; i >= 0; i--)
        {
            if (_items[i].Equals(handler))
            {
                Array.Copy(_items, i + 1, _items, i, _count - i - 1);
                _items[--_count] = null!;
                return;
            }
        }
    }

    public void Clear()
    {
        Array.Clear(_items, 0, _count);
        _count = 0;
    }

    public void Raise(T argument)
    {
        var count = _count;
        if (count == 0)
        {
            return;
        }

        // The handlers may change the list: they run from a copy. A raise inside a raise (rare) borrows one.
        var nested = _raising;
        Action<T>[] snapshot;
        if (nested)
        {
            snapshot = ArrayPool<Action<T>>.Shared.Rent(count);
        }
        else
        {
            if (_snapshot.Length < count)
            {
                _snapshot = new Action<T>[_items.Length];
            }

            snapshot = _snapshot;
        }

        Array.Copy(_items, snapshot, count);
        _raising = true;
        try
        {
            for (var i = 0; i < count; i++)
            {
                snapshot[i](argument);
            }
        }
        finally
        {
            _raising = nested;
            Array.Clear(snapshot, 0, count);
            if (nested)
            {
                ArrayPool<Action<T>>.Shared.Return(snapshot);
            }
        }
    }
}

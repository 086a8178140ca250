namespace YardWarden.Engine;

/// <summary>
/// A few floats by id in two arrays, found by a linear search. The runtime's dictionary with float values has no
/// precompiled code for int keys and was compiled at the first set of every run; a component holds a handful.
/// One class per key type (see <see cref="NamedFloats"/>): a generic table over int keys is not precompiled either.
/// </summary>
internal sealed class FloatTable
{
    private int[] _keys = new int[4];
    private float[] _values = new float[4];
    private int _count;

    public void Set(int key, float value)
    {
        var index = IndexOf(key);
        if (index >= 0)
        {
            _values[index] = value;
            return;
        }

        if (_count == _keys.Length)
        {
            var keys = new int[_count * 2];
            var values = new float[_count * 2];
            Array.Copy(_keys, keys, _count);
            Array.Copy(_values, values, _count);
            _keys = keys;
            _values = values;
        }

        _keys[_count] = key;
        _values[_count++] = value;
    }

    public bool TryGet(int key, out float value)
    {
        var index = IndexOf(key);
        value = index >= 0 ? _values[index] : 0f;
        return index >= 0;
    }

    public bool Contains(int key) => IndexOf(key) >= 0;

    public void Clear()
    {
        Array.Clear(_keys, 0, _count);
        _count = 0;
    }

    private int IndexOf(int key)
    {
        for (var i = 0; i < _count; i++)
        {
            if (_keys[i] == key)
            {
                return i;
            }
        }

        return -1;
    }
}

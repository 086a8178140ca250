namespace YardWarden.Engine;

/// <summary>
/// A few floats by name in two arrays, found by a linear search. The runtime's dictionary with float values has no
/// precompiled code for string keys and was compiled at the first set of every run; a component holds a handful.
/// </summary>
internal sealed class NamedFloats
{
    private string[] _keys = new string[4];
    private float[] _values = new float[4];
    private int _count;

    public void Set(string key, float value)
    {
        var index = IndexOf(key);
        if (index >= 0)
        {
            _values[index] = value;
            return;
        }

        if (_count == _keys.Length)
        {
            // Array.Copy, not Array.Resize: the generic helper is compiled at run time.
            var keys = new string[_count * 2];
            var values = new float[_count * 2];
            Array.Copy(_keys, keys, _count);
            Array.Copy(_values, values, _count);
            _keys = keys;
            _values = values;
        }

        _keys[_count] = key;
        _values[_count++] = value;
    }

    public bool TryGet(string key, out float value)
    {
        var index = IndexOf(key);
        value = index >= 0 ? _values[index] : 0f;
        return index >= 0;
    }

    public bool Contains(string key) => IndexOf(key) >= 0;

    public void Clear()
    {
        Array.Clear(_keys, 0, _count);
        _count = 0;
    }

    private int IndexOf(string key)
    {
        for (var i = 0; i < _count; i++)
        {
            if (string.Equals(_keys[i], key, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }
}

using System.Numerics;

namespace YardWarden.Engine.Navigation;

/// <summary>
/// Points of a route on the ground plane. Not the runtime's list of vectors: that has no precompiled code for
/// this assembly and was compiled at the first route of every run.
/// </summary>
internal sealed class Waypoints
{
    private Vector2[] _points = new Vector2[8];
    private int _count;

    public int Count => _count;

    public Vector2 this[int index]
    {
        get => _points[Checked(index)];
        set => _points[Checked(index)] = value;
    }

    public void Add(Vector2 point)
    {
        if (_count == _points.Length)
        {
            var larger = new Vector2[_count * 2];
            Array.Copy(_points, larger, _count);
            _points = larger;
        }

        _points[_count++] = point;
    }

    public void Clear() => _count = 0;

    public void Reverse()
    {
        for (int i = 0, j = _count - 1; i < j; i++, j--)
        {
            (_points[i], _points[j]) = (_points[j], _points[i]);
        }
    }

    public Vector2[] ToArray()
    {
        var copy = new Vector2[_count];
        Array.Copy(_points, copy, _count);
        return copy;
    }

    private int Checked(int index) =>
        (uint)index < (uint)_count ? index : throw new ArgumentOutOfRangeException(nameof(index));
}

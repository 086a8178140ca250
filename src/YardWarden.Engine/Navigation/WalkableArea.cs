using System.Numerics;
using System.Runtime.InteropServices;

namespace YardWarden.Engine.Navigation;

/// <summary>The union of the walkable rectangles, on the ground plane (x, z as X, Y).</summary>
internal sealed class WalkableArea
{
    /// <summary>Boundary slack, so that points and segments on an edge count as inside.</summary>
    private const float Tolerance = 1e-3f;

    private readonly List<Vector4> _rects = [];
    private float[] _intervalStarts = new float[16];
    private float[] _intervalEnds = new float[16];

    /// <summary>Bumped whenever the rectangles change (cached paths are then out of date).</summary>
    public int Version { get; private set; }

    public int Count => _rects.Count;

    public bool IsEmpty => _rects.Count == 0;

    public Vector2 Min { get; private set; }

    public Vector2 Max { get; private set; }

    public void Rebuild(List<NavArea> areas)
    {
        _rects.Clear();
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < areas.Count; i++)
        {
            var rects = areas[i].Rects;
            for (var j = 0; j < rects.Count; j++)
            {
                var r = rects[j];
                var normalized = new Vector4(MathF.Min(r.X, r.Z), MathF.Min(r.Y, r.W), MathF.Max(r.X, r.Z), MathF.Max(r.Y, r.W));
                if (!float.IsFinite(normalized.X + normalized.Y + normalized.Z + normalized.W))
                {
                    continue;
                }

                _rects.Add(normalized);
                min = Vector2.Min(min, new Vector2(normalized.X, normalized.Y));
                max = Vector2.Max(max, new Vector2(normalized.Z, normalized.W));
            }
        }

        Min = min;
        Max = max;
        if (_intervalStarts.Length < _rects.Count)
        {
            _intervalStarts = new float[_rects.Count];
            _intervalEnds = new float[_rects.Count];
        }

        Version++;
    }

    public bool Contains(Vector2 point)
    {
        foreach (var r in CollectionsMarshal.AsSpan(_rects))
        {
            if (point.X >= r.X - Tolerance && point.X <= r.Z + Tolerance && point.Y >= r.Y - Tolerance && point.Y <= r.W + Tolerance)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The walkable point nearest to <paramref name="point"/> (the point itself when walkable).</summary>
    public Vector2 Clamp(Vector2 point)
    {
        var best = point;
        var bestDistance = float.MaxValue;
        foreach (var r in CollectionsMarshal.AsSpan(_rects))
        {
            var clamped = new Vector2(Math.Clamp(point.X, r.X, r.Z), Math.Clamp(point.Y, r.Y, r.W));
            var distance = Vector2.DistanceSquared(clamped, point);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = clamped;
                if (distance == 0f)
                {
                    break;
                }
            }
        }

        return best;
    }

    /// <summary>Whether the whole segment lies on walkable ground: the parts inside each rectangle must cover it.</summary>
    public bool SegmentInside(Vector2 a, Vector2 b)
    {
        var count = 0;
        var d = b - a;
        foreach (var r in CollectionsMarshal.AsSpan(_rects))
        {
            var t0 = 0f;
            var t1 = 1f;
            if (!ClipAxis(a.X, d.X, r.X - Tolerance, r.Z + Tolerance, ref t0, ref t1) ||
                !ClipAxis(a.Y, d.Y, r.Y - Tolerance, r.W + Tolerance, ref t0, ref t1))
            {
                continue;
            }

            // Kept sorted by start.
            var index = count;
            while (index > 0 && _intervalStarts[index - 1] > t0)
            {
                _intervalStarts[index] = _intervalStarts[index - 1];
                _intervalEnds[index] = _intervalEnds[index - 1];
                index--;
            }

            _intervalStarts[index] = t0;
            _intervalEnds[index] = t1;
            count++;
        }

        var covered = 0f;
        var slack = d.LengthSquared() > 1e-12f ? Tolerance / d.Length() : 1f;
        for (var i = 0; i < count; i++)
        {
            if (_intervalStarts[i] > covered + slack)
            {
                return false;
            }

            covered = MathF.Max(covered, _intervalEnds[i]);
        }

        return count > 0 && covered >= 1f - slack;
    }

    private static bool ClipAxis(float origin, float direction, float min, float max, ref float t0, ref float t1)
    {
        if (MathF.Abs(direction) < 1e-12f)
        {
            return origin >= min && origin <= max;
        }

        var a = (min - origin) / direction;
        var b = (max - origin) / direction;
        if (a > b)
        {
            (a, b) = (b, a);
        }

        t0 = MathF.Max(t0, a);
        t1 = MathF.Min(t1, b);
        return t0 <= t1;
    }
}

using System.Numerics;
using System.Runtime.CompilerServices;

namespace YardWarden.Engine.Navigation;

/// <summary>The union of the walkable rectangles, on the ground plane (x, z as X, Y).</summary>
internal sealed class WalkableArea
{
    /// <summary>Boundary slack, so that points and segments on an edge count as inside.</summary>
    private const float Tolerance = 1e-3f;

    // A plain array: the runtime's own list or span of a vector has no precompiled code for this assembly.
    private Vector4[] _rects = new Vector4[4];
    private Vector4 _soleWithSlack;
    private int _rectCount;
    private float[] _intervalStarts = new float[16];
    private float[] _intervalEnds = new float[16];

    /// <summary>Bumped whenever the rectangles change (cached paths are then out of date).</summary>
    public int Version { get; private set; }

    public int Count => _rectCount;

    public bool IsEmpty => _rectCount == 0;

    public Vector2 Min { get; private set; }

    public Vector2 Max { get; private set; }

    public void Rebuild(List<NavArea> areas)
    {
        _rectCount = 0;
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

                if (_rectCount == _rects.Length)
                {
                    var larger = new Vector4[_rectCount * 2];
                    Array.Copy(_rects, larger, _rectCount);
                    _rects = larger;
                }

                _rects[_rectCount++] = normalized;
                min = Vector2.Min(min, new Vector2(normalized.X, normalized.Y));
                max = Vector2.Max(max, new Vector2(normalized.Z, normalized.W));
            }
        }

        Min = min;
        Max = max;
        MergeIntoOne();
        if (_rectCount == 1)
        {
            var r = _rects[0];
            _soleWithSlack = new Vector4(r.X - Tolerance, r.Y - Tolerance, r.Z + Tolerance, r.W + Tolerance);
        }
        if (_intervalStarts.Length < _rectCount)
        {
            _intervalStarts = new float[_rectCount];
            _intervalEnds = new float[_rectCount];
        }

        Version++;
    }

    /// <summary>
    /// Rectangles that tile one rectangle (ground drawn in parts) become that rectangle: it is convex, so agents
    /// head straight for their goal without a route. Every answer is the same as the parts', bit for bit: the
    /// nearest point of the parts is the nearest point of the whole (clamps only pick coordinates or bounds), and
    /// their edges with slack cover the same ground. Only a whole area is merged, never some of its parts.
    /// </summary>
    private void MergeIntoOne()
    {
        if (_rectCount < 2)
        {
            return;
        }

        var whole = new Vector4(Min.X, Min.Y, Max.X, Max.Y);
        var area = 0d;
        for (var i = 0; i < _rectCount; i++)
        {
            var r = _rects[i];

            // A bound of -0 could make a clamp of the parts give -0 where the whole gives +0.
            if (IsNegativeZero(r.X) || IsNegativeZero(r.Y) || IsNegativeZero(r.Z) || IsNegativeZero(r.W))
            {
                return;
            }

            for (var j = 0; j < i; j++)
            {
                var o = _rects[j];
                if (r.X < o.Z && o.X < r.Z && r.Y < o.W && o.Y < r.W)
                {
                    return;
                }
            }

            area += ((double)r.Z - r.X) * ((double)r.W - r.Y);
        }

        // Parts inside their bounds that do not overlap and add up to the bounds' area fill them (float bounds
        // give exact differences and products in doubles).
        if (area == ((double)whole.Z - whole.X) * ((double)whole.W - whole.Y))
        {
            _rects[0] = whole;
            _rectCount = 1;
        }
    }

    private static bool IsNegativeZero(float value) => BitConverter.SingleToInt32Bits(value) == int.MinValue;

    // An area of one rectangle (most yards) answers whether it holds a point where it is asked, every walker every
    // frame: its edges with slack are worked out once, with the same operations as the loop over the parts.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool Contains(Vector2 point) =>
        _rectCount == 1
            ? point.X >= _soleWithSlack.X && point.X <= _soleWithSlack.Z && point.Y >= _soleWithSlack.Y && point.Y <= _soleWithSlack.W
            : ContainsInParts(point);

    private bool ContainsInParts(Vector2 point)
    {
        for (var i = 0; i < _rectCount; i++)
        {
            var r = _rects[i];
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
        for (var i = 0; i < _rectCount; i++)
        {
            var r = _rects[i];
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
        for (var i = 0; i < _rectCount; i++)
        {
            var r = _rects[i];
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

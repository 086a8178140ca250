using System.Numerics;
using System.Runtime.CompilerServices;

namespace YardWarden.Engine.Physics;

/// <summary>Closest-point helpers on segments and boxes.</summary>
internal static class Geometry
{
    private const float Epsilon = 1e-9f;

    public static Vector3 ClosestOnSegment(Vector3 a, Vector3 b, Vector3 point)
    {
        var ab = b - a;
        var lengthSquared = ab.LengthSquared();
        if (lengthSquared < Epsilon)
        {
            return a;
        }

        var t = Math.Clamp(Vector3.Dot(point - a, ab) / lengthSquared, 0f, 1f);
        return a + (ab * t);
    }

    /// <summary>Closest points of two segments p1-q1 and p2-q2.</summary>
    public static void ClosestSegmentSegment(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        var a = d1.LengthSquared();
        var e = d2.LengthSquared();
        var f = Vector3.Dot(d2, r);
        float s;
        float t;
        if (a < Epsilon && e < Epsilon)
        {
            c1 = p1;
            c2 = p2;
            return;
        }

        if (a < Epsilon)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            var c = Vector3.Dot(d1, r);
            if (e < Epsilon)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                var b = Vector3.Dot(d1, d2);
                var denominator = (a * e) - (b * b);
                s = denominator > Epsilon ? Math.Clamp(((b * f) - (c * e)) / denominator, 0f, 1f) : 0f;
                t = ((b * s) + f) / e;
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }

        c1 = p1 + (d1 * s);
        c2 = p2 + (d2 * t);
    }

    /// <summary>The point of a box nearest to a point (the point itself when inside).</summary>
    public static Vector3 ClosestOnBox(in ColliderShape box, Vector3 point)
    {
        var local = box.ToLocal(point);
        return box.FromLocal(Vector3.Clamp(local, -box.HalfExtents, box.HalfExtents));
    }

    /// <summary>
    /// Closest points between a segment and a box. The squared distance to a convex set is convex along the
    /// segment, so a golden-section search on the segment parameter finds the minimum.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float ClosestSegmentBox(in ColliderShape box, Vector3 a, Vector3 b, out Vector3 onSegment, out Vector3 onBox)
    {
        var h = box.HalfExtents;
        var la = box.ToLocal(a);
        var lb = box.ToLocal(b);
        var d = lb - la;
        float bestT;
        if (d.LengthSquared() < Epsilon)
        {
            bestT = 0f;
        }
        else
        {
            const float inverseGolden = 0.618034f;
            var lo = 0f;
            var hi = 1f;
            var x1 = hi - (inverseGolden * (hi - lo));
            var x2 = lo + (inverseGolden * (hi - lo));
            var f1 = BoxDistanceSquared(la + (d * x1), h);
            var f2 = BoxDistanceSquared(la + (d * x2), h);
            for (var i = 0; i < 28; i++)
            {
                if (f1 <= f2)
                {
                    hi = x2;
                    x2 = x1;
                    f2 = f1;
                    x1 = hi - (inverseGolden * (hi - lo));
                    f1 = BoxDistanceSquared(la + (d * x1), h);
                }
                else
                {
                    lo = x1;
                    x1 = x2;
                    f1 = f2;
                    x2 = lo + (inverseGolden * (hi - lo));
                    f2 = BoxDistanceSquared(la + (d * x2), h);
                }
            }

            bestT = (lo + hi) * 0.5f;
            var best = BoxDistanceSquared(la + (d * bestT), h);
            var atStart = BoxDistanceSquared(la, h);
            var atEnd = BoxDistanceSquared(lb, h);
            if (atStart < best)
            {
                bestT = 0f;
                best = atStart;
            }

            if (atEnd < best)
            {
                bestT = 1f;
            }
        }

        var local = la + (d * bestT);
        var clamped = Vector3.Clamp(local, -h, h);
        onSegment = a + ((b - a) * bestT);
        onBox = box.FromLocal(clamped);
        return Vector3.DistanceSquared(local, clamped);
    }

    /// <summary>
    /// Whether <see cref="ClosestSegmentBox"/> would give less than <paramref name="reachSquared"/>, answered from
    /// the segment's ends and a lower bound of the distance when those settle it, so the search runs only when
    /// the segment passes near the box.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static bool SegmentBoxCloserThan(in ColliderShape box, Vector3 a, Vector3 b, float reachSquared)
    {
        var h = box.HalfExtents;
        var la = box.ToLocal(a);
        var lb = box.ToLocal(b);

        // The search never ends farther than the nearer end (but for rounding, hence the margin).
        var sure = (reachSquared * 0.999f) - 1e-6f;
        if (BoxDistanceSquared(la, h) < sure || BoxDistanceSquared(lb, h) < sure)
        {
            return true;
        }

        // Per axis, the segment stays at least this far outside the slab of the box; with a margin far above
        // rounding, a bound beyond the reach means the search cannot come within it either.
        var gap = Vector3.Max(Vector3.Zero, Vector3.Max(Vector3.Min(la, lb) - h, -h - Vector3.Max(la, lb)));
        if (gap.LengthSquared() > (reachSquared * 1.001f) + 1e-6f)
        {
            return false;
        }

        return ClosestSegmentBox(box, a, b, out _, out _) < reachSquared;
    }

    /// <summary>
    /// <see cref="SegmentBoxCloserThan"/> for a segment whose ends are one point (a sphere): the same tests on that
    /// point once. The search over such a segment stays at its start, so its answer is the point's distance.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static bool PointBoxCloserThan(in ColliderShape box, Vector3 point, float reachSquared)
    {
        var h = box.HalfExtents;
        var local = box.ToLocal(point);
        var distance = BoxDistanceSquared(local, h);
        if (distance < (reachSquared * 0.999f) - 1e-6f)
        {
            return true;
        }

        var gap = Vector3.Max(Vector3.Zero, Vector3.Max(local - h, -h - local));
        if (gap.LengthSquared() > (reachSquared * 1.001f) + 1e-6f)
        {
            return false;
        }

        return distance < reachSquared;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float BoxDistanceSquared(Vector3 local, Vector3 half) =>
        Vector3.DistanceSquared(local, Vector3.Clamp(local, -half, half));
}

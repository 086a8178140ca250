/*
 * Finds where a ray first enters a collider shape, picking the method by shape kind: boxes use a
 * slab test in the box's own frame, and the rest are tested as a core segment with a radius. Both
 * paths report a miss as −1, and Cast applies the distance limit only afterwards, so the normal
 * can be non-zero on a miss and means something only when the result is not negative. The
 * direction must have unit length, since the sphere test relies on it and the results are compared
 * with a distance.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace YardWarden.Engine.Physics;

/// <summary>Ray casts against world shapes. A ray that starts inside a shape does not hit it.</summary>
internal static class ShapeRay
{
    /// <summary>Distance along a unit direction to the first surface point, or −1 when missed or started inside.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Cast(in ColliderShape shape, Vector3 origin, Vector3 direction, float maxDistance, out Vector3 normal)
    {
        normal = Vector3.Zero;
        var t = shape.Kind == ShapeKind.Box
            ? CastBox(shape, origin, direction, out normal)
            : CastRound(shape, origin, direction, out normal);
        return t >= 0f && t <= maxDistance ? t : -1f;
    }

    private static float CastBox(in ColliderShape box, Vector3 origin, Vector3 direction, out Vector3 normal)
    {
        normal = Vector3.Zero;
        var o = box.ToLocal(origin);
        var d = new Vector3(Vector3.Dot(direction, box.AxisX), Vector3.Dot(direction, box.AxisY), Vector3.Dot(direction, box.AxisZ));
        var h = box.HalfExtents;
        // Strict comparisons: an origin exactly on a face is not inside and can still hit at
        // distance 0.
        if (MathF.Abs(o.X) < h.X && MathF.Abs(o.Y) < h.Y && MathF.Abs(o.Z) < h.Z)
        {
            return -1f;
        }

        var tEnter = float.MinValue;
        var tExit = float.MaxValue;
        var enterAxis = -1;
        var enterSign = 0f;
        for (var axis = 0; axis < 3; axis++)
        {
            var oa = Component(o, axis);
            var da = Component(d, axis);
            var ha = Component(h, axis);
            // A ray parallel to this pair of faces would divide by nearly zero; it misses if it
            // runs outside them, otherwise the axis sets no limit.
            if (MathF.Abs(da) < 1e-12f)
            {
                if (oa < -ha || oa > ha)
                {
                    return -1f;
                }

                continue;
            }

            // Moving toward +axis the ray comes in through the negative face.
            var t1 = (-ha - oa) / da;
            var t2 = (ha - oa) / da;
            var sign = -1f;
            // With ha = 1, oa = 3, da = −1 the crossings are 4 and 2; swapped, the ray enters at 2
            // through the positive face, hence sign 1.
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
                sign = 1f;
            }

            if (t1 > tEnter)
            {
                tEnter = t1;
                enterAxis = axis;
                enterSign = sign;
            }

            tExit = MathF.Min(tExit, t2);
            if (tEnter > tExit)
            {
                return -1f;
            }
        }

        if (enterAxis < 0 || tExit < 0f)
        {
            return -1f;
        }

        // The entry can be negative when the origin lies on a face; Cast would read that as a
        // miss.
        tEnter = MathF.Max(0f, tEnter);
        normal = enterAxis switch
        {
            0 => box.AxisX,
            1 => box.AxisY,
            _ => box.AxisZ,
        } * enterSign;
        return tEnter;
    }

    private static float CastRound(in ColliderShape round, Vector3 origin, Vector3 direction, out Vector3 normal)
    {
        normal = Vector3.Zero;
        var a = round.SegmentA;
        var b = round.SegmentB;
        var r = round.Radius;
        var core = Geometry.ClosestOnSegment(a, b, origin);
        if (Vector3.DistanceSquared(core, origin) < r * r)
        {
            return -1f;
        }

        var best = float.MaxValue;
        if (round.HalfSegment > 0f)
        {
            // The side of the capsule: an infinite cylinder clipped to the core segment.
            var axis = round.AxisY;
            var length = round.HalfSegment * 2f;
            var m = origin - a;
            // Dropping the parts along the axis reduces the cylinder to a circle, solved as qa·t²
            // + 2·qb·t + qc = 0.
            var dPerp = direction - (axis * Vector3.Dot(direction, axis));
            var mPerp = m - (axis * Vector3.Dot(m, axis));
            var qa = dPerp.LengthSquared();
            var qb = Vector3.Dot(mPerp, dPerp);
            var qc = mPerp.LengthSquared() - (r * r);
            // A ray parallel to the axis cannot cross the side, so only the end spheres can stop
            // it.
            if (qa > 1e-12f)
            {
                var discriminant = (qb * qb) - (qa * qc);
                if (discriminant >= 0f)
                {
                    var t = (-qb - MathF.Sqrt(discriminant)) / qa;
                    var along = Vector3.Dot(m + (direction * t), axis);
                    if (t >= 0f && along >= 0f && along <= length)
                    {
                        best = t;
                    }
                }
            }
        }

        // Whole spheres are safe to test here: from an origin outside, the smallest entry distance
        // is the capsule's outer surface.
        best = MathF.Min(best, CastSphere(a, r, origin, direction));
        if (round.HalfSegment > 0f)
        {
            best = MathF.Min(best, CastSphere(b, r, origin, direction));
        }

        if (best == float.MaxValue)
        {
            return -1f;
        }

        var point = origin + (direction * best);
        var offset = point - Geometry.ClosestOnSegment(a, b, point);
        // The nearest core point gives the normal for side and ends alike; with a radius near zero
        // there is no offset to normalize.
        normal = offset.LengthSquared() > 1e-12f ? Vector3.Normalize(offset) : -direction;
        return best;
    }

    private static float CastSphere(Vector3 center, float radius, Vector3 origin, Vector3 direction)
    {
        var m = origin - center;
        var b = Vector3.Dot(m, direction);
        var c = m.LengthSquared() - (radius * radius);
        if (c > 0f && b > 0f)
        {
            return float.MaxValue;
        }

        // A unit direction makes the leading coefficient 1. For a centre 5 ahead and radius 1, b =
        // −5, c = 24, and t = 5 − 1 = 4.
        var discriminant = (b * b) - c;
        if (discriminant < 0f)
        {
            return float.MaxValue;
        }

        var t = -b - MathF.Sqrt(discriminant);
        return t < 0f ? float.MaxValue : t;
    }

    private static float Component(Vector3 v, int axis) => axis switch
    {
        0 => v.X,
        1 => v.Y,
        _ => v.Z,
    };
}

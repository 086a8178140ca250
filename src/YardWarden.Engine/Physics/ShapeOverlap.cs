using System.Numerics;
using System.Runtime.CompilerServices;

namespace YardWarden.Engine.Physics;

/// <summary>Overlap tests and penetration between world shapes.</summary>
internal static class ShapeOverlap
{
    private const float AxisEpsilon = 1e-6f;

    /// <summary>True when the two shapes share volume (merely touching does not count).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static bool Overlaps(in ColliderShape a, in ColliderShape b)
    {
        if (!BoundsOverlap(a, b))
        {
            return false;
        }

        if (a.Kind == ShapeKind.Round && b.Kind == ShapeKind.Round)
        {
            Geometry.ClosestSegmentSegment(a.SegmentA, a.SegmentB, b.SegmentA, b.SegmentB, out var ca, out var cb);
            var reach = a.Radius + b.Radius;
            return Vector3.DistanceSquared(ca, cb) < reach * reach;
        }

        if (a.Kind == ShapeKind.Round)
        {
            return RoundBoxCloserThan(b, a);
        }

        if (b.Kind == ShapeKind.Round)
        {
            return RoundBoxCloserThan(a, b);
        }

        // A box whose centre lies well inside the other overlaps it on every axis the search would try.
        if (CentreDeepInside(a, b) || CentreDeepInside(b, a))
        {
            return true;
        }

        if (UprightBoxesOverlap(a, b) is { } upright)
        {
            return upright;
        }

        var best = float.MaxValue;
        var normal = Vector3.Zero;
        BoxBoxAxes(a, b, horizontalOnly: false, ref best, ref normal, stopWhenApart: true);
        return best > 0f && best != float.MaxValue;
    }

    // A sphere's segment has both ends at its centre (minus and plus a zero step): tested as that one point.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool RoundBoxCloserThan(in ColliderShape box, in ColliderShape round) =>
        round.HalfSegment == 0f && float.IsFinite(round.AxisY.X + round.AxisY.Y + round.AxisY.Z)
            ? Geometry.PointBoxCloserThan(box, round.Center, round.Radius * round.Radius)
            : Geometry.SegmentBoxCloserThan(box, round.SegmentA, round.SegmentB, round.Radius * round.Radius);

    /// <summary>
    /// The answer for two boxes turned about the vertical only (a floor plate, the load of a body turning as it
    /// drives), or null when it takes the full search. The face axes are tried as the search tries them first; for
    /// such boxes every edge pair gives either no axis, the vertical or a face axis over again (computed another
    /// way, so equal but for rounding). A face axis without overlap answers no, as in the search; an overlap on
    /// every face axis by far more than rounding answers yes; anything closer is left to the search.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static bool? UprightBoxesOverlap(in ColliderShape a, in ColliderShape b)
    {
        const float bound = 256f;
        const float margin = 1e-3f;
        var reach = new Vector3(bound);
        if (!Upright(a) || !Upright(b) || !InBound(a.Center, reach) || !InBound(a.HalfExtents, reach) ||
            !InBound(b.Center, reach) || !InBound(b.HalfExtents, reach))
        {
            return null;
        }

        var best = float.MaxValue;
        var normal = Vector3.Zero;
        for (var i = 0; i < 3; i++)
        {
            TryAxis(a, b, Axis(a, i), false, ref best, ref normal);
            if (best <= 0f)
            {
                return false;
            }
        }

        for (var i = 0; i < 3; i++)
        {
            TryAxis(a, b, Axis(b, i), false, ref best, ref normal);
            if (best <= 0f)
            {
                return false;
            }
        }

        return best > margin ? true : null;
    }

    // The vertical axis need not be of length 1 exactly: a turn made of several (a child turning with its parent)
    // gives (0, 1.0000001, 0) and the like. What the argument needs is that it is vertical and the others flat.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool Upright(in ColliderShape box) =>
        box.AxisY.X == 0f && box.AxisY.Z == 0f && MathF.Abs(box.AxisY.Y - 1f) < 1e-4f && box.AxisX.Y == 0f && box.AxisZ.Y == 0f;

    /// <summary>
    /// Whether <paramref name="inner"/>'s centre lies inside <paramref name="box"/> by more than rounding could ever
    /// blur. Then the box holds a ball around that centre, so on any axis its interval reaches past the centre's
    /// projection by the ball's radius on both sides, while the inner shape's interval holds that projection: every
    /// axis of the separating-axis search finds an overlap of at least the radius, far above its rounding.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static bool CentreDeepInside(in ColliderShape inner, in ColliderShape box)
    {
        const float bound = 256f;
        const float margin = 4e-3f;
        var reach = new Vector3(bound);
        if (!InBound(inner.Center, reach) || !InBound(inner.HalfExtents, reach) || !InBound(box.Center, reach) ||
            !InBound(box.HalfExtents, reach))
        {
            return false;
        }

        var room = box.HalfExtents - Vector3.Abs(box.ToLocal(inner.Center));
        return MathF.Min(room.X, MathF.Min(room.Y, room.Z)) > margin;
    }

    /// <summary>True when a sphere touches or overlaps the shape (queries count touching).</summary>
    public static bool SphereTouches(Vector3 center, float radius, in ColliderShape shape)
    {
        var closest = ClosestPoint(shape, center);
        return Vector3.DistanceSquared(closest, center) <= radius * radius;
    }

    public static Vector3 ClosestPoint(in ColliderShape shape, Vector3 point)
    {
        if (shape.Kind == ShapeKind.Box)
        {
            return Geometry.ClosestOnBox(shape, point);
        }

        var core = Geometry.ClosestOnSegment(shape.SegmentA, shape.SegmentB, point);
        var offset = point - core;
        var distanceSquared = offset.LengthSquared();
        if (distanceSquared <= shape.Radius * shape.Radius)
        {
            return point;
        }

        return core + (offset / MathF.Sqrt(distanceSquared) * shape.Radius);
    }

    public static bool Contains(in ColliderShape shape, Vector3 point)
    {
        if (shape.Kind == ShapeKind.Box)
        {
            var local = Vector3.Abs(shape.ToLocal(point));
            var h = shape.HalfExtents;
            return local.X < h.X && local.Y < h.Y && local.Z < h.Z;
        }

        var core = Geometry.ClosestOnSegment(shape.SegmentA, shape.SegmentB, point);
        return Vector3.DistanceSquared(core, point) < shape.Radius * shape.Radius;
    }

    /// <summary>
    /// How far, and along which unit normal (pointing from <paramref name="fixedShape"/> toward
    /// <paramref name="moving"/>), the moving shape must be pushed to stop overlapping. With
    /// <paramref name="horizontalOnly"/> the push stays on the ground plane.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static bool TryPenetration(in ColliderShape moving, in ColliderShape fixedShape, bool horizontalOnly,
        out Vector3 normal, out float depth)
    {
        normal = Vector3.Zero;
        depth = 0f;
        if (!Overlaps(moving, fixedShape))
        {
            return false;
        }

        var best = float.MaxValue;
        if (moving.Kind == ShapeKind.Round && fixedShape.Kind == ShapeKind.Round)
        {
            Geometry.ClosestSegmentSegment(moving.SegmentA, moving.SegmentB, fixedShape.SegmentA, fixedShape.SegmentB,
                out var cm, out var cf);
            var between = cm - cf;
            if (between.LengthSquared() < AxisEpsilon)
            {
                between = moving.Center - fixedShape.Center;
            }

            if (between.LengthSquared() < AxisEpsilon)
            {
                between = Vector3.UnitY;
            }

            TryAxis(moving, fixedShape, between, horizontalOnly, ref best, ref normal);
            if (horizontalOnly)
            {
                TryAxis(moving, fixedShape, moving.Center - fixedShape.Center, true, ref best, ref normal);
            }
        }
        else if (moving.Kind == ShapeKind.Box && fixedShape.Kind == ShapeKind.Box)
        {
            BoxBoxAxes(moving, fixedShape, horizontalOnly, ref best, ref normal);
        }
        else
        {
            ref readonly var round = ref moving.Kind == ShapeKind.Round ? ref moving : ref fixedShape;
            ref readonly var box = ref moving.Kind == ShapeKind.Box ? ref moving : ref fixedShape;
            Geometry.ClosestSegmentBox(box, round.SegmentA, round.SegmentB, out var onSegment, out var onBox);
            TryAxis(moving, fixedShape, onSegment - onBox, horizontalOnly, ref best, ref normal);
            TryAxis(moving, fixedShape, box.AxisX, horizontalOnly, ref best, ref normal);
            TryAxis(moving, fixedShape, box.AxisY, horizontalOnly, ref best, ref normal);
            TryAxis(moving, fixedShape, box.AxisZ, horizontalOnly, ref best, ref normal);
        }

        if (best == float.MaxValue || best <= 0f)
        {
            return false;
        }

        depth = best;
        return true;
    }

    /// <summary>
    /// True when <see cref="TryPenetration"/> along the ground plane, round shape against box, surely finds no push
    /// up to <paramref name="limit"/> (no overlap, or a deeper one), answered without the segment-box search.
    /// </summary>
    /// <remarks>
    /// It answers only for an unturned box whose x and z slabs hold the whole segment, with coordinates small
    /// enough that rounding stays far below the axis threshold: there the search's closest points differ by a
    /// vertical step only, that axis drops out on the ground plane, and the push is the smaller one along the
    /// box's own axes, worked out here the same way. Otherwise it answers false and the caller runs the full test.
    /// </remarks>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static bool SurelyNoGroundPushWithin(in ColliderShape round, in ColliderShape box, float limit)
    {
        const float bound = 256f;
        const float margin = 1e-3f;
        if (box.AxisX != Vector3.UnitX || box.AxisY != Vector3.UnitY || box.AxisZ != Vector3.UnitZ)
        {
            return false;
        }

        var a = round.SegmentA;
        var b = round.SegmentB;
        var reach = new Vector3(bound);
        if (!InBound(a, reach) || !InBound(b, reach) || !InBound(box.Center, reach) || !InBound(box.HalfExtents, reach))
        {
            return false;
        }

        var la = box.ToLocal(a);
        var lb = box.ToLocal(b);
        var h = box.HalfExtents;
        if (!(MathF.Max(MathF.Abs(la.X), MathF.Abs(lb.X)) < h.X - margin && MathF.Max(MathF.Abs(la.Z), MathF.Abs(lb.Z)) < h.Z - margin))
        {
            return false;
        }

        var best = float.MaxValue;
        var normal = Vector3.Zero;
        TryAxis(round, box, box.AxisX, true, ref best, ref normal);
        TryAxis(round, box, box.AxisY, true, ref best, ref normal);
        TryAxis(round, box, box.AxisZ, true, ref best, ref normal);
        return best > limit;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool InBound(Vector3 v, Vector3 bound) => Vector3.LessThanAll(Vector3.Abs(v), bound);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool BoundsOverlap(in ColliderShape a, in ColliderShape b) =>
        a.Min.X < b.Max.X && b.Min.X < a.Max.X &&
        a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y &&
        a.Min.Z < b.Max.Z && b.Min.Z < a.Max.Z;

    /// <summary>Separating axes of two oriented boxes: their faces, then (in 3D) the cross products of their edges.</summary>
    /// <remarks>
    /// With <paramref name="stopWhenApart"/> the axes stop at the first that separates the boxes: the smallest
    /// overlap can then only stay at or below zero, which is all an overlap test needs to know.
    /// </remarks>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void BoxBoxAxes(in ColliderShape a, in ColliderShape b, bool horizontalOnly, ref float best, ref Vector3 normal,
        bool stopWhenApart = false)
    {
        for (var i = 0; i < 3; i++)
        {
            TryAxis(a, b, Axis(a, i), horizontalOnly, ref best, ref normal);
            if (stopWhenApart && best <= 0f)
            {
                return;
            }
        }

        for (var i = 0; i < 3; i++)
        {
            TryAxis(a, b, Axis(b, i), horizontalOnly, ref best, ref normal);
            if (stopWhenApart && best <= 0f)
            {
                return;
            }
        }

        if (horizontalOnly)
        {
            return;
        }

        for (var i = 0; i < 3; i++)
        {
            for (var j = 0; j < 3; j++)
            {
                TryAxis(a, b, Vector3.Cross(Axis(a, i), Axis(b, j)), false, ref best, ref normal);
                if (stopWhenApart && best <= 0f)
                {
                    return;
                }
            }
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector3 Axis(in ColliderShape box, int index) => index switch
    {
        0 => box.AxisX,
        1 => box.AxisY,
        _ => box.AxisZ,
    };

    /// <summary>
    /// Projects both shapes on an axis and keeps it when its overlap is the smallest so far; the kept normal
    /// points toward the side where <paramref name="moving"/> leaves with the shorter push.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void TryAxis(in ColliderShape moving, in ColliderShape fixedShape, Vector3 axis, bool horizontalOnly,
        ref float best, ref Vector3 normal)
    {
        if (horizontalOnly)
        {
            axis.Y = 0f;
        }

        var lengthSquared = axis.LengthSquared();
        if (lengthSquared < AxisEpsilon)
        {
            return;
        }

        // Dividing by the root of exactly 1 changes no bit: the axes of unturned boxes skip it.
        if (lengthSquared != 1f)
        {
            axis /= MathF.Sqrt(lengthSquared);
        }
        moving.Project(axis, out var minM, out var maxM);
        fixedShape.Project(axis, out var minF, out var maxF);
        var pushPositive = maxF - minM;
        var pushNegative = maxM - minF;
        if (pushPositive <= pushNegative)
        {
            if (pushPositive < best)
            {
                best = pushPositive;
                normal = axis;
            }
        }
        else if (pushNegative < best)
        {
            best = pushNegative;
            normal = -axis;
        }
    }
}

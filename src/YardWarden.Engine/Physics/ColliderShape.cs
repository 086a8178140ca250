using System.Numerics;
using System.Runtime.CompilerServices;

namespace YardWarden.Engine.Physics;

/// <summary>
/// A collider's shape in world space, rebuilt when its transform changes. Boxes use the three axes and half
/// extents; spheres and capsules are a core segment along <see cref="AxisY"/> (half length
/// <see cref="HalfSegment"/>, zero for a sphere) swept by <see cref="Radius"/>.
/// </summary>
/// <remarks>
/// The small members are inlined into the physics step's fully optimised loops: called instead, their precompiled
/// code would call the runtime's vector operations one by one.
/// </remarks>
internal struct ColliderShape
{
    // The centre and the bounds first: a moved shape of the same turn and scale changes only these, and bounds
    // tests read only the bounds.
    public Vector3 Center;
    public Vector3 Min;
    public Vector3 Max;
    public ShapeKind Kind;
    public Vector3 AxisX;
    public Vector3 AxisY;
    public Vector3 AxisZ;
    public Vector3 HalfExtents;
    public float Radius;
    public float HalfSegment;

    public readonly Vector3 SegmentA
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => Center - (AxisY * HalfSegment);
    }

    public readonly Vector3 SegmentB
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => Center + (AxisY * HalfSegment);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static ColliderShape Box(Vector3 center, Quaternion rotation, Vector3 halfExtents)
    {
        var shape = new ColliderShape
        {
            Kind = ShapeKind.Box,
            Center = center,
            AxisX = Vector3.Transform(Vector3.UnitX, rotation),
            AxisY = Vector3.Transform(Vector3.UnitY, rotation),
            AxisZ = Vector3.Transform(Vector3.UnitZ, rotation),
            HalfExtents = Vector3.Abs(halfExtents),
        };
        shape.MoveTo(center, shape.Reach);
        return shape;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static ColliderShape Round(Vector3 center, Vector3 axis, float halfSegment, float radius)
    {
        radius = MathF.Max(0f, radius);
        halfSegment = MathF.Max(0f, halfSegment);
        var shape = new ColliderShape
        {
            Kind = ShapeKind.Round,
            Center = center,
            AxisY = axis,
            Radius = radius,
            HalfSegment = halfSegment,
        };
        shape.MoveTo(center, shape.Reach);
        return shape;
    }

    /// <summary>How far the bounds reach from the centre along each world axis.</summary>
    public readonly Vector3 Reach
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => Kind == ShapeKind.Box
            ? (Vector3.Abs(AxisX) * HalfExtents.X) + (Vector3.Abs(AxisY) * HalfExtents.Y) + (Vector3.Abs(AxisZ) * HalfExtents.Z)
            : (Vector3.Abs(AxisY) * HalfSegment) + new Vector3(Radius);
    }

    /// <summary>Puts the centre at <paramref name="center"/> and the bounds <paramref name="reach"/> around it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void MoveTo(Vector3 center, Vector3 reach)
    {
        Center = center;
        Min = center - reach;
        Max = center + reach;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Translate(Vector3 delta)
    {
        Center += delta;
        Min += delta;
        Max += delta;
    }

    /// <summary>The interval this shape covers when projected on a unit axis.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public readonly void Project(Vector3 axis, out float min, out float max)
    {
        if (Kind == ShapeKind.Box)
        {
            var c = Vector3.Dot(Center, axis);
            var r = (HalfExtents.X * MathF.Abs(Vector3.Dot(AxisX, axis))) +
                    (HalfExtents.Y * MathF.Abs(Vector3.Dot(AxisY, axis))) +
                    (HalfExtents.Z * MathF.Abs(Vector3.Dot(AxisZ, axis)));
            min = c - r;
            max = c + r;
            return;
        }

        var a = Vector3.Dot(SegmentA, axis);
        var b = Vector3.Dot(SegmentB, axis);
        min = MathF.Min(a, b) - Radius;
        max = MathF.Max(a, b) + Radius;
    }

    /// <summary>A point in the box's own frame (box only).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public readonly Vector3 ToLocal(Vector3 point)
    {
        var d = point - Center;
        return new Vector3(Vector3.Dot(d, AxisX), Vector3.Dot(d, AxisY), Vector3.Dot(d, AxisZ));
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public readonly Vector3 FromLocal(Vector3 local) => Center + (AxisX * local.X) + (AxisY * local.Y) + (AxisZ * local.Z);
}

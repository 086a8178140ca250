using System.Numerics;
using System.Runtime.CompilerServices;

namespace YardWarden.Engine.Physics;

/// <summary>A collider and its world bounds, as the trigger pass copies them when they are few.</summary>
internal readonly record struct BoundsEntry(Collider Collider, Vector3 Min, Vector3 Max)
{
    /// <summary>The bounds test of <see cref="ShapeOverlap.BoundsOverlap"/>, against a shape's bounds.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool Overlaps(in ColliderShape shape) =>
        shape.Min.X < Max.X && Min.X < shape.Max.X &&
        shape.Min.Z < Max.Z && Min.Z < shape.Max.Z &&
        shape.Min.Y < Max.Y && Min.Y < shape.Max.Y;

    /// <summary>The same test against another entry's bounds.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool Overlaps(in BoundsEntry other) =>
        other.Min.X < Max.X && Min.X < other.Max.X &&
        other.Min.Z < Max.Z && Min.Z < other.Max.Z &&
        other.Min.Y < Max.Y && Min.Y < other.Max.Y;
}

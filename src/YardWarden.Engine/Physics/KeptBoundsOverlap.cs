using System.Numerics;
using System.Runtime.CompilerServices;

namespace YardWarden.Engine.Physics;

/// <summary>
/// Keeps the colliders whose shape as last built has bounds overlapping a box (the test of
/// <see cref="ShapeOverlap.BoundsOverlap"/>). Only for grids whose shapes cannot have changed since they were last
/// synced: the kept shape is read without looking at the transform, a load from elsewhere for each candidate.
/// </summary>
internal readonly struct KeptBoundsOverlap(Vector3 min, Vector3 max) : IGatherFilter
{
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool Keeps(Collider collider)
    {
        ref readonly var shape = ref collider.KeptShape;
        return shape.Min.X < max.X && min.X < shape.Max.X &&
               shape.Min.Z < max.Z && min.Z < shape.Max.Z &&
               shape.Min.Y < max.Y && min.Y < shape.Max.Y;
    }
}

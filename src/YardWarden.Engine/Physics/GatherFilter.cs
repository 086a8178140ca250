using System.Numerics;
using System.Runtime.CompilerServices;

namespace YardWarden.Engine.Physics;

/// <summary>
/// Which of the colliders a grid walk meets it hands back: all of them (the default), or those whose shape as last
/// built has bounds overlapping a box (the test of <see cref="ShapeOverlap.BoundsOverlap"/>). The second only for
/// grids whose shapes cannot have changed since they were last synced: the kept shape is read without looking at
/// the transform, a load from elsewhere for each candidate.
/// </summary>
/// <remarks>A plain value, not a type argument: a generic walk would be compiled on its first call, in play.</remarks>
internal readonly struct GatherFilter
{
    private readonly Vector3 _min;
    private readonly Vector3 _max;
    private readonly bool _byBounds;

    private GatherFilter(Vector3 min, Vector3 max)
    {
        _min = min;
        _max = max;
        _byBounds = true;
    }

    public static GatherFilter KeptBoundsOverlapping(Vector3 min, Vector3 max) => new(min, max);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool Keeps(Collider collider)
    {
        if (!_byBounds)
        {
            return true;
        }

        ref readonly var shape = ref collider.KeptShape;
        return shape.Min.X < _max.X && _min.X < shape.Max.X &&
               shape.Min.Z < _max.Z && _min.Z < shape.Max.Z &&
               shape.Min.Y < _max.Y && _min.Y < shape.Max.Y;
    }
}

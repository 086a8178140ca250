using System.Runtime.CompilerServices;

namespace YardWarden.Engine.Physics;

/// <summary>An inclusive rectangle of broad-phase cells on the ground plane (x, z).</summary>
internal readonly record struct CellRange(int MinX, int MinZ, int MaxX, int MaxZ)
{
    public long Count => ((long)MaxX - MinX + 1) * ((long)MaxZ - MinZ + 1);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool Contains(int x, int z) => x >= MinX && x <= MaxX && z >= MinZ && z <= MaxZ;

    /// <summary>
    /// The same cells. The record's own equality goes through the runtime's comparer for each field, calls that
    /// precompiled code cannot inline; a grid asks this of every collider it re-places.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool SameAs(CellRange other) => MinX == other.MinX && MinZ == other.MinZ && MaxX == other.MaxX && MaxZ == other.MaxZ;
}

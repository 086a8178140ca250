namespace YardWarden.Engine.Physics;

/// <summary>An inclusive rectangle of broad-phase cells on the ground plane (x, z).</summary>
internal readonly record struct CellRange(int MinX, int MinZ, int MaxX, int MaxZ)
{
    public long Count => ((long)MaxX - MinX + 1) * ((long)MaxZ - MinZ + 1);

    public bool Contains(int x, int z) => x >= MinX && x <= MaxX && z >= MinZ && z <= MaxZ;
}

using System.Runtime.CompilerServices;

namespace YardWarden.Engine.Physics;

/// <summary>
/// The cells of a grid's occupied part a ray crosses, in order (a 2D walk on x, z), from where it enters that part:
/// shared by the walk over the grid's own cells and the walk over their flat copies, which must meet the same
/// cells by the same arithmetic.
/// </summary>
internal struct RayCellWalk
{
    private readonly CellRange _extent;
    private readonly int _stepX;
    private readonly int _stepZ;
    private readonly float _tDeltaX;
    private readonly float _tDeltaZ;
    private float _tMaxX;
    private float _tMaxZ;

    private RayCellWalk(CellRange extent, int x, int z, float end, int stepX, int stepZ, float tDeltaX, float tDeltaZ,
        float tMaxX, float tMaxZ)
    {
        _extent = extent;
        X = x;
        Z = z;
        End = end;
        _stepX = stepX;
        _stepZ = stepZ;
        _tDeltaX = tDeltaX;
        _tDeltaZ = tDeltaZ;
        _tMaxX = tMaxX;
        _tMaxZ = tMaxZ;
    }

    /// <summary>The cell being visited.</summary>
    public int X { get; private set; }

    public int Z { get; private set; }

    /// <summary>Where the ray leaves the occupied part, or the nearest hit before the walk began, if nearer.</summary>
    public float End { get; }

    /// <summary>How far along the ray it leaves the cell being visited.</summary>
    public readonly float CellExit => MathF.Min(_tMaxX, _tMaxZ);

    /// <summary>
    /// Starts the walk over <paramref name="extent"/> of <paramref name="grid"/>'s cells of <paramref name="size"/>;
    /// false when the ray misses that part before <paramref name="bestDistance"/>.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool TryStart(SpatialGrid grid, CellRange extent, float size, in RayProbe ray, float bestDistance,
        out RayCellWalk walk)
    {
        walk = default;
        var minX = extent.MinX * size;
        var maxX = (extent.MaxX + 1) * size;
        var minZ = extent.MinZ * size;
        var maxZ = (extent.MaxZ + 1) * size;
        var origin = ray.Origin;
        var dir = ray.Direction;

        // Clip the ray to the occupied part of the grid.
        var tStart = 0f;
        var tEnd = MathF.Min(bestDistance, 1e7f);
        if (!Clip(origin.X, dir.X, minX, maxX, ref tStart, ref tEnd) || !Clip(origin.Z, dir.Z, minZ, maxZ, ref tStart, ref tEnd))
        {
            return false;
        }

        var entry = origin + (dir * tStart);
        var cx = Math.Clamp(grid.CellIndex(entry.X), extent.MinX, extent.MaxX);
        var cz = Math.Clamp(grid.CellIndex(entry.Z), extent.MinZ, extent.MaxZ);
        var stepX = dir.X > 0f ? 1 : -1;
        var stepZ = dir.Z > 0f ? 1 : -1;
        var tDeltaX = MathF.Abs(dir.X) > 1e-9f ? size / MathF.Abs(dir.X) : float.MaxValue;
        var tDeltaZ = MathF.Abs(dir.Z) > 1e-9f ? size / MathF.Abs(dir.Z) : float.MaxValue;
        var tMaxX = tDeltaX == float.MaxValue ? float.MaxValue : (((stepX > 0 ? cx + 1 : cx) * size) - origin.X) / dir.X;
        var tMaxZ = tDeltaZ == float.MaxValue ? float.MaxValue : (((stepZ > 0 ? cz + 1 : cz) * size) - origin.Z) / dir.Z;
        walk = new RayCellWalk(extent, cx, cz, tEnd, stepX, stepZ, tDeltaX, tDeltaZ, tMaxX, tMaxZ);
        return true;
    }

    /// <summary>Moves to the next cell along the ray; false once that lies outside the occupied part.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool Next()
    {
        if (_tMaxX < _tMaxZ)
        {
            X += _stepX;
            _tMaxX += _tDeltaX;
        }
        else
        {
            Z += _stepZ;
            _tMaxZ += _tDeltaZ;
        }

        return _extent.Contains(X, Z);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool Clip(float origin, float direction, float min, float max, ref float tStart, ref float tEnd)
    {
        if (MathF.Abs(direction) < 1e-9f)
        {
            return origin >= min && origin <= max;
        }

        var t1 = (min - origin) / direction;
        var t2 = (max - origin) / direction;
        if (t1 > t2)
        {
            (t1, t2) = (t2, t1);
        }

        tStart = MathF.Max(tStart, t1);
        tEnd = MathF.Min(tEnd, t2);
        return tStart <= tEnd;
    }
}

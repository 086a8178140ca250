using System.Numerics;

namespace YardWarden.Engine.Physics;

/// <summary>
/// One part of the broad phase: a uniform grid of square cells on the ground plane. Each collider sits in every
/// cell its bounds cover; a query only looks at the colliders of the cells it covers. Colliders that would cover
/// very many cells (a huge ground plane) are kept in one list that every query looks at instead.
/// </summary>
internal sealed class SpatialGrid(float cellSize)
{
    private const int LargeCellCount = 256;
    private const int CoordinateLimit = 1_000_000;
    private const float Margin = 0.01f;

    private readonly Dictionary<long, GridCell> _cells = [];
    private readonly List<Collider> _large = [];

    // Every collider in the cells, for a query so wide that looking at each of them beats looking up its cells.
    private readonly List<Collider> _members = [];
    private bool _hasCells;

    public float CellSize { get; } = cellSize;

    public IReadOnlyList<Collider> Large => _large;

    /// <summary>Cells that hold or ever held a collider (the area rays walk through).</summary>
    public CellRange Extent { get; private set; }

    public bool HasCells => _hasCells;

    /// <summary>Holds no collider at all (most grids of a quiet scene).</summary>
    public bool IsEmpty => _members.Count == 0 && _large.Count == 0;

    public CellRange RangeOf(Vector3 min, Vector3 max) =>
        new(CellIndex(min.X - Margin), CellIndex(min.Z - Margin), CellIndex(max.X + Margin), CellIndex(max.Z + Margin));

    public int CellIndex(float coordinate)
    {
        var cell = MathF.Floor(coordinate / CellSize);
        if (!(cell > -CoordinateLimit))
        {
            return -CoordinateLimit;
        }

        return cell > CoordinateLimit ? CoordinateLimit : (int)cell;
    }

    /// <summary>Puts a collider in the cells of <paramref name="range"/>, moving it if it was elsewhere.</summary>
    public void Place(Collider collider, CellRange range)
    {
        var large = range.Count > LargeCellCount;
        if (collider.Grid == this && collider.InLargeList == large && (large || collider.Cells == range))
        {
            collider.Cells = range;
            return;
        }

        collider.Grid?.Remove(collider);
        collider.Cells = range;
        collider.Grid = this;
        collider.InLargeList = large;
        if (large)
        {
            _large.Add(collider);
            return;
        }

        collider.GridSlot = _members.Count;
        _members.Add(collider);

        if (collider.CellSlots.Length < range.Count)
        {
            collider.CellSlots = new int[Math.Max((int)range.Count, collider.CellSlots.Length * 2)];
        }

        var ordinal = 0;
        for (var x = range.MinX; x <= range.MaxX; x++)
        {
            for (var z = range.MinZ; z <= range.MaxZ; z++)
            {
                var key = Key(x, z);
                if (!_cells.TryGetValue(key, out var cell))
                {
                    cell = new GridCell();
                    _cells.Add(key, cell);
                }

                cell.Add(collider, ordinal++);
            }
        }

        Extent = _hasCells
            ? new CellRange(Math.Min(Extent.MinX, range.MinX), Math.Min(Extent.MinZ, range.MinZ),
                Math.Max(Extent.MaxX, range.MaxX), Math.Max(Extent.MaxZ, range.MaxZ))
            : range;
        _hasCells = true;
    }

    public void Remove(Collider collider)
    {
        if (collider.Grid != this)
        {
            return;
        }

        collider.Grid = null;
        if (collider.InLargeList)
        {
            _large.Remove(collider);
            return;
        }

        var slot = collider.GridSlot;
        var last = _members[^1];
        _members[slot] = last;
        last.GridSlot = slot;
        _members.RemoveAt(_members.Count - 1);

        var range = collider.Cells;
        var ordinal = 0;
        for (var x = range.MinX; x <= range.MaxX; x++)
        {
            for (var z = range.MinZ; z <= range.MaxZ; z++)
            {
                _cells[Key(x, z)].Remove(collider, ordinal++);
            }
        }
    }

    public GridCell? Cell(int x, int z) => _cells.TryGetValue(Key(x, z), out var cell) ? cell : null;

    /// <summary>Adds every collider of the cells of <paramref name="range"/> (and the large ones) not yet stamped with <paramref name="stamp"/>.</summary>
    public void Gather(CellRange range, List<Collider> output, int stamp)
    {
        for (var i = 0; i < _large.Count; i++)
        {
            var collider = _large[i];
            if (collider.Stamp != stamp)
            {
                collider.Stamp = stamp;
                output.Add(collider);
            }
        }

        if (_members.Count == 0)
        {
            return;
        }

        // Callers sort what they gather (by collider id), so the order of this walk never matters.
        if (range.Count > _members.Count)
        {
            for (var i = 0; i < _members.Count; i++)
            {
                var collider = _members[i];
                var cells = collider.Cells;
                if (collider.Stamp != stamp && cells.MinX <= range.MaxX && cells.MaxX >= range.MinX &&
                    cells.MinZ <= range.MaxZ && cells.MaxZ >= range.MinZ)
                {
                    collider.Stamp = stamp;
                    output.Add(collider);
                }
            }

            return;
        }

        for (var x = range.MinX; x <= range.MaxX; x++)
        {
            for (var z = range.MinZ; z <= range.MaxZ; z++)
            {
                if (_cells.TryGetValue(Key(x, z), out var cell))
                {
                    AddUnstamped(cell, output, stamp);
                }
            }
        }
    }

    private static void AddUnstamped(GridCell source, List<Collider> output, int stamp)
    {
        for (var i = 0; i < source.Count; i++)
        {
            var collider = source[i];
            if (collider.Stamp != stamp)
            {
                collider.Stamp = stamp;
                output.Add(collider);
            }
        }
    }

    private static long Key(int x, int z) => ((long)x << 32) | (uint)z;
}

using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace YardWarden.Engine.Physics;

/// <summary>
/// One part of the broad phase: a uniform grid of square cells on the ground plane. Each collider sits in every
/// cell its bounds cover; a query only looks at the colliders of the cells it covers. Colliders that would cover
/// very many cells (a huge ground plane) are kept in one list that every query looks at instead, and a grid of a
/// few colliders keeps no cells at all: its queries look at each of them.
/// </summary>
internal sealed class SpatialGrid(float cellSize)
{
    private const int LargeCellCount = 256;
    private const int CoordinateLimit = 1_000_000;
    private const float Margin = 0.01f;

    // The cells near the action sit in a flat table (a lookup is an index); the table grows over the area its
    // colliders cover, up to a size, and cells beyond it (something flung far off) go to a dictionary.
    private const int MaxTableCells = 1 << 16;
    private const int TableSlack = 8;

    private GridCell?[] _table = [];
    private int _tableMinX;
    private int _tableMinZ;
    private int _tableWidth;
    private int _tableDepth;
    private readonly Dictionary<long, GridCell> _far = [];
    private readonly List<long> _farKeys = [];
    private readonly List<Collider> _large = [];

    // Every collider in the cells, for a query so wide that looking at each of them beats looking up its cells.
    private readonly List<Collider> _members = [];

    // A grid of a few members (the shapes riding one body, a lone walker) keeps no cells: every query tests each of
    // them, and moving one touches only its own fields. Re-placing into cells scattered over the heap cost a body's
    // step more than all else once the rest of a frame had pushed them out of the caches. Past this many members
    // the grid fills its cells and keeps them from then on.
    public const int FewMembers = 4;
    private bool _indexed;
    private bool _hasCells;

    // The rectangle of cells its members cover together, as of a version; queries that miss it skip the members.
    private const int MaxCoveredMembers = 512;
    private CellRange _cover;
    private int _coverVersion = -1;

    public float CellSize { get; } = cellSize;

    // A power-of-two cell size has an exact reciprocal, and a product with it rounds exactly as the quotient does
    // (both are the same real number, rounded once): a multiplication then stands in for the slower division.
    private readonly float _reciprocal = 1f / cellSize;
    private readonly bool _exactReciprocal = IsPowerOfTwo(cellSize);

    /// <summary>Moves on every placing and removal: what the grid holds, or where, may have changed.</summary>
    public int Version { get; private set; }

    public ReadOnlySpan<Collider> Large => CollectionsMarshal.AsSpan(_large);

    /// <summary>Every collider in the cells (not the large ones), in no particular order.</summary>
    public ReadOnlySpan<Collider> Members => CollectionsMarshal.AsSpan(_members);

    /// <summary>Cells that hold or ever held a collider (the area rays walk through).</summary>
    public CellRange Extent { get; private set; }

    /// <summary>How many of its colliders are solid (not triggers): contacts need nothing from a grid of triggers.</summary>
    public int Solids { get; private set; }

    /// <summary>Holds no collider at all (most grids of a quiet scene).</summary>
    public bool IsEmpty => _members.Count == 0 && _large.Count == 0;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public CellRange RangeOf(Vector3 min, Vector3 max) =>
        new(CellIndex(min.X - Margin), CellIndex(min.Z - Margin), CellIndex(max.X + Margin), CellIndex(max.Z + Margin));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int CellIndex(float coordinate)
    {
        var cell = MathF.Floor(_exactReciprocal ? coordinate * _reciprocal : coordinate / CellSize);
        if (!(cell > -CoordinateLimit))
        {
            return -CoordinateLimit;
        }

        return cell > CoordinateLimit ? CoordinateLimit : (int)cell;
    }

    private static bool IsPowerOfTwo(float value)
    {
        var bits = BitConverter.SingleToInt32Bits(value);
        var exponent = (bits >> 23) & 0xFF;
        return value > 0f && (bits & 0x7FFFFF) == 0 && exponent is > 0 and < 0xFF && float.IsNormal(1f / value);
    }

    /// <summary>A collider of this grid was made a trigger, or solid.</summary>
    public void TriggerFlipped(bool isTrigger) => Solids += isTrigger ? -1 : 1;

    /// <summary>Puts a collider in the cells of <paramref name="range"/>, moving it if it was elsewhere.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Place(Collider collider, CellRange range)
    {
        // Most re-placings of a crowd find the same cells (a member of the cells had a range of no more than the
        // large count, and so has this one): checked where the sync calls, without a call.
        if (collider.Grid == this && !collider.InLargeList && collider.Cells.SameAs(range))
        {
            Version++;
            return;
        }

        PlaceElsewhere(collider, range);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void PlaceElsewhere(Collider collider, CellRange range)
    {
        Version++;
        var large = range.Count > LargeCellCount;
        if (collider.Grid == this && collider.InLargeList == large && (large || collider.Cells.SameAs(range)))
        {
            collider.Cells = range;
            return;
        }

        if (!large && collider.Grid == this && !collider.InLargeList)
        {
            if (_indexed)
            {
                Shift(collider, range);
            }
            else
            {
                collider.Cells = range;
                Widen(range);
            }

            return;
        }

        collider.Grid?.Remove(collider);
        collider.Cells = range;
        collider.Grid = this;
        collider.InLargeList = large;
        Solids += collider.IsTrigger ? 0 : 1;
        if (large)
        {
            _large.Add(collider);
            return;
        }

        collider.GridSlot = _members.Count;
        _members.Add(collider);
        if (_indexed)
        {
            AddToCells(collider, range);
        }
        else if (_members.Count > FewMembers)
        {
            _indexed = true;
            foreach (var member in CollectionsMarshal.AsSpan(_members))
            {
                AddToCells(member, member.Cells);
            }
        }

        Widen(range);
    }

    /// <summary>Puts a member of the grid into each cell of its range.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void AddToCells(Collider collider, CellRange range)
    {
        if (!InTable(range))
        {
            GrowTable(range);
        }

        for (var x = range.MinX; x <= range.MaxX; x++)
        {
            for (var z = range.MinZ; z <= range.MaxZ; z++)
            {
                CellOrNew(x, z).Add(collider);
            }
        }
    }

    /// <summary>
    /// Moves a member to another range: only the cells it leaves and the ones it enters change (a walker of a
    /// crowd mostly grows from one cell into two or shrinks back, and stays in the cells both ranges share).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Shift(Collider collider, CellRange range)
    {
        var from = collider.Cells;
        if (!InTable(range))
        {
            GrowTable(range);
        }

        for (var x = from.MinX; x <= from.MaxX; x++)
        {
            for (var z = from.MinZ; z <= from.MaxZ; z++)
            {
                if (!range.Contains(x, z))
                {
                    Cell(x, z)!.Remove(collider);
                }
            }
        }

        for (var x = range.MinX; x <= range.MaxX; x++)
        {
            for (var z = range.MinZ; z <= range.MaxZ; z++)
            {
                if (!from.Contains(x, z))
                {
                    CellOrNew(x, z).Add(collider);
                }
            }
        }

        collider.Cells = range;
        Widen(range);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Widen(CellRange range)
    {
        Extent = _hasCells
            ? new CellRange(Math.Min(Extent.MinX, range.MinX), Math.Min(Extent.MinZ, range.MinZ),
                Math.Max(Extent.MaxX, range.MaxX), Math.Max(Extent.MaxZ, range.MaxZ))
            : range;
        _hasCells = true;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Remove(Collider collider)
    {
        if (collider.Grid != this)
        {
            return;
        }

        Version++;
        collider.Grid = null;
        Solids -= collider.IsTrigger ? 0 : 1;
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
        if (!_indexed)
        {
            return;
        }

        var range = collider.Cells;
        for (var x = range.MinX; x <= range.MaxX; x++)
        {
            for (var z = range.MinZ; z <= range.MaxZ; z++)
            {
                Cell(x, z)!.Remove(collider);
            }
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public GridCell? Cell(int x, int z)
    {
        var dx = (uint)(x - _tableMinX);
        var dz = (uint)(z - _tableMinZ);
        if (dx < (uint)_tableWidth && dz < (uint)_tableDepth)
        {
            return _table[((int)dx * _tableDepth) + (int)dz];
        }

        return _far.Count != 0 && _far.TryGetValue(Key(x, z), out var cell) ? cell : null;
    }

    /// <summary>Adds every collider of the cells of <paramref name="range"/> (and the large ones) not yet stamped with <paramref name="stamp"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Gather(CellRange range, List<Collider> output, int stamp) => Gather(range, output, stamp, default);

    /// <summary>
    /// The same walk, adding only the colliders <paramref name="filter"/> keeps (each is stamped either way).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Gather(CellRange range, List<Collider> output, int stamp, in GatherFilter filter)
    {
        foreach (var collider in CollectionsMarshal.AsSpan(_large))
        {
            if (collider.Stamp != stamp)
            {
                collider.Stamp = stamp;
                if (filter.Keeps(collider))
                {
                    output.Add(collider);
                }
            }
        }

        if (_members.Count == 0 || (_coverVersion == Version && !Touches(_cover, range)))
        {
            return;
        }

        // Callers sort what they gather (by collider id), so the order of this walk never matters.
        if (!_indexed || range.Count > _members.Count)
        {
            foreach (var collider in CollectionsMarshal.AsSpan(_members))
            {
                var cells = collider.Cells;
                if (collider.Stamp != stamp && cells.MinX <= range.MaxX && cells.MaxX >= range.MinX &&
                    cells.MinZ <= range.MaxZ && cells.MaxZ >= range.MinZ)
                {
                    collider.Stamp = stamp;
                    if (filter.Keeps(collider))
                    {
                        output.Add(collider);
                    }
                }
            }

            return;
        }

        if (InTable(range))
        {
            var table = _table;
            var depth = _tableDepth;
            for (var x = range.MinX; x <= range.MaxX; x++)
            {
                var row = ((x - _tableMinX) * depth) - _tableMinZ;
                for (var z = range.MinZ; z <= range.MaxZ; z++)
                {
                    if (table[row + z] is { } cell)
                    {
                        AddUnstamped(cell, output, stamp, filter);
                    }
                }
            }

            return;
        }

        for (var x = range.MinX; x <= range.MaxX; x++)
        {
            for (var z = range.MinZ; z <= range.MaxZ; z++)
            {
                if (Cell(x, z) is { } cell)
                {
                    AddUnstamped(cell, output, stamp, filter);
                }
            }
        }
    }

    /// <summary>
    /// Brings the rectangle the members cover up to date, so that gathers until the next change skip the members
    /// when they look elsewhere (a still grid, or one between its changes); a crowded grid is left without one.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void RefreshCover()
    {
        if (_coverVersion == Version || _members.Count > MaxCoveredMembers)
        {
            return;
        }

        _coverVersion = Version;
        if (_members.Count == 0)
        {
            return;
        }

        var members = CollectionsMarshal.AsSpan(_members);
        var cover = members[0].Cells;
        for (var i = 1; i < members.Length; i++)
        {
            var cells = members[i].Cells;
            cover = new CellRange(Math.Min(cover.MinX, cells.MinX), Math.Min(cover.MinZ, cells.MinZ),
                Math.Max(cover.MaxX, cells.MaxX), Math.Max(cover.MaxZ, cells.MaxZ));
        }

        _cover = cover;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool Touches(CellRange a, CellRange b) =>
        a.MinX <= b.MaxX && a.MaxX >= b.MinX && a.MinZ <= b.MaxZ && a.MaxZ >= b.MinZ;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private bool InTable(CellRange range) =>
        range.MinX >= _tableMinX && range.MinZ >= _tableMinZ &&
        range.MaxX < _tableMinX + _tableWidth && range.MaxZ < _tableMinZ + _tableDepth;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private GridCell CellOrNew(int x, int z)
    {
        var dx = (uint)(x - _tableMinX);
        var dz = (uint)(z - _tableMinZ);
        if (dx < (uint)_tableWidth && dz < (uint)_tableDepth)
        {
            return _table[((int)dx * _tableDepth) + (int)dz] ??= new GridCell();
        }

        var key = Key(x, z);
        if (!_far.TryGetValue(key, out var cell))
        {
            cell = new GridCell();
            _far.Add(key, cell);
        }

        return cell;
    }

    /// <summary>Widens the table over <paramref name="range"/> with room to spare, if it stays within its size.</summary>
    private void GrowTable(CellRange range)
    {
        long minX = range.MinX, minZ = range.MinZ, maxX = range.MaxX, maxZ = range.MaxZ;
        if (_tableWidth > 0)
        {
            minX = Math.Min(minX, _tableMinX);
            minZ = Math.Min(minZ, _tableMinZ);
            maxX = Math.Max(maxX, _tableMinX + _tableWidth - 1);
            maxZ = Math.Max(maxZ, _tableMinZ + _tableDepth - 1);
        }

        var width = maxX - minX + 1;
        var depth = maxZ - minZ + 1;
        if (width * depth > MaxTableCells)
        {
            return;
        }

        // Room on every side, half again the size, so a collider walking out of the table does not regrow it every cell.
        var slackX = Math.Max(TableSlack, width / 2);
        var slackZ = Math.Max(TableSlack, depth / 2);
        if ((width + (2 * slackX)) * (depth + (2 * slackZ)) <= MaxTableCells)
        {
            minX -= slackX;
            minZ -= slackZ;
            width += 2 * slackX;
            depth += 2 * slackZ;
        }

        var table = new GridCell?[width * depth];
        for (var dx = 0; dx < _tableWidth; dx++)
        {
            Array.Copy(_table, dx * _tableDepth, table, (int)(((_tableMinX + dx - minX) * depth) + (_tableMinZ - minZ)), _tableDepth);
        }

        _table = table;
        _tableMinX = (int)minX;
        _tableMinZ = (int)minZ;
        _tableWidth = (int)width;
        _tableDepth = (int)depth;
        if (_far.Count == 0)
        {
            return;
        }

        _farKeys.Clear();
        _farKeys.AddRange(_far.Keys);
        foreach (var key in _farKeys)
        {
            var dx = (uint)((int)(key >> 32) - _tableMinX);
            var dz = (uint)((int)key - _tableMinZ);
            if (dx < (uint)_tableWidth && dz < (uint)_tableDepth)
            {
                _table[((int)dx * _tableDepth) + (int)dz] = _far[key];
                _far.Remove(key);
            }
        }

        _farKeys.Clear();
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void AddUnstamped(GridCell source, List<Collider> output, int stamp, in GatherFilter filter)
    {
        foreach (var collider in source.Items)
        {
            if (collider.Stamp != stamp)
            {
                collider.Stamp = stamp;
                if (filter.Keeps(collider))
                {
                    output.Add(collider);
                }
            }
        }
    }

    private static long Key(int x, int z) => ((long)x << 32) | (uint)z;
}

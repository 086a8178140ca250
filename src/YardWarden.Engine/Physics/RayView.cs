using System.Runtime.CompilerServices;

namespace YardWarden.Engine.Physics;

/// <summary>
/// A flat copy of one grid as rays read it: for each cell of its extent the entries of its colliders, in the
/// grid's own order, and its large and few colliders likewise. A ray's common case (a box it misses) then
/// reads one array and touches no collider. Copied again whenever the grid's version moves; only for grids of
/// colliders without a body, whose shapes change only through the re-placing that moves the version (a body's
/// step shifts its shapes in place).
/// </summary>
internal sealed class RayView
{
    // The copy is for grids that rarely change: a grid that changes all the time would be copied for nearly
    // every ray. Past these sizes the rays read the grid itself.
    private const int MaxCells = 1 << 14;
    private const int MaxEntries = 1 << 14;

    private RayEntry[] _entries = new RayEntry[16];
    private int[] _cellStarts = new int[2];
    private int _count;

    public SpatialGrid? Grid { get; private set; }

    /// <summary>The grid's version the copy is of; -1 while it is of none.</summary>
    public int Version { get; private set; } = -1;

    /// <summary>The grid is too large to copy: rays read the grid itself until its next change.</summary>
    public bool TooLarge { get; private set; }

    /// <summary>Every entry: the large colliders, then the cells' (or the few members').</summary>
    public ReadOnlySpan<RayEntry> Entries => new(_entries, 0, _count);

    public int LargeCount { get; private set; }

    /// <summary>The grid keeps no cells: its few members follow the large ones.</summary>
    public bool Few { get; private set; }

    public CellRange Extent { get; private set; }

    /// <summary>Marks of the colliders tested by the ray being cast, by entry member.</summary>
    public int[] Marks { get; private set; } = new int[16];

    public float CellSize { get; private set; }

    /// <summary>Whether the copy is of <paramref name="grid"/> as it is now.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool IsOf(SpatialGrid grid) => ReferenceEquals(Grid, grid) && Version == grid.Version;

    /// <summary>The entries of cell (<paramref name="x"/>, <paramref name="z"/>) of the extent.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public ReadOnlySpan<RayEntry> Cell(int x, int z)
    {
        var extent = Extent;
        var index = ((x - extent.MinX) * (extent.MaxZ - extent.MinZ + 1)) + (z - extent.MinZ);
        var start = _cellStarts[index];
        return new ReadOnlySpan<RayEntry>(_entries, start, _cellStarts[index + 1] - start);
    }

    /// <summary>Copies <paramref name="grid"/> as it is now (its shapes synced).</summary>
    public void Copy(SpatialGrid grid)
    {
        Grid = grid;
        Version = grid.Version;
        CellSize = grid.CellSize;
        _count = 0;
        var large = grid.Large;
        var members = grid.Members;
        TooLarge = false;
        Few = members.Length <= SpatialGrid.FewMembers;
        Extent = grid.Extent;
        if (!Few && Extent.Count > MaxCells)
        {
            TooLarge = true;
            return;
        }

        // Each collider is marked in one place however many cells hold it: the members by their place in the
        // grid, the large ones after them.
        var markCount = members.Length + large.Length;
        if (Marks.Length < markCount)
        {
            Marks = new int[Math.Max(markCount, Marks.Length * 2)];
        }

        Array.Clear(Marks, 0, markCount);
        for (var i = 0; i < large.Length; i++)
        {
            Add(large[i], members.Length + i);
        }

        LargeCount = large.Length;
        if (Few)
        {
            foreach (var collider in members)
            {
                Add(collider, collider.GridSlot);
            }

            return;
        }

        var extent = Extent;
        var cells = (int)extent.Count;
        if (_cellStarts.Length < cells + 1)
        {
            _cellStarts = new int[cells + 1];
        }

        var index = 0;
        for (var x = extent.MinX; x <= extent.MaxX; x++)
        {
            for (var z = extent.MinZ; z <= extent.MaxZ; z++)
            {
                _cellStarts[index++] = _count;
                if (grid.Cell(x, z) is not { } cell)
                {
                    continue;
                }

                if (_count + cell.Count > MaxEntries)
                {
                    TooLarge = true;
                    return;
                }

                foreach (var collider in cell.Items)
                {
                    Add(collider, collider.GridSlot);
                }
            }
        }

        _cellStarts[index] = _count;
    }

    private void Add(Collider collider, int member)
    {
        if (_count == _entries.Length)
        {
            Array.Resize(ref _entries, _count * 2);
        }

        ref var shape = ref collider.Shape;
        RayProbe.Widen(shape.Min, shape.Max, out var low, out var high);
        var layer = collider.GameObject.Layer;
        _entries[_count++] = new RayEntry
        {
            Low = low,
            High = high,
            LayerBit = layer is >= 0 and < 32 ? 1 << layer : 0,
            Member = member,
            Collider = collider,
        };
    }
}

using System.Numerics;
using System.Runtime.CompilerServices;

namespace YardWarden.Engine.Physics;

/// <summary>Ray casts and sphere overlaps, walking only the grid cells they cross and syncing only what moved.</summary>
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Up to this many colliders, a ray tests a grid's colliders one by one instead of walking its cells (such a
    /// grid may keep no cells at all).
    /// </summary>
    private const int FewMembers = SpatialGrid.FewMembers;

    // Flat copies of the grids of colliders without a body, as rays read them (see RayView).
    private readonly RayView?[] _rayViews = new RayView?[RidingGrids];

    /// <summary>
    /// Whether rays read the flat copies of the grids (the default) or the grids themselves. Both give the same
    /// answers, bit for bit: the grids are the full walk the copies are checked against.
    /// </summary>
    internal bool RaysReadCopies { get; set; } = true;

    private readonly List<Collider> _queryCandidates = [];
    private readonly List<Collider> _queryResults = [];

    /// <summary>The first collider a ray hits within <paramref name="maxDistance"/> on the layers of <paramref name="layerMask"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit,
        int layerMask = Layers.DefaultRaycastMask, bool hitTriggers = true)
    {
        hit = default;
        var lengthSquared = direction.LengthSquared();
        if (lengthSquared < 1e-12f || !(maxDistance >= 0f) || !float.IsFinite(origin.X + origin.Y + origin.Z))
        {
            return false;
        }

        // A unit direction (a turned forward axis usually is, to the float) divided by its length of exactly 1 stays itself.
        var dir = lengthSquared == 1f ? direction : direction / MathF.Sqrt(lengthSquared);
        if (_moved.Count != 0)
        {
            SyncMoved();
        }

        var stamp = NextStamp();
        var best = new RayBest(maxDistance);
        var ray = new RayProbe(origin, dir, layerMask, hitTriggers, stamp);

        // Each walk stops at the cell behind the nearest hit so far, so the later grids are walked only that far.
        var seesIgnored = (layerMask & (1 << Layers.IgnoreRaycast)) != 0;
        for (var g = 0; g < GridCount; g++)
        {
            var grid = _grids[g];
            if ((!seesIgnored && g % 2 != 0) || grid.IsEmpty)
            {
                continue;
            }

            if (ViewOf(g, grid) is { } view)
            {
                WalkView(view, grid, ray, ref best);
            }
            else
            {
                WalkRay(grid, ray, ref best);
            }
        }
        if (best.Collider is null)
        {
            return false;
        }

        hit = new RaycastHit(best.Collider, origin + (dir * best.Distance), best.Normal, best.Distance);
        return true;
    }

    /// <summary>
    /// The flat copy of grid <paramref name="g"/> as it is now, copied again if it changed, or null where rays read
    /// the grid itself: riding grids (a body's step shifts its shapes in place, moving no version), and moving
    /// grids of more than a few colliders (they may change every frame, and a copy per ray would cost more than it
    /// saves).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private RayView? ViewOf(int g, SpatialGrid grid)
    {
        if (g >= RidingGrids || !RaysReadCopies)
        {
            return null;
        }

        var view = _rayViews[g];
        if (view is not null && view.IsOf(grid))
        {
            return view.TooLarge ? null : view;
        }

        if (g >= MovingGrids && grid.Members.Length > FewMembers)
        {
            return null;
        }

        view ??= _rayViews[g] = new RayView();
        view.Copy(grid);
        return view.TooLarge ? null : view;
    }

    /// <summary>Adds to <paramref name="results"/> every collider overlapping the sphere; returns how many were added.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = Layers.AllMask,
        bool includeTriggers = true)
    {
        if (!(radius >= 0f) || !float.IsFinite(center.X + center.Y + center.Z))
        {
            return 0;
        }

        SyncMoved();
        _queryCandidates.Clear();
        _queryResults.Clear();
        var reach = new Vector3(radius);
        var stamp = NextStamp();
        Gather(0, GridCount, center - reach, center + reach, _queryCandidates, stamp);
        for (var i = 0; i < _queryCandidates.Count; i++)
        {
            var collider = _queryCandidates[i];
            if ((includeTriggers || !collider.IsTrigger) && InMask(collider, layerMask) &&
                ShapeOverlap.SphereTouches(center, radius, collider.Shape))
            {
                InsertById(_queryResults, collider);
            }
        }

        results.AddRange(_queryResults);
        var count = _queryResults.Count;
        _queryCandidates.Clear();
        _queryResults.Clear();
        return count;
    }

    private static void InsertById(List<Collider> sorted, Collider collider)
    {
        var index = sorted.Count;
        while (index > 0 && sorted[index - 1].Id > collider.Id)
        {
            index--;
        }

        sorted.Insert(index, collider);
    }

    /// <summary>Visits the cells of one grid under the ray in order (a 2D walk on x, z) until the best hit lies behind the cell.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void WalkRay(SpatialGrid grid, in RayProbe ray, ref RayBest best)
    {
        foreach (var collider in grid.Large)
        {
            TestRay(collider, ray, ref best);
        }

        // A grid of a few colliders (the shapes riding one body) is cheaper to test whole than to walk cell by cell; the
        // nearest hit is the same whatever the order of the tests.
        var members = grid.Members;
        if (members.Length <= FewMembers)
        {
            foreach (var collider in members)
            {
                TestRay(collider, ray, ref best);
            }

            return;
        }

        var extent = grid.Extent;
        var size = grid.CellSize;
        if (!RayCellWalk.TryStart(grid, extent, size, ray, best.Distance, out var walk))
        {
            return;
        }

        while (true)
        {
            var cell = grid.Cell(walk.X, walk.Z);
            if (cell is not null)
            {
                foreach (var collider in cell.Items)
                {
                    TestRay(collider, ray, ref best);
                }
            }

            var cellExit = walk.CellExit;
            if ((best.Collider is not null && best.Distance <= cellExit) || cellExit > walk.End)
            {
                return;
            }

            if (!walk.Next())
            {
                return;
            }
        }
    }

    /// <summary>The walk of <see cref="WalkRay"/> over a grid's flat copy: the same cells in the same order, the same colliders in each.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void WalkView(RayView view, SpatialGrid grid, in RayProbe ray, ref RayBest best)
    {
        var entries = view.Entries;
        var marks = view.Marks;
        var large = view.LargeCount;
        for (var i = 0; i < large; i++)
        {
            TestEntry(in entries[i], marks, ray, ref best);
        }

        if (view.Few)
        {
            for (var i = large; i < entries.Length; i++)
            {
                TestEntry(in entries[i], marks, ray, ref best);
            }

            return;
        }

        if (!WalkOneCell(view, grid, ray, ref best))
        {
            WalkCells(view, grid, ray, ref best);
        }
    }

    /// <summary>
    /// The common short ray that starts and ends in one cell, without the clip's and the walk's divisions: true if
    /// it was that ray (its cell tested), false to walk it the long way. Exact: starting inside the grid's area the
    /// clip keeps the start at 0, so the walk's first cell is the start's; and a first cell left only beyond the
    /// ray's end makes the walk stop after it, as the clip can only bring the end nearer.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool WalkOneCell(RayView view, SpatialGrid grid, in RayProbe ray, ref RayBest best)
    {
        var extent = view.Extent;
        var size = view.CellSize;
        var origin = ray.Origin;
        var dir = ray.Direction;
        if (!(origin.X > extent.MinX * size && origin.X < (extent.MaxX + 1) * size &&
              origin.Z > extent.MinZ * size && origin.Z < (extent.MaxZ + 1) * size) || !(size < MaxOneCellSize))
        {
            return false;
        }

        // The walk's own first cell and its exits from it, by the walk's own arithmetic (with a cell this small a
        // step across it is never the float maximum the walk reserves for an axis the ray runs along).
        var cx = Math.Clamp(grid.CellIndex(origin.X), extent.MinX, extent.MaxX);
        var cz = Math.Clamp(grid.CellIndex(origin.Z), extent.MinZ, extent.MaxZ);
        var tMaxX = MathF.Abs(dir.X) > 1e-9f ? ((((dir.X > 0f ? cx + 1 : cx) * size) - origin.X) / dir.X) : float.MaxValue;
        var tMaxZ = MathF.Abs(dir.Z) > 1e-9f ? ((((dir.Z > 0f ? cz + 1 : cz) * size) - origin.Z) / dir.Z) : float.MaxValue;
        if (!(MathF.Min(tMaxX, tMaxZ) > MathF.Min(best.Distance, 1e7f)))
        {
            return false;
        }

        var marks = view.Marks;
        foreach (ref readonly var entry in view.Cell(cx, cz))
        {
            TestEntry(in entry, marks, ray, ref best);
        }

        return true;
    }

    /// <summary>Cells up to this size never make the walk's step across one the float maximum (see <see cref="WalkOneCell"/>).</summary>
    private const float MaxOneCellSize = 1e20f;

    /// <summary>The cell walk of <see cref="WalkRay"/> over a flat copy.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void WalkCells(RayView view, SpatialGrid grid, in RayProbe ray, ref RayBest best)
    {
        var marks = view.Marks;
        var extent = view.Extent;
        var size = view.CellSize;
        if (!RayCellWalk.TryStart(grid, extent, size, ray, best.Distance, out var walk))
        {
            return;
        }

        while (true)
        {
            foreach (ref readonly var item in view.Cell(walk.X, walk.Z))
            {
                TestEntry(in item, marks, ray, ref best);
            }

            var cellExit = walk.CellExit;
            if ((best.Collider is not null && best.Distance <= cellExit) || cellExit > walk.End)
            {
                return;
            }

            if (!walk.Next())
            {
                return;
            }
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void TestRay(Collider collider, in RayProbe ray, ref RayBest best)
    {
        if (collider.Stamp == ray.Stamp)
        {
            return;
        }

        collider.Stamp = ray.Stamp;
        if (!InMask(collider, ray.LayerMask))
        {
            return;
        }

        ref var shape = ref collider.Shape;
        if (ray.MayHit(shape.Min, shape.Max, best.Distance))
        {
            TestExactly(collider, ray, ref best);
        }
    }

    /// <summary><see cref="TestRay"/> on a collider's entry: the same rejections (in another order: each only returns), reading the collider only for its exact test.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void TestEntry(ref readonly RayEntry entry, int[] marks, in RayProbe ray, ref RayBest best)
    {
        ref var mark = ref marks[entry.Member];
        if (mark == ray.Stamp)
        {
            return;
        }

        mark = ray.Stamp;
        if ((ray.LayerMask & entry.LayerBit) != 0 && ray.MayHitWidened(entry.Low, entry.High, best.Distance))
        {
            TestExactly(entry.Collider, ray, ref best);
        }
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void TestExactly(Collider collider, in RayProbe ray, ref RayBest best)
    {
        if (!ray.HitTriggers && collider.IsTrigger)
        {
            return;
        }

        var t = ShapeRay.Cast(collider.Shape, ray.Origin, ray.Direction, best.Distance, out var normal);
        if (t < 0f)
        {
            return;
        }

        if (best.Collider is null || t < best.Distance || (t == best.Distance && collider.Id < best.Collider.Id))
        {
            best = new RayBest(t) { Collider = collider, Normal = normal };
        }
    }
}

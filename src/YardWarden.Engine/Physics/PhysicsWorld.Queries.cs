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

        var dir = direction / MathF.Sqrt(lengthSquared);
        SyncMoved();
        var stamp = NextStamp();
        var best = new RayBest(maxDistance);
        var ray = new RayProbe(origin, dir, layerMask, hitTriggers, stamp);

        // Each walk stops at the cell behind the nearest hit so far, so the later grids are walked only that far.
        var seesIgnored = (layerMask & (1 << Layers.IgnoreRaycast)) != 0;
        for (var g = 0; g < GridCount; g++)
        {
            if ((seesIgnored || g % 2 == 0) && !_grids[g].IsEmpty)
            {
                WalkRay(_grids[g], ray, ref best);
            }
        }
        if (best.Collider is null)
        {
            return false;
        }

        hit = new RaycastHit(best.Collider, origin + (dir * best.Distance), best.Normal, best.Distance);
        return true;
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
        var minX = extent.MinX * size;
        var maxX = (extent.MaxX + 1) * size;
        var minZ = extent.MinZ * size;
        var maxZ = (extent.MaxZ + 1) * size;
        var origin = ray.Origin;
        var dir = ray.Direction;

        // Clip the ray to the occupied part of the grid.
        var tStart = 0f;
        var tEnd = MathF.Min(best.Distance, 1e7f);
        if (!Clip(origin.X, dir.X, minX, maxX, ref tStart, ref tEnd) || !Clip(origin.Z, dir.Z, minZ, maxZ, ref tStart, ref tEnd))
        {
            return;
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
        while (true)
        {
            var cell = grid.Cell(cx, cz);
            if (cell is not null)
            {
                foreach (var collider in cell.Items)
                {
                    TestRay(collider, ray, ref best);
                }
            }

            var cellExit = MathF.Min(tMaxX, tMaxZ);
            if ((best.Collider is not null && best.Distance <= cellExit) || cellExit > tEnd)
            {
                return;
            }

            if (tMaxX < tMaxZ)
            {
                cx += stepX;
                tMaxX += tDeltaX;
            }
            else
            {
                cz += stepZ;
                tMaxZ += tDeltaZ;
            }

            if (!extent.Contains(cx, cz))
            {
                return;
            }
        }
    }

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

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void TestRay(Collider collider, in RayProbe ray, ref RayBest best)
    {
        if (collider.Stamp == ray.Stamp)
        {
            return;
        }

        collider.Stamp = ray.Stamp;
        if ((!ray.HitTriggers && collider.IsTrigger) || !InMask(collider, ray.LayerMask))
        {
            return;
        }

        ref var shape = ref collider.Shape;
        if (!ray.MayHit(shape.Min, shape.Max, best.Distance))
        {
            return;
        }

        var t = ShapeRay.Cast(shape, ray.Origin, ray.Direction, best.Distance, out var normal);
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

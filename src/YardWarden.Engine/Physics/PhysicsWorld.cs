using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace YardWarden.Engine.Physics;

/// <summary>
/// The physics of a world: bodies, contacts, trigger reports and queries. Each step moves the awake bodies and
/// pushes them out of static geometry, then finds the overlaps of trigger volumes and reports enter, stay and exit.
/// </summary>
/// <remarks>
/// The step's loops are marked for full optimisation: they run every frame, and their precompiled code would call
/// the runtime's list and vector helpers instead of inlining them. Marked methods have no precompiled code; the
/// host compiles them on a thread of its own at start, so the first frame does not wait for them.
/// </remarks>
public sealed partial class PhysicsWorld
{
    /// <summary>Cell edge of the static grid, units: walls are long, so a few large cells.</summary>
    private const float StaticCellSize = 4f;

    /// <summary>Cell edge of the grids of moving colliders, units: a crowd is dense, so small cells.</summary>
    private const float MovingCellSize = 1f;

    private readonly List<Collider> _colliders = [];
    private readonly List<Rigidbody> _bodies = [];

    // The broad phase keeps apart what never moved, what moves on its own (no body) and what rides a body, so that
    // body contacts never visit other bodies and static geometry is not re-placed; each of the three is split again
    // by whether rays on the default mask see it, so those rays never visit what they would ignore.
    private const int StaticGrids = 0;
    private const int MovingGrids = 2;
    private const int RidingGrids = 4;
    private const int GridCount = 6;

    private readonly SpatialGrid[] _grids =
    [
        new(StaticCellSize), new(StaticCellSize),
        new(MovingCellSize), new(MovingCellSize),
        new(MovingCellSize), new(MovingCellSize),
    ];
    private readonly List<Collider> _moved = [];
    private readonly List<Collider> _linkBuffer = [];
    private int _nextId;

    private int _stamp;

    /// <summary>How many colliders ahead a walk over moved ones asks for their memory.</summary>
    private const int PrefetchAhead = 8;

    private readonly World _world;
    private readonly Stack<List<Collider>> _spareColliderLists = new();

    internal PhysicsWorld(World world)
    {
        _world = world;
    }

    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Colliders switched on right now.</summary>
    public int ColliderCount => _colliders.Count;

    /// <summary>Rigid bodies switched on right now (asleep or awake).</summary>
    public int BodyCount => _bodies.Count;

    internal void Register(Collider collider)
    {
        if (collider.Slot >= 0)
        {
            return;
        }

        if (collider.Id == 0)
        {
            collider.Id = ++_nextId;
        }

        collider.Epoch++;
        collider.Slot = _colliders.Count;
        collider.SyncedBuild = -1;
        collider.HasMoved = false;
        collider.RegisteredFrame = _world.Time.FrameCount;
        collider.LinkStale = true;
        collider.IgnoresRays = collider.GameObject.Layer == Layers.IgnoreRaycast;
        _colliders.Add(collider);
        TriggerChanged(collider);
        (collider.Transform.Colliders ??= _spareColliderLists.Count > 0 ? _spareColliderLists.Pop() : []).Add(collider);
        collider.Transform.CollidersChanged();
        Sync(collider);
    }

    internal void Unregister(Collider collider)
    {
        var slot = collider.Slot;
        if (slot < 0)
        {
            return;
        }

        var last = _colliders[^1];
        _colliders[slot] = last;
        last.Slot = slot;
        _colliders.RemoveAt(_colliders.Count - 1);
        collider.Slot = -1;
        TriggerChanged(collider);
        collider.SyncedBuild = -1;
        collider.Grid?.Remove(collider);
        var transform = collider.Transform;
        if (transform.Colliders is { } list && list.Remove(collider) && list.Count == 0)
        {
            // A transform without colliders keeps no list: every move of it would look at the empty one
            // (thousands of moves a frame). The list waits here for the next transform that needs one.
            transform.Colliders = null;
            _spareColliderLists.Push(list);
        }

        transform.CollidersChanged();

        Link(collider, null);
    }

    internal void Register(Rigidbody body)
    {
        if (body.Slot >= 0)
        {
            return;
        }

        body.Slot = _bodies.Count;
        _bodies.Add(body);
        body.WakeUp();

        // Colliders that were switched on before the body now move with it.
        _linkBuffer.Clear();
        body.GameObject.GetComponentsInChildren(_linkBuffer);
        for (var i = 0; i < _linkBuffer.Count; i++)
        {
            var collider = _linkBuffer[i];
            collider.LinkStale = true;
            if (collider.Slot >= 0)
            {
                collider.SyncedBuild = -1;
                Sync(collider);
            }
        }

        _linkBuffer.Clear();
    }

    internal void Unregister(Rigidbody body)
    {
        var slot = body.Slot;
        if (slot < 0)
        {
            return;
        }

        var last = _bodies[^1];
        _bodies[slot] = last;
        last.Slot = slot;
        _bodies.RemoveAt(_bodies.Count - 1);
        body.Slot = -1;

        // Relinked at the next sync, in case the body is being destroyed.
        for (var i = 0; i < body.Colliders.Count; i++)
        {
            var collider = body.Colliders[i];
            collider.LinkStale = true;
            collider.SyncedBuild = -1;
            MarkMoved(collider);
        }
    }

    /// <summary>Keeps the list of triggers in step with a collider switched on or off, or made a trigger or not.</summary>
    internal void TriggerChanged(Collider collider)
    {
        // The trigger pass's copy of the static grids knows which of them are triggers.
        _fewStaticVersion = -1;
        var listed = collider.TriggerSlot >= 0;
        var belongs = collider.Slot >= 0 && collider.IsTrigger;
        if (belongs == listed)
        {
            return;
        }

        if (belongs)
        {
            collider.TriggerSlot = _triggers.Count;
            _triggers.Add(collider);
            return;
        }

        var last = _triggers[^1];
        _triggers[collider.TriggerSlot] = last;
        last.TriggerSlot = collider.TriggerSlot;
        _triggers.RemoveAt(_triggers.Count - 1);
        collider.TriggerSlot = -1;
    }

    /// <summary>Notes a collider whose transform or shape changed; it is brought up to date before the next use.</summary>
    internal void MarkMoved(Collider collider)
    {
        // A change in a later frame than the one it was switched on in is a move, and the collider stays with the
        // moving ones from now on; setting an object up in that first frame (placing it, sizing it) is not moving it.
        if (collider.RegisteredFrame != _world.Time.FrameCount)
        {
            collider.HasMoved = true;
        }

        if (!collider.Queued)
        {
            collider.Queued = true;
            _moved.Add(collider);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal void Step(float delta)
    {
        SyncMoved();
        StepBodies(delta);
        FindOverlaps();
        ReportTriggers();
    }

    /// <summary>Brings the shape, grid cells and body link of every collider that moved up to date.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void SyncMoved()
    {
        // Syncing never queues, so the list does not grow under the loop. A crowd's colliders lie all over the heap:
        // each is asked for a few places ahead, its transform (read through it) a little later.
        var moved = CollectionsMarshal.AsSpan(_moved);
        for (var i = 0; i < moved.Length; i++)
        {
            if (i + PrefetchAhead < moved.Length)
            {
                MemoryHint.PrefetchWide(moved[i + PrefetchAhead]);
            }

            if (i + (PrefetchAhead / 2) < moved.Length)
            {
                MemoryHint.Prefetch(moved[i + (PrefetchAhead / 2)].KnownTransform);
            }

            var collider = moved[i];
            collider.Queued = false;
            if (collider.Slot >= 0)
            {
                Sync(collider);
            }
        }

        _moved.Clear();
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Sync(Collider collider)
    {
        ref var shape = ref collider.Shape;
        if (collider.ShapeBuild == collider.SyncedBuild)
        {
            return;
        }

        collider.SyncedBuild = collider.ShapeBuild;
        if (collider.LinkStale)
        {
            collider.LinkStale = false;
            Link(collider, collider.GameObject.GetComponentInParent<Rigidbody>());
        }
        var role = collider.Body is not null ? RidingGrids : collider.HasMoved ? MovingGrids : StaticGrids;
        var grid = _grids[role + (collider.IgnoresRays ? 1 : 0)];
        grid.Place(collider, grid.RangeOf(shape.Min, shape.Max));
    }

    private static void Link(Collider collider, Rigidbody? body)
    {
        if (ReferenceEquals(collider.Body, body))
        {
            return;
        }

        collider.Body?.Colliders.Remove(collider);
        collider.Body = body;
        body?.Colliders.Add(collider);
    }

    private int NextStamp()
    {
        _stamp++;
        if (_stamp == 0)
        {
            _stamp = 1;
        }

        return _stamp;
    }

    /// <summary>An object moved to another parent: the colliders below it may ride another body now.</summary>
    internal static void HierarchyChanged(Transform transform)
    {
        if (transform.Colliders is { } colliders)
        {
            for (var i = 0; i < colliders.Count; i++)
            {
                colliders[i].LinkStale = true;
            }
        }

        for (var i = 0; i < transform.ChildCount; i++)
        {
            HierarchyChanged(transform.GetChild(i));
        }
    }

    /// <summary>Puts the colliders of an object whose layer changed into the grids of their new layer.</summary>
    internal void LayerChanged(Transform transform)
    {
        if (transform.Colliders is not { } colliders)
        {
            return;
        }

        var ignoresRays = transform.GameObject.Layer == Layers.IgnoreRaycast;
        for (var i = 0; i < colliders.Count; i++)
        {
            colliders[i].IgnoresRays = ignoresRays;
            colliders[i].SyncedBuild = -1;
            MarkMoved(colliders[i]);
        }
    }

    /// <summary>
    /// Adds every collider of the grids <paramref name="first"/> to <paramref name="end"/> (exclusive) whose cells touch
    /// the box; with <paramref name="solidsOnly"/> grids that hold only triggers may be passed over (the caller keeps
    /// no trigger).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Gather(int first, int end, Vector3 min, Vector3 max, List<Collider> output, int stamp, bool solidsOnly = false)
    {
        // Grids of one cell size share the box's range of cells: worked out once per size.
        var size = 0f;
        var range = default(CellRange);
        for (var g = first; g < end; g++)
        {
            var grid = _grids[g];
            if (grid.IsEmpty || (solidsOnly && grid.Solids == 0))
            {
                continue;
            }

            if (grid.CellSize != size)
            {
                size = grid.CellSize;
                range = grid.RangeOf(min, max);
            }

            grid.Gather(range, output, stamp);
        }
    }

    private static bool InMask(Collider collider, int layerMask)
    {
        var layer = collider.GameObject.Layer;
        return layer is >= 0 and < 32 && (layerMask & (1 << layer)) != 0;
    }
}

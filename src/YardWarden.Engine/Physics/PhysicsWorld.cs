using System.Numerics;

namespace YardWarden.Engine.Physics;

/// <summary>
/// The physics of a world: bodies, contacts, trigger reports and queries. Each step moves the awake bodies and
/// pushes them out of static geometry, then finds the overlaps of trigger volumes and reports enter, stay and exit.
/// </summary>
public sealed partial class PhysicsWorld
{
    private readonly List<Collider> _colliders = [];
    private readonly List<Rigidbody> _bodies = [];
    private readonly SpatialGrid _grid = new();
    private readonly List<Collider> _linkBuffer = [];
    private int _nextId;
    private int _stamp;

    internal PhysicsWorld(World world)
    {
        _ = world;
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
        _colliders.Add(collider);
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
        collider.SyncedBuild = -1;
        _grid.Remove(collider);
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
            body.Colliders[i].SyncedBuild = -1;
        }
    }

    internal void Step(float delta)
    {
        SyncAll();
        StepBodies(delta);
        FindOverlaps();
        ReportTriggers();
    }

    /// <summary>Brings every collider's shape, grid cells and body link up to date with its transform.</summary>
    private void SyncAll()
    {
        for (var i = 0; i < _colliders.Count; i++)
        {
            var collider = _colliders[i];
            if (collider.ShapeStale || collider.ShapeBuild != collider.SyncedBuild)
            {
                Sync(collider);
            }
        }
    }

    private void Sync(Collider collider)
    {
        ref var shape = ref collider.Shape;
        if (collider.ShapeBuild == collider.SyncedBuild)
        {
            return;
        }

        collider.SyncedBuild = collider.ShapeBuild;
        _grid.Place(collider, SpatialGrid.RangeOf(shape.Min, shape.Max));
        Link(collider, collider.GameObject.GetComponentInParent<Rigidbody>());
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

    private static bool InMask(Collider collider, int layerMask)
    {
        var layer = collider.GameObject.Layer;
        return layer is >= 0 and < 32 && (layerMask & (1 << layer)) != 0;
    }
}

using System.Numerics;
using System.Runtime.CompilerServices;

namespace YardWarden.Engine.Physics;

/// <summary>
/// A collision shape on an object. A trigger volume reports overlaps (enter, stay, exit) to its object's
/// components; a solid collider stops rigid bodies. The layer is the object's layer.
/// </summary>
public abstract class Collider : Component
{
    /// <summary>A trigger volume reports what overlaps it (enter, stay, exit) and stops nothing; otherwise the shape is solid and stops rigid bodies. Default false.</summary>
    [SerializeField] private bool _isTrigger;

    /// <summary>Centre of the shape in the object's local space.</summary>
    [SerializeField] private Vector3 _center;

    // Physics bookkeeping; the id stays the same for the collider's whole life and orders its reports.
    internal int Id;
    internal int Slot = -1;

    /// <summary>This trigger's index in the physics world's list of switched-on triggers, or -1.</summary>
    internal int TriggerSlot = -1;
    internal int Epoch;
    internal int Stamp;
    internal CellRange Cells;
    internal SpatialGrid? Grid;
    internal int GridSlot;

    internal bool InLargeList;
    internal Rigidbody? Body;
    internal int SyncedBuild = -1;

    /// <summary>Its ancestry or a body above it changed since it was last linked to its body.</summary>
    internal bool LinkStale = true;

    /// <summary>Waiting in the physics world's list of colliders to bring up to date.</summary>
    internal bool Queued;

    /// <summary>Changed in a later frame than the one it was switched on in: it sits with the moving colliders now.</summary>
    internal bool HasMoved;
    internal int RegisteredFrame;

    /// <summary>The object's layer is the one default rays ignore (kept on switch-on and layer changes): a sync need not read the object.</summary>
    internal bool IgnoresRays;

    /// <summary>Where the trigger pass's flat copy of the static grids holds this collider, as of a version of them.</summary>
    internal int FewStaticSlot;
    internal int FewStaticVersion = -1;

    /// <summary>For a trigger that never moved: the colliders that never moved it overlaps, as of a version of their grids.</summary>
    internal List<Collider>? StaticTouches;
    internal int StaticTouchesVersion = -1;

    private Transform? _transform;
    private int _shapeVersion = -1;
    private int _shapeBuild;
    private bool _shapeDirty = true;

    // What the shape was last fully built from, and the parts of it that depend on nothing else. The runtime lays
    // out these and the shape after the other fields, in this order: a walker's sync reads these and the shape's
    // centre and bounds (its first fields), which then share cache lines with the cells and flags it also touches.
    private Quaternion _builtRotation;
    private Vector3 _builtScale;
    private Vector3 _builtOffset;
    private Vector3 _builtReach;
    private ColliderShape _shape;

    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value)
            {
                return;
            }

            _isTrigger = value;
            Grid?.TriggerFlipped(value);
            if (Slot >= 0)
            {
                World.Physics.TriggerChanged(this);
            }
        }
    }

    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            MarkShapeDirty();
        }
    }

    /// <summary>The rigid body this collider moves with (on its object or an ancestor), if any.</summary>
    public Rigidbody? AttachedRigidbody => GameObject.GetComponentInParent<Rigidbody>();

    public int Layer => GameObject.Layer;

    /// <summary>World-space centre of the shape.</summary>
    public Vector3 WorldCenter => Transform.TransformPoint(_center);

    /// <summary>World-space axis-aligned bounds.</summary>
    public (Vector3 Min, Vector3 Max) Bounds
    {
        get
        {
            ref var shape = ref Shape;
            return (shape.Min, shape.Max);
        }
    }

    /// <summary>The point of this shape nearest to <paramref name="point"/> (the point itself when inside).</summary>
    public Vector3 ClosestPoint(Vector3 point) => ShapeOverlap.ClosestPoint(Shape, point);

    /// <summary>Distance along a ray to this shape's surface, or null when the ray misses or starts inside.</summary>
    public float? RayDistance(Vector3 origin, Vector3 direction, float maxDistance, out Vector3 normal)
    {
        normal = Vector3.Zero;
        var lengthSquared = direction.LengthSquared();
        if (lengthSquared < 1e-12f || !(maxDistance >= 0f))
        {
            return null;
        }

        var t = ShapeRay.Cast(Shape, origin, direction / MathF.Sqrt(lengthSquared), maxDistance, out normal);
        return t >= 0f ? t : null;
    }

    /// <summary>The transform as last looked up (null before the first use): read without a search.</summary>
    internal Transform? KnownTransform => _transform;

    /// <summary>Counts shape rebuilds, so the physics world knows when to move the collider in its grid.</summary>
    internal int ShapeBuild => _shapeBuild;

    /// <summary>The world shape, rebuilt first if the transform or a shape setting changed.</summary>
    internal ref ColliderShape Shape
    {
        // Read many times a step, mostly unchanged: the check is inlined into the callers, the rebuild is not.
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get
        {
            var transform = _transform ??= Transform;
            var version = transform.Version;
            if (_shapeDirty || version != _shapeVersion)
            {
                Rebuild(transform, version);
            }

            return ref _shape;
        }
    }

    /// <summary>
    /// The shape as last built, without the check of <see cref="Shape"/>: only where neither the transform nor a
    /// setting can have changed since the collider was last synced.
    /// </summary>
    internal ref ColliderShape KeptShape => ref _shape;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Rebuild(Transform transform, int version)
    {
        // Every shape is its centre plus what the rotation, the scale and its own settings make of it, and its centre
        // is the position plus the rotated, scaled local centre, worked out as the transform's TransformPoint does. A
        // walker of a crowd only moves: with the same rotation and scale bit for bit, only the centre and the bounds
        // change, by the same sums a full build would do.
        var rotation = transform.Rotation;
        var scale = transform.LossyScale;
        var position = transform.Position;
        if (!_shapeDirty && Bits.Same(rotation, _builtRotation) && Bits.Same(scale, _builtScale))
        {
            _shape.MoveTo(position + _builtOffset, _builtReach);
        }
        else
        {
            var offset = Vector3.Transform(_center * scale, rotation);
            _shape = BuildShape(position + offset, rotation, scale);
            _builtRotation = rotation;
            _builtScale = scale;
            _builtOffset = offset;
            _builtReach = _shape.Reach;
        }

        _shapeVersion = version;
        _shapeDirty = false;
        _shapeBuild++;
    }

    /// <summary>
    /// Builds the world shape around <paramref name="center"/> (the local centre placed as the transform's
    /// TransformPoint places it) from the world rotation and scale and the shape's settings.
    /// </summary>
    internal abstract ColliderShape BuildShape(Vector3 center, Quaternion rotation, Vector3 scale);

    internal void TransformMoved()
    {
        // Already queued and known to move: nothing to note.
        if (!Queued || !HasMoved)
        {
            World.Physics.MarkMoved(this);
        }
    }

    internal void MarkShapeDirty()
    {
        _shapeDirty = true;
        if (Slot >= 0)
        {
            World.Physics.MarkMoved(this);
        }
    }

    protected internal override void OnEnable() => World.Physics.Register(this);

    protected internal override void OnDisable() => World.Physics.Unregister(this);
}

using System.Numerics;

namespace YardWarden.Engine.Physics;

/// <summary>
/// A collision shape on an object. A trigger volume reports overlaps (enter, stay, exit) to its object's
/// components; a solid collider stops rigid bodies. The layer is the object's layer.
/// </summary>
public abstract class Collider : Component
{
    [SerializeField] private bool _isTrigger;

    /// <summary>Centre of the shape in the object's local space.</summary>
    [SerializeField] private Vector3 _center;

    public bool IsTrigger
    {
        get => _isTrigger;
        set => _isTrigger = value;
    }

    public Vector3 Center
    {
        get => _center;
        set => _center = value;
    }

    /// <summary>The rigid body this collider moves with (on its object or an ancestor), if any.</summary>
    public Rigidbody? AttachedRigidbody => GameObject.GetComponentInParent<Rigidbody>();

    public int Layer => GameObject.Layer;

    /// <summary>World-space centre of the shape.</summary>
    public Vector3 WorldCenter => Transform.TransformPoint(_center);

    /// <summary>World-space axis-aligned bounds.</summary>
    public abstract (Vector3 Min, Vector3 Max) Bounds { get; }

    /// <summary>The point of this shape nearest to <paramref name="point"/> (the point itself when inside).</summary>
    public abstract Vector3 ClosestPoint(Vector3 point);

    /// <summary>Distance along a ray to this shape's surface, or null when the ray misses or starts inside.</summary>
    public abstract float? RayDistance(Vector3 origin, Vector3 direction, float maxDistance, out Vector3 normal);

    protected internal override void OnEnable() => World.Physics.Register(this);

    protected internal override void OnDisable() => World.Physics.Unregister(this);
}

using System.Numerics;

namespace YardWarden.Engine.Physics;

/// <summary>A box, oriented with its object.</summary>
public sealed class BoxCollider : Collider
{
    [SerializeField] private Vector3 _size = Vector3.One;

    public Vector3 Size
    {
        get => _size;
        set => _size = value;
    }

    public override (Vector3 Min, Vector3 Max) Bounds => throw new NotImplementedException();

    public override Vector3 ClosestPoint(Vector3 point) => throw new NotImplementedException();

    public override float? RayDistance(Vector3 origin, Vector3 direction, float maxDistance, out Vector3 normal) =>
        throw new NotImplementedException();
}

using System.Numerics;

namespace YardWarden.Engine.Physics;

/// <summary>A sphere (scaled by the largest axis of its object's scale).</summary>
public sealed class SphereCollider : Collider
{
    [SerializeField] private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set => _radius = value;
    }

    public override (Vector3 Min, Vector3 Max) Bounds => throw new NotImplementedException();

    public override Vector3 ClosestPoint(Vector3 point) => throw new NotImplementedException();

    public override float? RayDistance(Vector3 origin, Vector3 direction, float maxDistance, out Vector3 normal) =>
        throw new NotImplementedException();
}

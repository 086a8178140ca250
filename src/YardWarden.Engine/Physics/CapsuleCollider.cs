using System.Numerics;

namespace YardWarden.Engine.Physics;

/// <summary>A capsule along its object's up axis: total height and radius.</summary>
public sealed class CapsuleCollider : Collider
{
    [SerializeField] private float _radius = 0.5f;

    [SerializeField] private float _height = 2f;

    public float Radius
    {
        get => _radius;
        set => _radius = value;
    }

    public float Height
    {
        get => _height;
        set => _height = value;
    }

    public override (Vector3 Min, Vector3 Max) Bounds => throw new NotImplementedException();

    public override Vector3 ClosestPoint(Vector3 point) => throw new NotImplementedException();

    public override float? RayDistance(Vector3 origin, Vector3 direction, float maxDistance, out Vector3 normal) =>
        throw new NotImplementedException();
}

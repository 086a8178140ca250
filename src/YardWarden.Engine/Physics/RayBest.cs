using System.Numerics;

namespace YardWarden.Engine.Physics;

/// <summary>The nearest ray hit so far; its distance bounds the rest of the walk.</summary>
internal struct RayBest(float distance)
{
    public float Distance = distance;
    public Collider? Collider;
    public Vector3 Normal;
}

using System.Numerics;

namespace YardWarden.Engine.Physics;

/// <summary>What a ray hit first.</summary>
public readonly record struct RaycastHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance);

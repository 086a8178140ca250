using System.Numerics;

namespace YardWarden.Engine.Physics;

/// <summary>The physics of a world: bodies, contacts, trigger reports and queries.</summary>
public sealed class PhysicsWorld
{
    internal PhysicsWorld(World world)
    {
        _ = world;
    }

    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    internal void Register(Collider collider) => throw new NotImplementedException();

    internal void Unregister(Collider collider) => throw new NotImplementedException();

    internal void Register(Rigidbody body) => throw new NotImplementedException();

    internal void Unregister(Rigidbody body) => throw new NotImplementedException();

    internal void Step(float delta) => throw new NotImplementedException();

    /// <summary>The first collider a ray hits within <paramref name="maxDistance"/> on the layers of <paramref name="layerMask"/>.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit,
        int layerMask = Layers.DefaultRaycastMask, bool hitTriggers = true) => throw new NotImplementedException();

    /// <summary>Adds to <paramref name="results"/> every collider overlapping the sphere; returns how many were added.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = Layers.AllMask,
        bool includeTriggers = true) => throw new NotImplementedException();
}

/*
 * Extends World with one-call builders that the physics tests use to set up their scenes. Box and
 * Sphere create the object, set its static flag and position, and then add the collider; the other
 * helpers build on these two, some adding a ContactLog or a Rigidbody to the same object. The
 * returned component leads to the rest through its GameObject. A Ball of default radius at rest on
 * Ground has its centre at 0.25.
 */
using System.Numerics;
using YardWarden.Engine.Physics;

namespace YardWarden.Engine.Tests.Physics;

/// <summary>Builders for small physics worlds.</summary>
public static class PhysicsScene
{
    public static BoxCollider Box(this World world, string name, Vector3 position, Vector3 size, bool trigger = false,
        bool isStatic = false, Transform? parent = null)
    {
        var go = world.CreateObject(name, parent);
        // Set before the collider is added, so the collider starts out with the right flag and
        // place; its size and trigger flag follow afterwards.
        go.IsStatic = isStatic;
        go.Transform.Position = position;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    public static SphereCollider Sphere(this World world, string name, Vector3 position, float radius = 0.5f,
        bool trigger = false, bool isStatic = false, Transform? parent = null)
    {
        var go = world.CreateObject(name, parent);
        go.IsStatic = isStatic;
        go.Transform.Position = position;
        var sphere = go.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        sphere.IsTrigger = trigger;
        return sphere;
    }

    /// <summary>A trigger box with a <see cref="ContactLog"/>.</summary>
    public static ContactLog TriggerBox(this World world, string name, Vector3 position, Vector3 size, bool isStatic = false)
    {
        var box = world.Box(name, position, size, trigger: true, isStatic: isStatic);
        return box.GameObject.AddComponent<ContactLog>();
    }

    /// <summary>A falling body: a sphere collider and a rigid body on one object.</summary>
    public static Rigidbody Ball(this World world, string name, Vector3 position, float radius = 0.25f)
    {
        var sphere = world.Sphere(name, position, radius);
        return sphere.GameObject.AddComponent<Rigidbody>();
    }

    /// <summary>A static ground slab whose top face is at y = 0.</summary>
    public static BoxCollider Ground(this World world, float size = 40f) =>
        world.Box("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(size, 1f, size), isStatic: true);
}

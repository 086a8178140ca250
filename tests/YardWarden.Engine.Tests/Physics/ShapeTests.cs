using System.Numerics;
using YardWarden.Engine.Physics;

namespace YardWarden.Engine.Tests.Physics;

public sealed class ShapeTests
{
    [Fact]
    public void ABoxIsScaledTurnedAndOffsetWithItsObject()
    {
        var world = new World();
        var go = world.CreateObject("Box");
        go.Transform.Position = new Vector3(10f, 0f, 0f);
        go.Transform.LocalScale = new Vector3(2f, 1f, 1f);
        go.Transform.Rotation = MathUtil.Euler(0f, 90f, 0f);
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(1f, 2f, 3f);
        box.Center = new Vector3(0f, 1f, 0f);

        var (min, max) = box.Bounds;

        // Local x (2 long after scaling) now runs along world z; local z (3 long) along world x.
        AssertClose(new Vector3(8.5f, 0f, -1f), min);
        AssertClose(new Vector3(11.5f, 2f, 1f), max);
        AssertClose(new Vector3(11.5f, 1f, 0f), box.ClosestPoint(new Vector3(20f, 1f, 0f)));
        AssertClose(new Vector3(10f, 1f, 0.5f), box.ClosestPoint(new Vector3(10f, 1f, 0.5f)));
    }

    [Fact]
    public void ACapsuleStandsAlongItsObjectUpAxisAndASphereTakesTheLargestScale()
    {
        var world = new World();
        var capsuleObject = world.CreateObject("Capsule");
        capsuleObject.Transform.LocalScale = new Vector3(2f, 1f, 1f);
        var capsule = capsuleObject.AddComponent<CapsuleCollider>();
        capsule.Height = 4f;
        var sphereObject = world.CreateObject("Sphere");
        sphereObject.Transform.LocalScale = new Vector3(1f, 3f, 1f);
        var sphere = sphereObject.AddComponent<SphereCollider>();

        AssertClose(new Vector3(-1f, -2f, -1f), capsule.Bounds.Min);
        AssertClose(new Vector3(1f, 2f, 1f), capsule.Bounds.Max);
        AssertClose(new Vector3(1.5f), sphere.Bounds.Max);
        AssertClose(new Vector3(0f, 2f, 0f), capsule.ClosestPoint(new Vector3(0f, 10f, 0f)));
        AssertClose(new Vector3(1f, 0.5f, 0f), capsule.ClosestPoint(new Vector3(5f, 0.5f, 0f)));
    }

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}

/*
 * Casts rays and sphere overlaps into small worlds and checks which colliders they return, at what
 * distance and in what order. Worlds are queried without a single step, so each query has to see
 * the colliders as the code has just left them. Expected distances come from the shapes: the
 * distance to the centre less the half size or radius facing the ray.
 */
using System.Numerics;
using YardWarden.Engine.Physics;

namespace YardWarden.Engine.Tests.Physics;

public sealed class QueryTests
{
    [Fact]
    public void ARayReturnsTheNearestColliderWithPointNormalAndDistance()
    {
        var world = new World();
        world.Box("Far", new Vector3(0f, 0f, 30f), Vector3.One);
        world.Box("Near", new Vector3(0f, 0f, 10f), new Vector3(2f, 2f, 2f));

        // The direction is three long, yet the distance is in world units: the box's face is at 10
        // - 1 = 9. The farther box is made first, so returning the first one made would fail.
        var found = world.Physics.Raycast(Vector3.Zero, Vector3.UnitZ * 3f, 100f, out var hit);

        Assert.True(found);
        Assert.Equal("Near", hit.Collider.Name);
        Assert.Equal(9f, hit.Distance, 4);
        Assert.Equal(new Vector3(0f, 0f, 9f), hit.Point);
        Assert.Equal(-Vector3.UnitZ, hit.Normal);
    }

    [Fact]
    public void ARaySeesNothingBeyondItsLength()
    {
        var world = new World();
        world.Box("Wall", new Vector3(0f, 0f, 10f), Vector3.One);

        // The face is at 9.5, between the two lengths.
        Assert.False(world.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 9f, out _));
        Assert.True(world.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 9.6f, out _));
    }

    [Fact]
    public void ARaySkipsMaskedLayersAndOptionallyTriggers()
    {
        var world = new World();
        var ignored = world.Box("Ignored", new Vector3(0f, 0f, 2f), Vector3.One);
        ignored.GameObject.Layer = Layers.IgnoreRaycast;
        world.Box("Trigger", new Vector3(0f, 0f, 4f), Vector3.One, trigger: true);
        world.Box("Solid", new Vector3(0f, 0f, 6f), Vector3.One);

        // By default a ray passes over the IgnoreRaycast layer but stops at triggers. Each further
        // cast changes one of these, so its hit shifts to the box behind or in front.
        world.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 20f, out var byDefault);
        world.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 20f, out var solidOnly, hitTriggers: false);
        world.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 20f, out var everything, Layers.AllMask);

        Assert.Equal("Trigger", byDefault.Collider.Name);
        Assert.Equal("Solid", solidOnly.Collider.Name);
        Assert.Equal("Ignored", everything.Collider.Name);
    }

    [Fact]
    public void ARayStartingInsideAColliderDoesNotHitIt()
    {
        // The prisoner's forward ray starts inside its own capsule.
        var world = new World();
        var self = world.CreateObject("Self");
        var capsule = self.AddComponent<CapsuleCollider>();
        capsule.Center = new Vector3(0f, 1f, 0f);
        world.Box("Fence", new Vector3(0f, 1f, 3f), Vector3.One);

        var found = world.Physics.Raycast(new Vector3(0f, 1f, 0f), Vector3.UnitZ, 10f, out var hit);

        Assert.True(found);
        Assert.Equal("Fence", hit.Collider.Name);
        // Asks the capsule directly, so the miss comes from the shape itself and not from how
        // Raycast picks among colliders.
        Assert.Null(capsule.RayDistance(new Vector3(0f, 1f, 0f), Vector3.UnitZ, 10f, out _));
    }

    [Theory]
    [InlineData("box", 9f)]
    [InlineData("sphere", 9f)]
    [InlineData("capsule", 9.5f)]
    public void EachShapeIsHitAtItsSurface(string shape, float expected)
    {
        var world = new World();
        var go = world.CreateObject("Target");
        go.Transform.Position = new Vector3(0f, 0f, 10f);
        switch (shape)
        {
            case "box":
                go.AddComponent<BoxCollider>().Size = new Vector3(2f, 2f, 2f);
                break;
            case "sphere":
                go.AddComponent<SphereCollider>().Radius = 1f;
                break;
            default:
                // Lying along x after a quarter turn about z: the ray meets its side, half a unit out.
                go.Transform.Rotation = MathUtil.Euler(0f, 0f, 90f);
                go.AddComponent<CapsuleCollider>();
                break;
        }

        world.Physics.Raycast(new Vector3(0f, 0f, 0f), Vector3.UnitZ, 50f, out var hit);

        Assert.Equal(expected, hit.Distance, 3);
    }

    [Fact]
    public void RaysFindCollidersFarFromTheOriginAndFromOutsideTheOccupiedCells()
    {
        var world = new World();
        world.Box("Far", new Vector3(-200f, 0f, 120f), Vector3.One);

        // The ray has infinite length, so the search cannot rely on length to end. The face is at
        // -199.5, which is 400 + 199.5 = 599.5 away.
        var found = world.Physics.Raycast(new Vector3(400f, 0f, 120f), -Vector3.UnitX, float.PositiveInfinity, out var hit);

        Assert.True(found);
        Assert.Equal(599.5f, hit.Distance, 2);
    }

    [Fact]
    public void ARayFollowsCodeThatMovedAColliderInTheSameFrame()
    {
        var world = new World();
        var box = world.Box("Moved", new Vector3(0f, 0f, 5f), Vector3.One);
        // Files the box at its old place, so the next casts show whether a move is noticed with no
        // step in between.
        world.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 20f, out _);

        box.Transform.Position = new Vector3(30f, 0f, 5f);

        Assert.False(world.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 20f, out _));
        Assert.True(world.Physics.Raycast(new Vector3(30f, 0f, 0f), Vector3.UnitZ, 20f, out _));
    }

    [Fact]
    public void SphereOverlapAppendsMatchingCollidersByLayerAndTriggerFlag()
    {
        var world = new World();
        world.Sphere("Inside", new Vector3(1f, 0f, 0f));
        // The nearest face is at 2.5 - 0.5 = 2, exactly the overlap radius, so touching counts as
        // inside.
        world.Box("Touching", new Vector3(2.5f, 0f, 0f), Vector3.One);
        world.Sphere("Outside", new Vector3(5f, 0f, 0f));
        world.Sphere("Trigger", new Vector3(0f, 0f, 1f), trigger: true);
        var other = world.Sphere("OtherLayer", new Vector3(0f, 0f, -1f));
        other.GameObject.Layer = Layers.NameToLayer("Water");
        // The null entry shows that the query appends: it has to stay in front, and the returned
        // count of 3 leaves it out.
        var results = new List<Collider> { null! };

        var added = world.Physics.OverlapSphere(Vector3.Zero, 2f, results, Layers.Mask("Default"));
        var solid = new List<Collider>();
        world.Physics.OverlapSphere(Vector3.Zero, 2f, solid, Layers.AllMask, includeTriggers: false);

        Assert.Equal(3, added);
        Assert.Equal(["Inside", "Touching", "Trigger"], results.Skip(1).Select(c => c.Name));
        Assert.Equal(["Inside", "Touching", "OtherLayer"], solid.Select(c => c.Name));
    }

    [Fact]
    public void SwitchedOffCollidersAreNotFound()
    {
        var world = new World();
        var sphere = world.Sphere("Ball", Vector3.Zero);
        // Switches off the collider alone and leaves its object active; both kinds of query must
        // pass over it.
        sphere.Enabled = false;

        Assert.Equal(0, world.Physics.OverlapSphere(Vector3.Zero, 1f, []));
        Assert.False(world.Physics.Raycast(new Vector3(0f, 0f, -5f), Vector3.UnitZ, 10f, out _));
    }
}

/*
 * Changes colliders without telling the broad phase and checks that rays, contacts and trigger
 * reports still find them where they now are. Several tests cast a ray or take a step first, so
 * that the colliders are filed at their old place, then move, resize, reparent or relayer them and
 * query again. Two others leave the world's physics aside and drive a SpatialGrid directly,
 * comparing its cell numbers and contents with a plain calculation.
 */
using System.Numerics;
using YardWarden.Engine.Physics;

namespace YardWarden.Engine.Tests.Physics;

/// <summary>
/// The broad phase keeps colliders apart by how they move and by what rays see, and syncs only what moved; these
/// guard against a collider being looked for in the wrong place after a change nobody announced.
/// </summary>
public sealed class BroadPhaseTests
{
    [Theory]
    [InlineData("set twice unread")]
    [InlineData("read between sets")]
    public void AChildColliderFollowsEveryMoveOfItsParent(string how)
    {
        // Guards the cascade that stops at transforms already marked: the child must still be re-placed.
        var world = new World();
        var parent = world.CreateObject("Parent");
        var child = world.Box("Child", Vector3.Zero, Vector3.One, parent: parent.Transform);
        // Files the child at its first place; without this cast the later ones would be its first
        // filing, and no stale place could show up.
        world.Physics.Raycast(new Vector3(0f, 0f, -5f), Vector3.UnitZ, 20f, out _);

        parent.Transform.Position = new Vector3(10f, 0f, 0f);
        if (how == "read between sets")
        {
            // Reading the child brings its transform up to date, so the second move has to mark it
            // again. Without the read, the second move meets a child still marked from the first.
            _ = child.Transform.Position;
        }

        parent.Transform.Position = new Vector3(20f, 0f, 0f);

        Assert.False(world.Physics.Raycast(new Vector3(10f, 0f, -5f), Vector3.UnitZ, 20f, out _));
        Assert.True(world.Physics.Raycast(new Vector3(20f, 0f, -5f), Vector3.UnitZ, 20f, out var hit));
        Assert.Same(child, hit.Collider);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(4f)]
    [InlineData(0.25f)]
    [InlineData(3f)]
    [InlineData(0.1f)]
    public void ACoordinateFallsInTheCellItsQuotientByTheCellSizeNames(float size)
    {
        // Power-of-two sizes multiply by the reciprocal instead of dividing: the cells must be the same.
        var grid = new SpatialGrid(size);
        var random = new Random(5);
        for (var i = 0; i < 20000; i++)
        {
            // Every fourth value is a random bit pattern with a random sign, which can bring in
            // huge values, infinities and NaN. The rest lie within 5,000,000 either side of zero,
            // on many scales.
            var x = i % 4 == 0 ? BitConverter.Int32BitsToSingle(random.Next()) * (random.Next(2) == 0 ? -1f : 1f)
                : ((float)random.NextDouble() - 0.5f) * MathF.Pow(10f, random.Next(-8, 8));
            var cell = MathF.Floor(x / size);
            // Cells are limited to a million either way, and the negated test sends NaN to the
            // lower limit. With size 4, x = -0.5 gives -0.125, whose floor is cell -1.
            var expected = !(cell > -1_000_000) ? -1_000_000 : cell > 1_000_000 ? 1_000_000 : (int)cell;
            Assert.Equal(expected, grid.CellIndex(x));
        }
    }

    [Fact]
    public void AShapeChangeAloneMovesTheColliderInTheGrid()
    {
        var world = new World();
        var box = world.Box("Growing", Vector3.Zero, Vector3.One);
        // The unit box ends at x = 0.5, so this ray misses but files the box. At size 14 it
        // reaches x = 7, with no transform touched in between.
        world.Physics.Raycast(new Vector3(6f, 0f, -5f), Vector3.UnitZ, 20f, out _);

        box.Size = new Vector3(14f, 1f, 1f);

        Assert.True(world.Physics.Raycast(new Vector3(6f, 0f, -5f), Vector3.UnitZ, 20f, out var hit));
        Assert.Same(box, hit.Collider);
    }

    [Fact]
    public void ALayerChangedAtRunTimeDecidesWhatDefaultRaysSee()
    {
        var world = new World();
        var crate = world.Box("Crate", new Vector3(0f, 0f, 3f), Vector3.One);
        var wall = world.Box("Wall", new Vector3(0f, 0f, 8f), Vector3.One);

        crate.GameObject.Layer = Layers.IgnoreRaycast;
        world.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 20f, out var ignoring);
        world.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 20f, out var everything, Layers.AllMask);
        crate.GameObject.Layer = Layers.Default;
        world.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 20f, out var back);

        // Switched on while ignored, then seen: it must leave the grid default rays pass over.
        var post = world.CreateObject("Post");
        // Switched off first, so the collider is added and the layer changed before the post
        // becomes active, and its first filing is in the ignored layer.
        post.SetActive(false);
        post.Transform.Position = new Vector3(0f, 0f, 1.5f);
        var postBox = post.AddComponent<BoxCollider>();
        post.Layer = Layers.IgnoreRaycast;
        post.SetActive(true);
        world.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 20f, out var pastPost);
        post.Layer = Layers.Default;
        world.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 20f, out var atPost);

        Assert.Same(wall, ignoring.Collider);
        Assert.Same(crate, everything.Collider);
        Assert.Same(crate, back.Collider);
        Assert.Same(crate, pastPost.Collider);
        Assert.Same(postBox, atPost.Collider);
    }

    [Fact]
    public void ARayThroughACrowdItIgnoresFindsTheFenceBehindAndStopsAtTheFirstHit()
    {
        var world = new World();
        for (var i = 0; i < 300; i++)
        {
            // Columns are 0.3 apart and the spheres 0.4 wide, so they overlap and leave the ray no
            // gap. Column 10 lies at x = 0, right on the ray.
            var member = world.Sphere("Crowd" + i, new Vector3((i % 20 * 0.3f) - 3f, 0f, 2f + (i / 20 * 0.3f)), 0.2f);
            member.GameObject.Layer = Layers.IgnoreRaycast;
            // Sphere sets the position before it adds the collider, so this is the first move the
            // collider itself goes through.
            member.Transform.Position += new Vector3(0f, 0f, 0.01f);
        }

        var fence = world.Box("Fence", new Vector3(0f, 0f, 12f), new Vector3(4f, 1f, 0.2f));
        world.Box("BehindFence", new Vector3(0f, 0f, 14f), new Vector3(4f, 1f, 0.2f));

        Assert.True(world.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 30f, out var seen));
        Assert.True(world.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 30f, out var all, Layers.AllMask));
        Assert.Same(fence, seen.Collider);
        Assert.Equal(11.9f, seen.Distance, 3);
        Assert.StartsWith("Crowd", all.Collider.Name, StringComparison.Ordinal);
        Assert.True(all.Distance < 2.1f);
    }

    [Fact]
    public void ABodyLandsOnAMovingColliderWithoutABodyButFallsThroughOtherBodies()
    {
        var world = new World();
        world.Ground();
        var platform = world.Box("Platform", new Vector3(0f, 1f, 0f), new Vector3(2f, 0.2f, 2f));
        var other = world.Ball("OtherBody", new Vector3(4f, 1f, 0f), 0.5f);
        other.UseGravity = false;
        other.IsKinematic = true;
        // Moves the platform after creation without giving it a body. Its top is at 1.1, so a ball
        // of radius 0.25 rests on it at 1.35.
        platform.Transform.Position = new Vector3(0f, 1f, 0.01f);
        var onPlatform = world.Ball("OnPlatform", new Vector3(0f, 3f, 0f));
        var onBody = world.Ball("OnBody", new Vector3(4f, 3f, 0f));

        world.StepSeconds(2f);

        Assert.Equal(1.35f, onPlatform.Transform.Position.Y, 1);
        Assert.Equal(0.25f, onBody.Transform.Position.Y, 1);
    }

    [Fact]
    public void ABodyMeetingOnlyStaticCollidersFallsThroughMovingOnesOntoTheGround()
    {
        var world = new World();
        world.Ground();
        var platform = world.Box("Platform", new Vector3(0f, 1f, 0f), new Vector3(2f, 0.2f, 2f));
        world.Step();
        platform.Transform.Position = new Vector3(0f, 1f, 0.01f);
        var coin = world.Ball("Coin", new Vector3(0f, 3f, 0f)).WithStaticContactsOnly(true);

        world.StepSeconds(2f);

        Assert.Equal(0.25f, coin.Transform.Position.Y, 1);
    }

    [Fact]
    public void AColliderMovedUnderABodyRidesItAndBodiesPassThroughIt()
    {
        var world = new World();
        world.Ground();
        var root = world.CreateObject("Root");
        var body = root.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var slab = world.Box("Slab", new Vector3(0f, 1f, 0f), new Vector3(2f, 0.2f, 2f));
        var falling = world.Ball("Falling", new Vector3(0f, 3f, 0f));
        world.StepSeconds(0.1f);

        // From here the slab belongs to the kinematic body on Root, and bodies do not stop on one
        // another, so the ball drops past it to the ground.
        slab.Transform.SetParent(root.Transform);
        world.StepSeconds(2f);

        Assert.Same(body, slab.AttachedRigidbody);
        Assert.Equal(0.25f, falling.Transform.Position.Y, 1);
    }

    [Fact]
    public void CollidersFarFromTheRestAreFoundThereAndAfterComingBack()
    {
        // Far off, cells leave the grid's table; a collider going there and back must be found at each place.
        var far = new Vector3(6000f, 0f, -7000f);
        var world = new World();
        var near = world.TriggerBox("Near", Vector3.Zero, Vector3.One);
        var distant = world.TriggerBox("Distant", far, Vector3.One);
        var ball = world.Sphere("Ball", new Vector3(3f, 0f, 0f), 0.2f);
        world.Step();

        ball.Transform.Position = far;
        world.Step();
        // Starting 5 short, the ray meets the trigger's face at 4.5, ahead of the ball's surface
        // at 4.8, so the trigger is the hit.
        Assert.True(world.Physics.Raycast(far - new Vector3(0f, 0f, 5f), Vector3.UnitZ, 10f, out var there, Layers.AllMask));
        ball.Transform.Position = Vector3.Zero;
        world.Step();

        Assert.Same(distant.GetComponent<BoxCollider>(), there.Collider);
        Assert.Equal(["enter:Ball", "exit:Ball"], distant.Entries);
        Assert.Equal(["enter:Ball"], near.Entries);
    }

    [Fact]
    public void CellsHoldExactlyTheCollidersCoveringThemThroughShiftsResizesAndRemovals()
    {
        // A move touches only the cells one range has and the other lacks, whatever the sizes of both: a wrong
        // test of which cells those are leaves the collider behind in a cell, or misses it in one it entered.
        var world = new World();
        var grid = new SpatialGrid(1f);
        var random = new Random(5);
        var colliders = new Collider[6];
        for (var i = 0; i < colliders.Length; i++)
        {
            var go = world.CreateObject("C" + i);
            // Switched off before they get colliders, in a world that is never stepped, so the
            // calls below decide where they are filed.
            go.SetActive(false);
            colliders[i] = go.AddComponent<BoxCollider>();
        }

        // Placed one by one first: a grid of a few keeps no cells, and fills them for all its members once it has more.
        foreach (var collider in colliders)
        {
            var x = random.Next(-7, 6);
            var z = random.Next(-7, 6);
            grid.Place(collider, new CellRange(x, z, x + random.Next(3), z + random.Next(3)));
        }

        for (var move = 0; move < 600; move++)
        {
            var collider = colliders[random.Next(colliders.Length)];
            // A collider already in the grid keeps its size three times in four and only shifts.
            // Ranges include both ends, so columns 2 to 4 make a width of 3, hence the + 1.
            var (width, depth) = collider.Grid is null || random.Next(4) == 0
                ? (random.Next(1, 4), random.Next(1, 4))
                : (collider.Cells.MaxX - collider.Cells.MinX + 1, collider.Cells.MaxZ - collider.Cells.MinZ + 1);
            var x = random.Next(-7, 6);
            var z = random.Next(-7, 6);
            grid.Place(collider, new CellRange(x, z, x + width - 1, z + depth - 1));
            if (random.Next(10) == 0)
            {
                // May pick a collider that has already been removed, so Remove has to accept one
                // the grid does not hold.
                grid.Remove(colliders[random.Next(colliders.Length)]);
            }

            // Placed ranges stay within -7 to 7, so the scan goes one cell further on each side to
            // catch strays.
            for (var cx = -8; cx <= 8; cx++)
            {
                for (var cz = -8; cz <= 8; cz++)
                {
                    var expected = colliders.Where(c => c.Grid == grid && c.Cells.Contains(cx, cz)).OrderBy(c => c.GameObject.Name);
                    // A missing cell counts as empty. Both sides are sorted by name because the
                    // order within a cell does not matter here.
                    var held = grid.Cell(cx, cz) is { } cell ? cell.Items.ToArray().OrderBy(c => c.GameObject.Name) : Enumerable.Empty<Collider>();
                    Assert.Equal(expected, held);
                }
            }
        }
    }

    [Fact]
    public void ABodyFallsThroughATriggerMadeSolidOnlyWhileItIsSolid()
    {
        // Contacts pass over grids that hold only triggers: making one solid must bring its grid back.
        var world = new World();
        var go = world.CreateObject("Slab");
        go.SetActive(false);
        var slab = go.AddComponent<BoxCollider>();
        slab.Size = new Vector3(6f, 1f, 6f);
        slab.IsTrigger = true;
        go.SetActive(true);
        var ball = world.Ball("Ball", new Vector3(0f, 3f, 0f));
        world.Step(10);
        // The slab's top is at 0.5, so once it is solid the ball settles with its centre at 0.75.
        slab.IsTrigger = false;
        world.Step(60);
        Assert.Equal(0.75f, ball.Transform.Position.Y, 1);

        slab.IsTrigger = true;
        // The ball has been at rest and may be asleep by now; waking it lets it react to the slab
        // no longer holding it.
        ball.WakeUp();
        world.Step(30);
        Assert.True(ball.Transform.Position.Y < 0f, $"ball at {ball.Transform.Position}");
    }
}

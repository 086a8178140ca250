/*
 * Tests the shackles, the trap that throws them, the fence check and the explosion push, by
 * stepping a world in frames of 0.125 s. Durations are chosen as multiples of that frame, so a
 * test can state on which frame something happens. Prisoners are placed by setting their position
 * instead of waiting for them to run, and results are read from agent speeds, recorded events,
 * pool counts and body velocities.
 */
using System.Numerics;
using Jail;
using YardWarden.Engine;
using YardWarden.Engine.Animation;
using YardWarden.Engine.Physics;
using YardWarden.Game.Tests.Prisoners;

namespace YardWarden.Game.Tests.Jail;

public sealed class ShackleTests
{
    [Fact]
    public void AShackleFliesInAnArcMovesOncePastTheEndThenRidesAlong()
    {
        var world = EighthFrames.NewWorld();
        var shackle = ShackleRig.Create(world, strength: 0.4f, animationTime: 0.5f, flyCurve: Curve.Linear(0f, 0f, 1f, 1f), flyHeight: 2f);
        var target = world.CreateObject("Target").Transform;
        var reached = 0;
        shackle.Shackle.Reached += () => reached++;

        shackle.Container.Init(new Vector3(0f, 0f, 5f), Quaternion.Identity);
        // The rest pose puts the shackle half a unit above the container.
        PrisonerTests.AssertNear(new Vector3(0f, 0.5f, 5f), shackle.Shackle.Transform.Position);
        // Drops the shackle from its rest height to y = 0, so the expected height below comes from
        // the arc alone.
        shackle.Shackle.Transform.Position = new Vector3(0f, 0f, 5f);
        shackle.Container.Fly(target);
        // Fly already makes the first move, so this first entry is p = 0.25 and not the starting
        // point.
        var positions = new List<Vector3> { shackle.Shackle.Transform.Position };
        for (var i = 0; i < 4; i++)
        {
            world.StepEighths();
            positions.Add(shackle.Shackle.Transform.Position);
        }

        // p = 0.25, 0.5, 0.75, 1 and 1.25 (the last still a move, clamped onto the target).
        for (var i = 0; i < 5; i++)
        {
            var p = Math.Min((i + 1) * 0.25f, 1f);
            // The linear curve times the height of 2 adds 2p to y, while z closes from 5 to 0: p =
            // 0.25 gives (0, 0.5, 3.75). At p = 1 the curve is still at its top, so the shackle
            // ends two units above the target.
            PrisonerTests.AssertNear(new Vector3(0f, 2f * p, 5f - (5f * p)), positions[i]);
        }

        Assert.Equal(0, reached);
        Assert.Empty(shackle.Slowed);
        // Arrival is a frame of its own after the clamped move; Reached and the slowing come
        // together here, not on the last move.
        world.StepEighths();
        Assert.Equal(1, reached);
        Assert.Equal([0.4f], shackle.Slowed);

        target.Position = new Vector3(3f, 1f, -2f);
        world.StepEighths();
        // Once riding, the shackle takes the target's exact position, without the arc's height.
        PrisonerTests.AssertNear(target.Position, shackle.Shackle.Transform.Position);
    }

    [Fact]
    public void TheTrapShacklesEachEnteringPrisonerOnceAndSpentContainersComeBackInRestPose()
    {
        var world = EighthFrames.NewWorld();
        var template = ShackleRig.Create(world).Container;
        var jail = JailRig.Create(world, extraPools: template);
        // The trigger volume stands apart from the trap, whose own position at x = 4 serves as the
        // point the shackles are thrown from.
        var (_, trigger, _) = JailRig.CreateVolume(world, "TrapVolume", new Vector3(0f, 0f, -5f));
        var trapObject = world.Inactive("ShacklesTrap");
        trapObject.Transform.Position = new Vector3(4f, 0f, -5f);
        trapObject.AddComponent<ShackelesTrap>()
            .WithTriggerOfTrap(trigger)
            .WithSpawnPoint(trapObject.Transform);
        trapObject.SetActive(true);
        var pool = jail.Pools.GetPool(typeof(ShackleContainer))!;
        var first = PrisonerRig.Create(world, speed: 4f).Run(new Vector3(0f, 0f, 20f), targetZ: -30f);
        var second = PrisonerRig.Create(world, speed: 4f).Run(new Vector3(1f, 0f, 20f), targetZ: -30f);

        first.Position = new Vector3(0f, 0f, -5f);
        second.Position = new Vector3(0.5f, 0f, -5f);
        world.StepEighths(10);
        // The rig's default strength of 0.25 takes a quarter off the speed: 4 × (1 − 0.25) = 3.
        Assert.Equal(3f, first.Agent.Speed, 1e-4f);
        Assert.Equal(3f, second.Agent.Speed, 1e-4f);

        // Out and back in again: a shackled prisoner gets nothing more.
        first.Position = new Vector3(0f, 0f, 20f);
        // A frame outside the volume is needed so that the next placement counts as a new entry.
        world.StepEighths();
        first.Position = new Vector3(0f, 0f, -5f);
        world.StepEighths(10);
        Assert.Single(first.Events, "ShacklesAdded");
        // Both containers are still on their prisoners, so none is waiting in the pool.
        Assert.Equal(0, pool.Count);

        first.Prisoner.Escape();
        second.Prisoner.Fall();
        // Escaping and falling both give the container back, and the speed returns to 4 as the
        // slowing ends.
        Assert.Equal(2, pool.Count);
        Assert.Equal(4f, first.Agent.Speed, 1e-4f);

        var reused = jail.Pools.Take<ShackleContainer>();
        // The reused container has flown before, so its parts have moved; Init must put each one
        // back in the rest pose of the same index.
        reused.Init(new Vector3(0f, 0f, 10f), Quaternion.Identity);
        var parts = reused.Get<GameObject[]>("_shacklesPart");
        var rests = reused.Get<Transform[]>("_startPositions");
        for (var i = 0; i < parts.Length; i++)
        {
            Assert.Equal(rests[i].LocalPosition, parts[i].Transform.LocalPosition);
            Assert.Equal(rests[i].LocalRotation, parts[i].Transform.LocalRotation);
        }
    }

    [Fact]
    public void AFenceInFrontTripsThePrisonerAndTheRayRestsBeforeItTripsAgain()
    {
        var world = EighthFrames.NewWorld();
        var fenceObject = world.Inactive("Fence");
        // The fence is 0.5 deep, so its near face is at z = −1.25, within reach of the 1.5-long
        // ray from the origin toward −z.
        fenceObject.Transform.Position = new Vector3(0f, 1f, -1.5f);
        fenceObject.AddComponent<BoxCollider>().Size = new Vector3(2f, 2f, 0.5f);
        fenceObject.AddComponent<Fence>().WithAnimationLength(0.25f);
        fenceObject.SetActive(true);
        var post = world.Inactive("Post");
        post.Transform.Position = new Vector3(10f, 1f, -1.5f);
        post.AddComponent<BoxCollider>();
        post.SetActive(true);
        var rig = PrisonerRig.Create(world, raycastLength: 1.5f, delayOfRestart: 0.5f).Run(new Vector3(10f, 0f, 0f), targetZ: -30f);
        var hits = 0;
        rig.Checker.Collided += _ => hits++;

        // Something that is not a fence is reported every frame and ignored.
        world.StepEighths(3);
        // Three reports in three frames also show that hitting the post does not start the ray's
        // rest.
        Assert.Equal(3, hits);
        Assert.DoesNotContain("Stumbled", rig.Events);

        rig.Position = Vector3.Zero;
        world.StepEighths();
        Assert.Single(rig.Events, "Stumbled");
        hits = 0;
        // The rest of 0.5 s is four frames: three pass without a report and the fourth brings the
        // next hit and stumble.
        world.StepEighths(3);
        Assert.Equal(0, hits);
        world.StepEighths();
        Assert.Equal(1, hits);
        Assert.Equal(2, rig.Events.Count(e => e == "Stumbled"));
    }

    [Fact]
    public void AnExplosionPushesItsBodyAwayFromTheCentreEveryTimeItIsEnabled()
    {
        var world = EighthFrames.NewWorld();
        var center = world.CreateObject("Center").Transform;
        // The centre is one unit behind the body on z and level with it on x, so the push must go
        // along +z with no sideways part.
        center.Position = new Vector3(0f, 0f, -1f);
        var part = world.Inactive("Part");
        var body = part.AddComponent<Rigidbody>();
        body.UseGravity = false;
        var explosion = part.AddComponent<Explosion>()
            .WithForce(50f)
            .WithRadius(5f)
            .WithCenter(center);
        part.SetActive(true);
        world.StepEighths();
        Assert.True(body.Velocity.Z > 0f);
        Assert.Equal(0f, body.Velocity.X, 1e-4f);

        var speed = body.Velocity.Z;
        // Switching the component off and on raises its enabling again; with gravity off, only a
        // second push can increase the speed.
        explosion.Enabled = false;
        explosion.Enabled = true;
        world.StepEighths();
        Assert.True(body.Velocity.Z > speed);
    }
}

/*
 * Checks how rigid bodies move under gravity, forces, explosions and sleep, and what stops them or
 * lets them through. Each test builds its own World, so no state passes between tests. A test
 * places colliders and bodies, sets a velocity or adds a force, and in most cases steps the world
 * before reading position, velocity or sleep state. Impulses and velocity changes show in Velocity
 * at once, while a plain force needs a step to act. The driven-vehicle tests set the velocity
 * again before each step, since contact with a wall alters it.
 */
using System.Numerics;
using YardWarden.Engine.Physics;

namespace YardWarden.Engine.Tests.Physics;

public sealed class RigidbodyTests
{
    [Fact]
    public void ADroppedBodyLandsOnTheGroundSettlesAndFallsAsleep()
    {
        var world = new World();
        world.Ground();
        var ball = world.Ball("Dollar", new Vector3(0f, 3f, 0f), radius: 0.25f);
        ball.Velocity = new Vector3(2f, 0f, 0f);

        // Long enough to have fallen more than 1 unit, too short to have landed, so the body must
        // still be awake.
        world.StepSeconds(0.5f);
        Assert.True(ball.Transform.Position.Y < 2f);
        Assert.False(ball.IsSleeping);

        world.StepSeconds(4f);
        var rest = ball.Transform.Position;
        Assert.Equal(0.25f, rest.Y, 1);
        Assert.True(ball.IsSleeping);
        Assert.Equal(Vector3.Zero, ball.Velocity);

        world.StepSeconds(1f);
        // Compared exactly, without a tolerance: a sleeping body may not creep at all, even under
        // gravity.
        Assert.Equal(rest, ball.Transform.Position);
    }

    [Fact]
    public void AnImpulseWakesASleepingBodyAndKicksItByItsMass()
    {
        var world = new World();
        world.Ground();
        var ball = world.Ball("Dollar", new Vector3(0f, 0.25f, 0f));
        ball.Mass = 2f;
        ball.Sleep();

        ball.AddForce(new Vector3(0f, 10f, 0f), ForceMode.Impulse);

        Assert.False(ball.IsSleeping);
        // 10 / mass 2 = 5, readable before any step has run.
        Assert.Equal(new Vector3(0f, 5f, 0f), ball.Velocity);
        world.StepSeconds(0.2f);
        // Without gravity the ball would reach 0.25 + 5 × 0.2 = 1.25; the bound of 0.6 leaves room
        // for what gravity takes off.
        Assert.True(ball.Transform.Position.Y > 0.6f);
    }

    /// <summary>
    /// With mass 2 and a push of 30, Force gives 30 / 2 × 1/60 = 0.25, Impulse leaves out the time
    /// and gives 15, and VelocityChange leaves out the mass too and gives 30.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 0.25f)]
    [InlineData(ForceMode.Impulse, 15f)]
    [InlineData(ForceMode.VelocityChange, 30f)]
    public void ForceModesChangeTheVelocityByMassAndStepTime(ForceMode mode, float expected)
    {
        var world = new World();
        var ball = world.Ball("Ball", Vector3.Zero);
        ball.UseGravity = false;
        ball.Mass = 2f;

        ball.AddForce(new Vector3(30f, 0f, 0f), mode);
        world.Step(1, 1f / 60f);

        Assert.Equal(expected, ball.Velocity.X, 3);
    }

    [Theory]
    [InlineData("wake up")]
    [InlineData("velocity")]
    [InlineData("force")]
    public void ASleepingBodyStaysPutUntilWoken(string how)
    {
        // The vehicle falls asleep when parked; setting its velocity must move it again.
        var world = new World();
        var ball = world.Ball("Ball", new Vector3(0f, 5f, 0f));
        ball.Sleep();

        world.StepSeconds(1f);
        // Gravity is still on here, so only sleep can be holding the ball in the air.
        Assert.Equal(new Vector3(0f, 5f, 0f), ball.Transform.Position);

        switch (how)
        {
            case "wake up":
                ball.WakeUp();
                break;
            case "velocity":
                ball.Velocity = new Vector3(1f, 0f, 0f);
                break;
            default:
                ball.AddForce(new Vector3(60f, 0f, 0f));
                break;
        }

        world.StepSeconds(0.5f);
        Assert.False(ball.IsSleeping);
        // The sideways velocity and force matter only for waking the ball; the drop of more than 1
        // unit is gravity taking hold again, which makes one check serve all three ways.
        Assert.True(ball.Transform.Position.Y < 4f);
    }

    /// <summary>
    /// The speed falls off linearly, 10 × (1 - distance / 4): 10 at the centre, 5 halfway, 0 at the
    /// radius, and held at 0 beyond it instead of turning into a pull.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f)]
    [InlineData(2f, 5f)]
    [InlineData(4f, 0f)]
    [InlineData(6f, 0f)]
    public void AnExplosionPushesAwayFromItsCentreFallingOffToZeroAtTheRadius(float distance, float speed)
    {
        var world = new World();
        var ball = world.Ball("Ball", new Vector3(distance, 0f, 0f));

        ball.AddExplosionForce(10f, Vector3.Zero, 4f, 0f, ForceMode.VelocityChange);

        Assert.Equal(speed, ball.Velocity.Length(), 3);
        // At the centre there is no outward direction to expect, and a zero velocity cannot be
        // normalized, so only the case at distance 2 is checked for direction.
        if (speed > 0f && distance > 0f)
        {
            Assert.Equal(Vector3.UnitX, Vector3.Normalize(ball.Velocity));
        }
    }

    [Fact]
    public void TheUpwardsModifierTiltsAnExplosionUpward()
    {
        var world = new World();
        var ball = world.Ball("Ball", new Vector3(2f, 0f, 0f));

        ball.AddExplosionForce(10f, Vector3.Zero, 4f, 2f, ForceMode.VelocityChange);

        // The modifier aims the push as if it came from 2 units lower, so from (0, -2) to (2, 0)
        // it rises at 45 degrees and X equals Y. The strength still goes by the true distance of
        // 2; measured from the lowered point, about 2.83 away, it would be near 2.9 instead of 5.
        Assert.Equal(5f, ball.Velocity.Length(), 3);
        Assert.Equal(ball.Velocity.X, ball.Velocity.Y, 3);
    }

    [Fact]
    public void AGroundVehicleDrivenIntoAWallStopsAtItAndSlidesAlongIt()
    {
        var world = new World();
        world.Ground();
        world.Box("Wall", new Vector3(0f, 1f, 5f), new Vector3(20f, 2f, 1f), isStatic: true);
        var car = world.CreateObject("Car");
        // Kept inactive while it is put together, so that collider and body come into play with
        // their position and settings already in place.
        car.SetActive(false);
        car.Transform.Position = new Vector3(0f, 0.6f, 0f);
        car.AddComponent<BoxCollider>().Size = new Vector3(1f, 1f, 2f);
        var body = car.AddComponent<Rigidbody>().WithFreezeVertical(true).WithBounciness(0f);
        car.SetActive(true);

        for (var i = 0; i < 90; i++)
        {
            body.Velocity = new Vector3(3f, 0f, 10f);
            world.Step();
        }

        var position = car.Transform.Position;
        // The wall's near face is at 5 - 0.5 = 4.5 and the box reaches 1 ahead of its centre, so
        // it rests at 3.5. Only the part of the velocity into the wall may be lost; the 3 along x
        // must go on.
        Assert.Equal(3.5f, position.Z, 2);
        Assert.Equal(0.6f, position.Y, 4);
        Assert.True(position.X > 4f, $"slid only to x = {position.X}");
    }

    [Theory]
    [InlineData(0.0f)] // a side clips the fence's end (it starts at x = 0.45): the car glides round it
    [InlineData(0.35f)] // most of the nose is on the fence, its middle still short of the end
    public void ARoundedHullSlidesRoundTheEndOfAThinFenceInsteadOfStoppingDead(float x)
    {
        var world = new World();
        world.Ground();
        world.Box("Fence", new Vector3(1.5f + 0.45f, 0.6f, 5f), new Vector3(3f, 1.2f, 0.3f), isStatic: true);
        var car = world.CreateObject("Car");
        car.SetActive(false);
        car.Transform.Position = new Vector3(x, 0.6f, 0f);
        // Direction 2 lays the capsule along z, so a round nose meets the fence. The velocity has
        // no x part, so any sideways movement has to come from the contact itself.
        car.AddComponent<CapsuleCollider>().WithRadius(0.5f).WithHeight(2f).WithDirection(2);
        var body = car.AddComponent<Rigidbody>().WithFreezeVertical(true).WithBounciness(0f);
        car.SetActive(true);

        for (var i = 0; i < 120; i++)
        {
            body.Velocity = new Vector3(0f, 0f, 6f);
            world.Step();
        }

        // At z = 7 the tail, 1 unit behind the centre, is at 6, clear of the fence's far face at
        // 5.15.
        Assert.True(car.Transform.Position.Z > 7f, $"stuck at {car.Transform.Position}");
    }

    [Fact]
    public void AFastGroundVehicleDoesNotPassThroughAThinWall()
    {
        var world = new World();
        world.Box("Wall", new Vector3(0f, 1f, 3f), new Vector3(20f, 2f, 0.2f), isStatic: true);
        var car = world.CreateObject("Car");
        car.Transform.Position = new Vector3(0f, 0.6f, 0f);
        car.AddComponent<SphereCollider>().Radius = 0.5f;
        var body = car.AddComponent<Rigidbody>().WithFreezeVertical(true);

        for (var i = 0; i < 30; i++)
        {
            // 60 × 0.1 is 6 units a step, so a check of the end position alone would find the car
            // already beyond the wall. Touching the near face at 2.9 puts the centre at 2.4, and
            // the bound allows 0.1 more.
            body.Velocity = new Vector3(0f, 0f, 60f);
            world.Step(1, 0.1f);
        }

        Assert.True(car.Transform.Position.Z < 2.5f, $"reached z = {car.Transform.Position.Z}");
    }

    [Fact]
    public void AFastBodyInTheAirMeetsAWallItReachesWithinOneStepButNotOneBeyondIt()
    {
        var world = new World();
        world.Box("Wall", new Vector3(0f, 3f, 3f), new Vector3(20f, 2f, 0.2f), isStatic: true);
        world.Box("Far wall", new Vector3(0f, 3f, 9f), new Vector3(20f, 2f, 0.2f), isStatic: true);
        var bill = world.Ball("Bill", new Vector3(0f, 3f, 0f), radius: 0.25f);
        bill.Velocity = new Vector3(0f, 0f, 40f);

        // One step carries it 4 units: past the wall, were its sweep not looked at; the far wall is out of reach.
        world.Step(1, 0.1f);

        Assert.True(bill.Transform.Position.Z < 2.9f, $"reached z = {bill.Transform.Position.Z}");
        // Now beyond the first wall, with a step of only 1 unit: the far wall's face at 8.9 must
        // not shorten it, so the ball has to arrive at exactly 4 + 1.
        bill.Transform.Position = new Vector3(0f, 3f, 4f);
        bill.Velocity = new Vector3(0f, 0f, 10f);
        world.Step(1, 0.1f);
        Assert.Equal(5f, bill.Transform.Position.Z, 3);
    }

    [Fact]
    public void BodiesPassThroughEachOtherAndThroughTriggerVolumes()
    {
        var world = new World();
        world.Box("Zone", new Vector3(0f, -1f, 0f), new Vector3(4f, 1f, 4f), trigger: true, isStatic: true);
        var resting = world.Ball("Resting", new Vector3(0f, -3f, 0f));
        // Without gravity it stays at -3, right in the falling ball's path.
        resting.UseGravity = false;
        var falling = world.Ball("Falling", Vector3.Zero);

        world.StepSeconds(1f);

        // Below -4 the ball has passed both the trigger, which spans -0.5 to -1.5, and the resting
        // body.
        Assert.True(falling.Transform.Position.Y < -4f);
    }

    [Fact]
    public void ABodyMovesItsChildCollidersWithIt()
    {
        var world = new World();
        var log = world.TriggerBox("Zone", new Vector3(0f, 0f, 10f), Vector3.One, isStatic: true);
        var root = world.CreateObject("Root");
        var body = root.AddComponent<Rigidbody>();
        body.UseGravity = false;
        // The body's own object has no collider; only this child can set off the trigger, whose
        // near face is at z = 9.5.
        world.Sphere("Child", Vector3.Zero, 0.2f, parent: root.Transform);

        body.Velocity = new Vector3(0f, 0f, 10f);
        world.StepSeconds(1f);

        Assert.Contains("enter:Child", log.Entries);
    }
}

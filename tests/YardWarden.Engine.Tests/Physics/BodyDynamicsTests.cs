/*
 * Runs small worlds step by step and checks what drag, friction, bounciness and sleeping do to a
 * body, and which of two neighbouring colliders a ray hits. The body tests build a world with the
 * PhysicsScene helpers, set a velocity or let gravity act, advance with Step or StepSeconds, and
 * read the result from the body. The step counts assume 60 steps a second.
 */
using System.Numerics;
using YardWarden.Engine.Physics;

namespace YardWarden.Engine.Tests.Physics;

/// <summary>How bodies slow, slide, bounce and rest: each tuning value changes what a player sees.</summary>
public sealed class BodyDynamicsTests
{
    /// <summary>
    /// Must equal the time World.Step advances, or the expected drag below is wrong.
    /// </summary>
    private const float Frame = 1f / 60f;

    [Theory]
    [InlineData(0f)]
    [InlineData(2f)]
    [InlineData(30f)]
    public void DragTakesItsShareOfTheSpeedEveryStep(float drag)
    {
        var world = new World();
        var body = world.Ball("Thrown", new Vector3(0f, 5f, 0f)).WithDrag(drag).WithUseGravity(false);
        body.Velocity = new Vector3(10f, 0f, 0f);

        world.Step(3);

        // Each step multiplies the speed by 1 - drag / 60: a drag of 30 halves it, so 10 falls to
        // 1.25 after three steps.
        Assert.Equal(10f * MathF.Pow(MathF.Max(0f, 1f - (drag * Frame)), 3), body.Velocity.X, 3);
    }

    [Fact]
    public void FrictionSlowsASlidingBodyMoreTheHigherItIs()
    {
        float SpeedAfterSliding(float friction)
        {
            var world = new World();
            world.Ground();
            // The centre height equals the default radius of 0.25, so the ball starts in touch
            // with the ground and slides from the first step.
            var body = world.Ball("Slider", new Vector3(0f, 0.25f, 0f)).WithFriction(friction);
            body.Velocity = new Vector3(4f, 0f, 0f);
            world.StepSeconds(0.25f);
            return body.Velocity.X;
        }

        var none = SpeedAfterSliding(0f);
        var some = SpeedAfterSliding(2f);
        var much = SpeedAfterSliding(8f);

        Assert.Equal(4f, none, 2);
        Assert.True(some < none - 0.5f && much < some - 0.5f, $"{none} / {some} / {much}");
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(0.8f, true)]
    public void ABouncyBodyRisesAgainAfterHittingTheGroundAndADeadOneStays(float bounciness, bool rises)
    {
        var world = new World();
        world.Ground();
        var body = world.Ball("Dropped", new Vector3(0f, 3f, 0f)).WithBounciness(bounciness);
        var landed = false;
        var highestAfterLanding = 0f;
        for (var i = 0; i < 120; i++)
        {
            world.Step();
            var y = body.Transform.Position.Y;
            // The centre rests at 0.25, so below 0.3 counts as landed. Heights before that are
            // left out, as the drop from 3 would exceed 1 by itself.
            landed |= y < 0.3f;
            if (landed)
            {
                highestAfterLanding = MathF.Max(highestAfterLanding, y);
            }
        }

        Assert.True(landed);
        Assert.Equal(rises, highestAfterLanding > 1f);
    }

    [Fact]
    public void ABodyAtRestSleepsAfterHalfASecondAndOneThatCreepsNever()
    {
        var world = new World();
        var resting = world.Ball("Resting", new Vector3(0f, 5f, 0f)).WithUseGravity(false);
        var creeping = world.Ball("Creeping", new Vector3(5f, 5f, 0f)).WithUseGravity(false);
        creeping.Velocity = new Vector3(0.1f, 0f, 0f);

        // 28 steps are 0.47 s and 32 are 0.53 s, so the two checks bracket the half second.
        world.Step(28);
        Assert.False(resting.IsSleeping);
        world.Step(4);
        Assert.True(resting.IsSleeping);
        world.Step(120);
        Assert.False(creeping.IsSleeping);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void OfTwoCollidersInOneCellARayHitsTheNearer(bool nearerMadeFirst)
    {
        var world = new World();
        if (nearerMadeFirst)
        {
            world.Box("Near", new Vector3(0f, 0f, 2f), Vector3.One);
            world.Box("Far", new Vector3(0f, 0f, 3.5f), Vector3.One);
        }
        else
        {
            world.Box("Far", new Vector3(0f, 0f, 3.5f), Vector3.One);
            world.Box("Near", new Vector3(0f, 0f, 2f), Vector3.One);
        }

        // The near box's front face is at 2 - 0.5 = 1.5, half a unit from the start at 1.
        Assert.True(world.Physics.Raycast(new Vector3(0f, 0f, 1f), Vector3.UnitZ, 10f, out var hit));

        Assert.Equal("Near", hit.Collider.Name);
        Assert.Equal(0.5f, hit.Distance, 4);
    }
}

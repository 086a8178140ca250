/*
 * Checks the flights of a Takable, to a world target with TakeTo or into a parent with
 * TakeToParent, frame by frame. CreateTakable builds one whose scale equals its progress, so the
 * tests read the course of a flight from LocalScale. Each test first steps the world once, then
 * starts a flight, which poses its first step at once, and steps on until Taken is raised. With a
 * quarter of the flight per step, arrival falls in the fifth world step after the start.
 */
using System.Numerics;
using YardWarden.Engine;
using YardWarden.Engine.Animation;

namespace YardWarden.Game.Tests.Common;

public sealed class TakableTests
{
    // A quarter of the flight per frame; an exact binary step, under the engine's longest frame.
    private const float Step = 0.0625f;
    private const float AnimationTime = 0.25f;

    // Scale = raw progress, so each frame's scale shows the progress that frame was posed at.
    private static readonly Curve ProgressCurve = Curve.Linear(0f, 0f, 2f, 2f);

    // An arc that is back to 0 at arrival and held there beyond it.
    private static readonly Curve Arc = new(new Keyframe(0f, 0f), new Keyframe(0.5f, 1f), new Keyframe(1f, 0f));

    [Fact]
    public void AWorldFlightStepsOncePerFrameThenLandsAtOneAndIsTaken()
    {
        // The seed is fixed so that the rotation can be predicted at the end of the test.
        var world = new World(seed: 7);
        // Gives the world a frame of length Step before the flight starts, because the start
        // already advances the flight by one frame's time.
        world.Step(1, Step);
        var target = world.CreateObject("Target").Transform;
        target.Position = new Vector3(4f, 2f, 8f);
        var takable = CreateTakable(world, flyCurve: Curve.Constant(0f));
        var taken = 0;
        takable.Taken += () => taken++;

        takable.TakeTo(target);
        // Read before any further world step: the start itself has already posed the flight at
        // 0.25.
        var progress = new List<float> { takable.Transform.LocalScale.X };
        for (var i = 0; i < 5; i++)
        {
            Assert.Equal(0, taken);
            world.Step(1, Step);
            progress.Add(takable.Transform.LocalScale.X);
        }

        // Progress runs past the end to 1.25, since that frame is still posed; the next one sets
        // the final pose at exactly 1 and raises Taken.
        Assert.Equal([0.25f, 0.5f, 0.75f, 1f, 1.25f, 1f], progress);
        Assert.Equal(1, taken);
        AssertNear(target.Position, takable.Transform.Position);
        // The flight must end in the first rotation that a generator with the world's seed gives,
        // so another draw from the world's random before it would break this check.
        var expectedRotation = new GameRandom(7).Rotation();
        // A quaternion and its negation are the same rotation, hence the absolute value of the dot
        // product.
        Assert.Equal(1f, MathF.Abs(Quaternion.Dot(expectedRotation, takable.Transform.Rotation)), 4);
    }

    [Fact]
    public void AWorldFlightFollowsAMovingTargetToItsLastPosition()
    {
        var world = new World();
        world.Step(1, Step);
        var target = world.CreateObject("Target").Transform;
        var takable = CreateTakable(world, flyCurve: Arc);
        takable.Transform.Position = new Vector3(0f, 5f, 0f);

        takable.TakeTo(target);
        for (var i = 0; i < 5; i++)
        {
            // Moved before each step, the last one included, so the flight must land on (5, 0,
            // -10) and not on the place where the target stood at the start.
            target.Position += new Vector3(1f, 0f, -2f);
            world.Step(1, Step);
        }

        AssertNear(target.Position, takable.Transform.Position);
    }

    [Fact]
    public void ALocalFlightTakesTheSameStepsButEndsWithoutAFinalPose()
    {
        var world = new World();
        world.Step(1, Step);
        var parent = world.CreateObject("Bag").Transform;
        // The parent is shifted and turned so that mixing up local and world space would miss the
        // expected local pose.
        parent.Position = new Vector3(10f, 0f, 0f);
        parent.Rotation = MathUtil.Euler(0f, 90f, 0f);
        var takable = CreateTakable(world, flyCurve: Arc, scaleRatio: 2f);
        takable.Transform.Rotation = MathUtil.Euler(30f, 0f, 0f);
        var taken = 0;
        takable.Taken += () => taken++;

        takable.TakeToParent(parent, new Vector3(0f, 1f, 2f));
        var scales = new List<float> { takable.Transform.LocalScale.X };
        for (var i = 0; i < 5; i++)
        {
            Assert.Equal(0, taken);
            world.Step(1, Step);
            scales.Add(takable.Transform.LocalScale.X);
        }

        // The scale ratio doubles each progress value. The last value repeats because the arrival
        // step raises Taken without posing again, which leaves 1.25 * 2 = 2.5 standing; a world
        // flight would go back to progress 1.
        Assert.Equal([0.5f, 1f, 1.5f, 2f, 2.5f, 2.5f], scales);
        Assert.Equal(1, taken);
        Assert.Same(parent, takable.Transform.Parent);
        AssertNear(new Vector3(0f, 1f, 2f), takable.Transform.LocalPosition);
        // A unit quaternion with |W| = 1 is the identity, so the initial tilt of 30 degrees must
        // be gone.
        Assert.Equal(1f, MathF.Abs(takable.Transform.LocalRotation.W), 5);
    }

    [Fact]
    public void ANewFlightReplacesTheRunningOneWithoutTakenForIt()
    {
        var world = new World();
        world.Step(1, Step);
        var target = world.CreateObject("Target").Transform;
        var parent = world.CreateObject("Bag").Transform;
        var takable = CreateTakable(world, flyCurve: Arc);
        var taken = 0;
        takable.Taken += () => taken++;

        takable.TakeTo(target);
        // Two steps leave the first flight unfinished, so it is still running when the second one
        // replaces it.
        world.Step(2, Step);
        takable.TakeToParent(parent, Vector3.UnitY);
        // Ten steps are twice what a flight needs, so a first flight that was still alive would
        // have had time to raise Taken as well.
        world.Step(10, Step);

        Assert.Equal(1, taken);
        AssertNear(Vector3.UnitY, takable.Transform.LocalPosition);
    }

    // Guards against the finished flight disturbing the one its listener starts on arrival.
    [Fact]
    public void AFlightStartedOnArrivalRunsItsWholeCourse()
    {
        var world = new World();
        world.Step(1, Step);
        var first = world.CreateObject("First").Transform;
        var second = world.CreateObject("Second").Transform;
        second.Position = new Vector3(0f, 0f, 6f);
        var takable = CreateTakable(world, flyCurve: Curve.Constant(0f));
        var taken = 0;
        takable.Taken += () =>
        {
            // Only the first arrival starts another flight; without the count each landing would
            // start one again and the flights would never end.
            if (++taken == 1)
            {
                takable.TakeTo(second);
            }
        };

        takable.TakeTo(first);
        world.Step(5, Step);
        // 0.25 rather than 1 shows that the finished flight did not pose the object again after
        // its listener had started the new one.
        var progress = new List<float> { takable.Transform.LocalScale.X };
        for (var i = 0; i < 5; i++)
        {
            Assert.Equal(1, taken);
            world.Step(1, Step);
            progress.Add(takable.Transform.LocalScale.X);
        }

        // The new flight's first step was taken within the arrival, as any start takes it at once.
        Assert.Equal([0.25f, 0.5f, 0.75f, 1f, 1.25f, 1f], progress);
        Assert.Equal(2, taken);
        AssertNear(second.Position, takable.Transform.Position);
    }

    [Fact]
    public void APausedFlightHolds()
    {
        var world = new World();
        world.Step(1, Step);
        var takable = CreateTakable(world, flyCurve: Arc);
        takable.TakeTo(world.CreateObject("Target").Transform);
        world.Step(1, Step);

        // Set at progress 0.5, so ten more steps with no scaled time must leave the scale there.
        world.Time.TimeScale = 0f;
        world.Step(10, Step);

        Assert.Equal(0.5f, takable.Transform.LocalScale.X);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    private static Takable CreateTakable(World world, Curve flyCurve, float scaleRatio = 1f)
    {
        // The component is added while the object is inactive, so its settings are in place before
        // activation.
        var go = world.Inactive("Flyer");
        var takable = go.AddComponent<Takable>()
            .WithAnimationTime(AnimationTime)
            .WithFlyHeightMultiplier(3f)
            .WithFlyCurve(flyCurve)
            .WithScaleRatio(scaleRatio)
            .WithScaleCurve(ProgressCurve);
        go.SetActive(true);
        return takable;
    }
}

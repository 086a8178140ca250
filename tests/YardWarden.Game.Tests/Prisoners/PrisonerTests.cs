/*
 * Follows a prisoner through its entrance, its walk towards a target z, its exit by escape or
 * fall, and the flight that hands it in. The tests create a PrisonerRig in a new world, start it,
 * step a fixed number of frames and compare the recorded event names and the state of its
 * components. Frame counts matter throughout: several checks look at the frame just before a
 * change and then at the change itself.
 */
using System.Numerics;
using YardWarden.Engine;
using YardWarden.Engine.Rendering;
using YardWarden.Game.Tests.Jail;

namespace YardWarden.Game.Tests.Prisoners;

public sealed class PrisonerTests
{
    /// <summary>
    /// Absorbs the rounding that builds up when a position is the sum of many small float moves.
    /// </summary>
    private const float Tolerance = 1e-4f;

    [Theory]
    [InlineData(AppearanceAnimation.BreakWall, "WallBreaked")]
    [InlineData(AppearanceAnimation.ComeDown, "ComingDown")]
    [InlineData(AppearanceAnimation.Climb, "Climbing")]
    public void EntranceMovesAtItsSpeedAndRunsOneFrameAfterArriving(AppearanceAnimation type, string entranceEvent)
    {
        var world = new World();
        // Init makes its first move at once, so a frame of 0.1 has to run beforehand for that move
        // to be 0.2 long like the others.
        world.Step(1, 0.1f);
        var rig = PrisonerRig.Create(world);
        // The offset from the start is (1.8, 0, -2.4), whose length is the square root of 3.24 +
        // 5.76, exactly 3.
        var end = new Vector3(4.8f, 0f, 7.6f);

        // 3 units at speed 2: 15 moves of 0.2, the first inside Init.
        rig.Enter(new Vector3(3f, 0f, 10f), targetZ: -10f, type, end, speed: 2f);

        Assert.Equal([entranceEvent], rig.Events);
        // The prisoner faces −z, the way it will walk, although its path to the entrance end is
        // diagonal.
        AssertNear(new Vector3(0f, 0f, -1f), rig.Prisoner.Transform.Forward);
        world.Step(14, 0.1f);
        AssertNear(end, rig.Position);
        // Arriving alone switches nothing on; these checks pin the one frame between arrival and
        // the start of the walk.
        Assert.False(rig.Agent.Enabled);
        Assert.False(rig.Collider.Enabled);
        Assert.False(rig.Slowable.Enabled);
        Assert.False(rig.Checker.GameObject.ActiveSelf);

        world.Step(1, 0.1f);

        Assert.True(rig.Agent.Enabled);
        Assert.True(rig.Collider.Enabled);
        Assert.True(rig.Slowable.Enabled);
        Assert.True(rig.Checker.GameObject.ActiveSelf);
        // Index 0 holds the entrance event, so StartWalk must come directly after it.
        Assert.Equal("StartWalk", rig.Events[1]);
        // Straight ahead along −z from where the entrance ended.
        AssertNear(new Vector3(end.X, 0f, -10f), rig.Agent.Destination);
    }

    [Fact]
    public void WalkReissuesItsDestinationEveryIntervalUntilNearOnTheGround()
    {
        var world = new World();
        world.Step(1, 0.1f);
        // Speed keeps its default of 0, so the agent brings the prisoner no nearer and the count
        // depends on the interval alone.
        var rig = PrisonerRig.Create(world, stoppingRadius: 0.5f, intervalOfCheck: 0.5f).Run(Vector3.Zero, targetZ: -10f);

        world.Step(20, 0.1f);
        Assert.Equal(5, rig.Events.Count(e => e == "PositionChanged"));

        // Within the radius on the ground plane, however high: the walk ends and re-issues nothing more.
        rig.Position = new Vector3(0f, 3f, -9.7f);
        // On the ground −9.7 is 0.3 from −10, inside the radius of 0.5, while the full distance is
        // about 3.01. If height counted, the walk would go on and the count would rise.
        world.Step(20, 0.1f);
        Assert.Equal(5, rig.Events.Count(e => e == "PositionChanged"));
    }

    [Theory]
    [InlineData(true, new[] { "Escaped", "Used" })]
    [InlineData(false, new[] { "Catched", "Arrested" })]
    public void LeavingPlaySwitchesEverythingOffAndGivesTheSpeedBack(bool escape, string[] tail)
    {
        var world = EighthFrames.NewWorld();
        var rig = PrisonerRig.Create(world, speed: 4f).Run(Vector3.Zero, targetZ: -10f);
        var effect = rig.Prisoner.GameObject.AddComponent<ParticleEffect>();
        rig.Prisoner.WithCatchingEffect(effect);
        var container = ShackleRig.Create(world, strength: 0.25f);
        container.Throw(rig);
        world.StepEighths(6);
        // A strength of 0.25 takes a quarter off speed 4, leaving 3. Checking this first shows
        // that the 4 expected later is a speed given back, not one that was never reduced.
        Assert.Equal(3f, rig.Agent.Speed, Tolerance);
        rig.Events.Clear();

        if (escape)
        {
            rig.Prisoner.Escape();
        }
        else
        {
            rig.Prisoner.Fall();
        }

        Assert.Equal(tail, rig.Events);
        Assert.Equal(4f, rig.Agent.Speed, Tolerance);
        Assert.False(rig.Agent.Enabled);
        Assert.False(rig.Collider.Enabled);
        Assert.False(rig.Slowable.Enabled);
        Assert.False(rig.Checker.GameObject.ActiveSelf);
        Assert.False(container.Container.GameObject.ActiveSelf);
        // The catching effect belongs to the fall only; an escape must leave it stopped.
        Assert.Equal(!escape, effect.IsPlaying);

        // Nothing keeps walking it afterwards.
        world.StepEighths(10);
        // Comparing the whole list means that a late PositionChanged would fail the test too.
        Assert.Equal(tail, rig.Events);
    }

    [Fact]
    public void APrisonerHandedInReturnsToItsPoolOnlyWhenItsFlightEnds()
    {
        var world = EighthFrames.NewWorld();
        var rig = PrisonerRig.Create(world).Run(Vector3.Zero, targetZ: -10f);
        rig.Prisoner.GetComponent<Takable>()!.WithAnimationTime(0.25f);
        rig.Prisoner.Fall();
        var bag = world.CreateObject("Bag");
        var receiver = world.CreateObject("Receiver");
        receiver.Transform.Position = new Vector3(5f, 0f, 0f);

        rig.Prisoner.Fly(bag.Transform, Vector3.Zero, needDisable: false);
        // Five frames outlast the flight, so the missing Used comes from needDisable being false,
        // not from a flight still under way.
        world.StepEighths(5);
        Assert.DoesNotContain("Used", rig.Events);
        Assert.Same(bag.Transform, rig.Prisoner.Transform.Parent);

        rig.Prisoner.Fly(receiver.Transform, Vector3.Zero, needDisable: true);
        // The animation time of 0.25 is still running after two frames; the third one ends the
        // flight and raises Used.
        world.StepEighths(2);
        Assert.DoesNotContain("Used", rig.Events);
        world.StepEighths(1);
        Assert.Single(rig.Events, "Used");
        AssertNear(receiver.Transform.Position, rig.Position);
    }

    internal static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = Tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}

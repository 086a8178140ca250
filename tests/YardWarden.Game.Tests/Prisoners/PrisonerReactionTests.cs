using System.Numerics;
using YardWarden.Engine;
using YardWarden.Engine.Animation;
using YardWarden.Engine.Physics;
using YardWarden.Game.Tests.Jail;

namespace YardWarden.Game.Tests.Prisoners;

public sealed class PrisonerReactionTests
{
    private static readonly Curve Thrown = Curve.Linear(0f, 0f, 1f, 2f);
    private static readonly Curve Lifted = Curve.Linear(0f, 0f, 1f, 1f);

    [Fact]
    public void FearWalksToThePointThenRunsForTheExitFromWhereItArrived()
    {
        var world = new World();
        world.Step(1, 0.1f);
        var rig = PrisonerRig.Create(world, stoppingRadius: 0.5f, intervalOfCheck: 0.5f).Run(Vector3.Zero, targetZ: -10f);
        rig.Events.Clear();

        rig.Prisoner.Fear(new Vector3(0f, 0f, 3f));
        PrisonerTests.AssertNear(new Vector3(0f, 0f, 3f), rig.Agent.Destination);
        world.Step(5, 0.1f);
        rig.Position = new Vector3(0.2f, 0f, 2.8f);
        world.Step(5, 0.1f);

        Assert.Equal(["InFear", "StartWalk", "Reached", "StartWalk", "StopFear"], rig.Events.Where(e => e != "PositionChanged"));
        Assert.Equal(3, rig.Events.Count(e => e == "PositionChanged"));
        PrisonerTests.AssertNear(new Vector3(0.2f, 0f, -10f), rig.Agent.Destination);

        // The arrival took its subscription away: a later fear starts the exit walk once, not twice.
        rig.Events.Clear();
        rig.Prisoner.Fear(new Vector3(0.2f, 0f, 6f));
        rig.Position = new Vector3(0.2f, 0f, 6f);
        world.Step(5, 0.1f);
        Assert.Equal(["InFear", "StartWalk", "Reached", "StartWalk", "StopFear"], rig.Events.Where(e => e != "PositionChanged"));
    }

    [Fact]
    public void StumbleFollowsTheCurvesFrameByFrameAndStandsUpTheFrameAfter()
    {
        var world = EighthFrames.NewWorld();
        // A moving agent must not pull the prisoner while it is thrown.
        var rig = PrisonerRig.Create(world, speed: 4f).Run(new Vector3(1f, 0f, 0f), targetZ: -10f);
        rig.Events.Clear();

        var positions = new List<Vector3>();
        rig.Prisoner.Stumble(Thrown, Lifted, 0.5f);
        positions.Add(rig.Position);
        for (var i = 0; i < 3; i++)
        {
            world.StepEighths();
            positions.Add(rig.Position);
        }

        Assert.Equal(["Stumbled"], rig.Events);
        for (var i = 0; i < 4; i++)
        {
            var p = (i + 1) * 0.25f;
            PrisonerTests.AssertNear(new Vector3(1f, p, -2f * p), positions[i]);
        }

        world.StepEighths();
        Assert.Equal(["Stumbled", "StandingUp"], rig.Events);
        PrisonerTests.AssertNear(new Vector3(1f, 1f, -2f), rig.Position);
    }

    [Fact]
    public void AFenceAheadThrowsThePrisonerAndItsRayPausesForTheRestartDelay()
    {
        var world = EighthFrames.NewWorld();
        var rig = PrisonerRig.Create(world, delayOfRestart: 0.5f).Run(Vector3.Zero, targetZ: -10f);
        world.StepEighths();
        var fence = world.CreateObject("Fence");
        fence.Transform.Position = new Vector3(0f, 1f, -1.2f);
        fence.AddComponent<BoxCollider>().WithSize(new Vector3(4f, 4f, 0.2f));
        fence.AddComponent<Fence>().WithAnimationLength(0.25f);

        var stumbles = new List<int>();
        for (var i = 0; i < 5; i++)
        {
            world.StepEighths();
            stumbles.Add(rig.Events.Count(e => e == "Stumbled"));
        }

        // The ray meets the fence, is off for four eighths, then meets it again.
        Assert.Equal([1, 1, 1, 1, 2], stumbles);
    }

    [Fact]
    public void AFearDuringAStumbleCancelsIt()
    {
        var world = new World();
        world.Step(1, 0.1f);
        var rig = PrisonerRig.Create(world).Run(Vector3.Zero, targetZ: -10f);

        rig.Prisoner.Stumble(Thrown, Lifted, 0.5f);
        world.Step(2, 0.1f);
        rig.Prisoner.Fear(new Vector3(0f, 0f, 5f));
        world.Step(20, 0.1f);

        Assert.DoesNotContain("StandingUp", rig.Events);
        Assert.Equal("InFear", rig.Events[rig.Events.IndexOf("Stumbled") + 1]);
    }

    [Fact]
    public void APrisonerCaughtWhileStumblingStaysCaught()
    {
        var world = new World();
        world.Step(1, 0.1f);
        var rig = PrisonerRig.Create(world).Run(Vector3.Zero, targetZ: -10f);
        rig.Prisoner.Stumble(Thrown, Lifted, 0.5f);
        world.Step(2, 0.1f);
        rig.Events.Clear();

        rig.Prisoner.Fall();
        var caughtAt = rig.Position;
        world.Step(10, 0.1f);
        // A late stand-up animation end must not set it walking again.
        rig.Prisoner.OnStandUp();

        Assert.Equal(["Catched", "Arrested"], rig.Events);
        Assert.Equal(caughtAt, rig.Position);
    }

    [Fact]
    public void TheStandUpAnimationEndSetsThePrisonerRunningAgain()
    {
        var world = new World();
        world.Step(1, 0.1f);
        var rig = PrisonerRig.Create(world);
        var animator = rig.Prisoner.GameObject.AddComponent<Animator>();
        animator.Configure("Run",
            [new AnimatorState("Run", 1f, loop: true), new AnimatorState("Stumble", 0f), new AnimatorState("StandUp", 0.25f, next: "Run", endMessage: "OnStandUp")],
            [new AnimatorTransition("Run", "Stumble", "Stumble"), new AnimatorTransition("Stumble", "StandUp", "StandUp")],
            [new AnimatorFloat("WalkType", 1f)]);
        rig.Prisoner.GameObject.AddComponent<PrisonerAnimatorController>()
            .WithAnimator(animator)
            .WithPrisoner(rig.Prisoner);
        rig.Run(Vector3.Zero, targetZ: -10f);

        rig.Prisoner.Stumble(Thrown, Lifted, 0.2f);
        world.Step(3, 0.1f);
        Assert.Equal("StandUp", animator.CurrentStateName);
        rig.Events.Clear();
        world.Step(3, 0.1f);

        Assert.Equal("Run", animator.CurrentStateName);
        Assert.Equal("StartWalk", rig.Events.First());
        PrisonerTests.AssertNear(new Vector3(0f, 1f, -10f), rig.Agent.Destination);
    }

    [Fact]
    public void AShackleSlowsThePrisonerOnceItArrivesAndASecondOneIsIgnored()
    {
        var world = EighthFrames.NewWorld();
        var rig = PrisonerRig.Create(world, speed: 4f).Run(Vector3.Zero, targetZ: -10f);
        var first = ShackleRig.Create(world, strength: 0.25f);
        var second = ShackleRig.Create(world, strength: 0.5f);

        first.Throw(rig);
        Assert.False(rig.Slowable.Enabled);
        world.StepEighths(4);
        Assert.Equal(4f, rig.Agent.Speed);
        world.StepEighths(1);
        Assert.Equal(3f, rig.Agent.Speed, 1e-4f);
        Assert.Single(rig.Events, "ShacklesAdded");

        // Whatever reaches it, a shackled prisoner takes no second container.
        rig.Prisoner.AddShackles(second.Container);
        second.Container.Init(Vector3.Zero, Quaternion.Identity);
        second.Container.Fly(rig.Prisoner.ShacklePoint);
        world.StepEighths(8);
        Assert.Equal([0.5f], second.Slowed);
        Assert.Equal(3f, rig.Agent.Speed, 1e-4f);
        Assert.Single(rig.Events, "ShacklesAdded");

        rig.Prisoner.Escape();
        Assert.Equal(4f, rig.Agent.Speed, 1e-4f);
    }

    [Fact]
    public void APrisonerCaughtBeforeItsShackleArrivesIsNeverSlowed()
    {
        var world = EighthFrames.NewWorld();
        var rig = PrisonerRig.Create(world, speed: 4f).Run(Vector3.Zero, targetZ: -10f);
        var shackle = ShackleRig.Create(world);

        shackle.Throw(rig);
        world.StepEighths(2);
        rig.Prisoner.Fall();
        world.StepEighths(10);

        Assert.Empty(shackle.Slowed);
        Assert.DoesNotContain("ShacklesAdded", rig.Events);
        Assert.Equal(4f, rig.Agent.Speed);
        Assert.False(shackle.Container.GameObject.ActiveSelf);
    }
}

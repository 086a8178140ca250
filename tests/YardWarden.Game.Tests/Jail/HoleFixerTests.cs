/*
 * Takes a hole through breaking, repair and rest with a spawner, trigger and vehicle from JailRig,
 * checking its events, its progress and whether its spawner may be chosen. The constructor builds
 * a fresh hole for each test and logs six of its events in order into _events, while _holesFixed
 * counts what the controller reports. Tests spawn a prisoner to start a break, move the vehicle,
 * and step the world in eighths of a second. Progress runs from 0, intact, to 1, and a single
 * break or repair moves it 0.125 a frame, so most expected values are exact.
 */
using System.Numerics;
using Jail;
using YardWarden.Engine;
using YardWarden.Engine.Physics;
using YardWarden.Game.Tests.Prisoners;

namespace YardWarden.Game.Tests.Jail;

public sealed class HoleFixerTests
{
    private static readonly Vector3 HolePosition = new(0f, 0f, 8f);

    private readonly World _world = EighthFrames.NewWorld();
    private readonly JailRig _jail;
    private readonly HoleFixer _hole;
    private readonly BoxCollider _holeCollider;
    private readonly GameObject _vehicle;
    private readonly List<string> _events = [];
    private int _holesFixed;

    public HoleFixerTests()
    {
        // Two spawners, because CreateSecondHole takes Spawners[1]. The Spawner property reads
        // _jail, so this assignment has to come before the hole is wired.
        _jail = JailRig.Create(_world, spawners: 2);
        _jail.Controller.HoleFixed += () => _holesFixed++;
        var (_, trigger, collider) = JailRig.CreateVolume(_world, "HoleVolume", HolePosition);
        _holeCollider = collider;
        var holeObject = _world.Inactive("Hole");
        _hole = holeObject.AddComponent<HoleFixer>()
            .WithPrisonerSpawner(Spawner)
            .WithTrigger(trigger)
            .WithCollider(collider);
        holeObject.SetActive(true);
        _hole.Destruction += () => _events.Add("Destruction");
        _hole.Destroyed += () => _events.Add("Destroyed");
        _hole.Repairing += () => _events.Add("Repairing");
        _hole.Repaired += () => _events.Add("Repaired");
        _hole.FixStarted += () => _events.Add("FixStarted");
        _hole.FixStopped += () => _events.Add("FixStopped");
        _vehicle = JailRig.CreateVehicle(_world);
    }

    private PrisonerSpawner Spawner => _jail.Spawners[0];

    private bool SpawnerActive => _jail.Controller.ActiveSpawners.Contains(Spawner);

    [Fact]
    public void WithTheDefaultsAHoleOpensInASecondRepairsInASecondAndRestsTen()
    {
        Spawner.Spawn();
        // Spawn already applies the first 0.125, so seven frames bring progress to 8/8 = 1.
        // IsDestroyed follows one frame after the last value, which is why the two are checked
        // apart.
        _world.StepEighths(7);
        Assert.Equal(1f, _hole.DestructionProgress);
        Assert.False(_hole.IsDestroyed);
        _world.StepEighths();
        Assert.True(_hole.IsDestroyed);

        DriveIn();
        Assert.False(SpawnerActive);
        // The entry frame took progress to 0.875 and seven more take it to 0. Repaired, like the
        // opening, comes one frame after the last value.
        _world.StepEighths(7);
        Assert.Equal(0f, _hole.DestructionProgress);
        Assert.DoesNotContain("Repaired", _events);
        _world.StepEighths();
        Assert.Equal(["Destruction", "Destroyed", "Repairing", "FixStarted", "Repaired", "FixStopped"], _events);
        Assert.False(_hole.IsDestroyed);
        Assert.Equal(1, _holesFixed);

        // Out of the choice for the breaking time, even with the vehicle gone.
        DriveOut();
        // DriveOut spent the first frame of the rest, so 1 + 78 stops one short of the 80 frames
        // that make ten seconds.
        _world.StepEighths(78);
        Assert.False(SpawnerActive);
        _world.StepEighths();
        Assert.True(SpawnerActive);
        Assert.Equal(["Destruction", "Destroyed", "Repairing", "FixStarted", "Repaired", "FixStopped"], _events);
    }

    [Fact]
    public void LeavingARepairReopensTheHoleFromWhereItStoppedAndAReturnResumesIt()
    {
        OpenHole();
        DriveIn();
        // 0.875 after the entry frame, less 5 × 0.125, leaves 0.25.
        _world.StepEighths(5);
        Assert.Equal(0.25f, _hole.DestructionProgress);

        DriveOut();
        // An interrupted repair gives the spawner back within the exit frame; the ten seconds of
        // rest follow only a completed one.
        Assert.True(SpawnerActive);
        Assert.Single(_events, "FixStopped");
        // The remaining 0.75 s of breaking.
        _world.StepEighths(5);
        Assert.Equal(1f, _hole.DestructionProgress);
        // The log still holds the Destroyed raised in OpenHole, so the search starts at the
        // FixStopped of this exit.
        Assert.DoesNotContain("Destroyed", _events.Skip(_events.IndexOf("FixStopped")));
        _world.StepEighths();
        Assert.True(_hole.IsDestroyed);

        DriveIn();
        _world.StepEighths(3);
        Assert.Equal(0.5f, _hole.DestructionProgress);
        DriveOut();
        // The exit frame and these two add 0.375 to 0.5.
        _world.StepEighths(2);
        Assert.Equal(0.875f, _hole.DestructionProgress);

        // Resumed from 0.875, not from a full hole: 0.875 s of repair.
        DriveIn();
        Assert.Equal(0.75f, _hole.DestructionProgress);
        // Six frames take 0.75 down to 0, and the seventh raises Repaired.
        _world.StepEighths(6);
        Assert.DoesNotContain("Repaired", _events);
        _world.StepEighths();
        Assert.Contains("Repaired", _events);
        Assert.Equal(1, _holesFixed);
    }

    [Fact]
    public void AVehicleStandingInAHoleThatFinishesBreakingRepairsNothingUntilItComesBack()
    {
        Spawner.Spawn();
        DriveIn();
        // Twenty frames are far more than the eight a break needs, so a missing Repairing cannot
        // be put down to stopping too early.
        _world.StepEighths(20);
        Assert.True(_hole.IsDestroyed);
        Assert.DoesNotContain("Repairing", _events);

        // Leaving starts a breaking routine that finds the hole open at once.
        DriveOut();
        Assert.Equal(["Destruction", "Destroyed", "Destruction", "Destroyed", "FixStopped"], _events);
        DriveIn();
        // A full repair takes the entry frame and eight more; the ninth is spare.
        _world.StepEighths(9);
        Assert.Equal(1, _holesFixed);
    }

    [Fact]
    public void SpawnsFromAnOpenHoleChangeNothingAndASecondSpawnWhileBreakingBreaksItTwice()
    {
        Spawner.Spawn();
        _world.StepEighths(2);
        // A quarter of a second into the first break, this spawn starts a second one beside it, so
        // both the start and the end are logged twice.
        Spawner.Spawn();
        _world.StepEighths(20);
        Assert.Equal(["Destruction", "Destruction", "Destroyed", "Destroyed"], _events);

        Spawner.Spawn();
        _world.StepEighths(5);
        Assert.Equal(4, _events.Count);
    }

    [Fact]
    public void AWonLevelRepairsEveryHoleWithoutReputation()
    {
        var intact = CreateSecondHole();
        OpenHole();
        // Drops the Destruction and Destroyed logged by OpenHole, leaving only what the win
        // causes.
        _events.Clear();
        _jail.Controller.Enabled = false;

        _jail.Controller.Win();
        Assert.False(_holeCollider.Enabled);
        // No frame has passed since Win, so an intact hole raises its events inside the call,
        // while the open one needs the second of repair stepped below.
        Assert.Equal(["Repairing", "Repaired", "FixStopped"], intact);
        _world.StepEighths(8);
        // FixStarted is logged for this hole too; its absence tells a repair by the win from one
        // by the vehicle.
        Assert.Equal(["Repairing", "Repaired", "FixStopped"], _events);
        Assert.Equal(0f, _hole.DestructionProgress);
        Assert.Equal(0, _holesFixed);
    }

    [Fact]
    public void AHoleBreakingOrBeingRepairedAtTheWinEndsIntactAndStaysSo()
    {
        // Guards against breaking routines started just before the win outliving it and leaving the hole open.
        Spawner.Spawn();
        _world.StepEighths(2);
        Spawner.Spawn();
        _world.StepEighths(2);
        _jail.Controller.Enabled = false;

        _jail.Controller.Win();
        // Two full breaking times, enough for either break to have opened the hole had it kept
        // running.
        _world.StepEighths(16);
        Assert.False(_hole.IsDestroyed);
        Assert.Equal(0f, _hole.DestructionProgress);

        // The vehicle driving through and a late prisoner reopen nothing.
        DriveIn();
        DriveOut();
        Spawner.Spawn();
        _world.StepEighths(16);
        Assert.False(_hole.IsDestroyed);
        Assert.Equal(0f, _hole.DestructionProgress);
        Assert.DoesNotContain("Destroyed", _events);
    }

    // Guards against the two colliders of one vehicle each starting a repair, or each a breaking when it leaves:
    // after the frame of entry (or exit) the hole moves at the speed of one.
    [Fact]
    public void AVehicleWithTwoCollidersRepairsAndReopensAtTheSpeedOfOne()
    {
        _vehicle.AddComponent<YardWarden.Engine.Physics.SphereCollider>();
        OpenHole();

        DriveIn();
        // Measured after the entry frame, so whatever both colliders did in it is left out. Three
        // frames must then remove 3 × 0.125 = 0.375; two repairs at once would remove 0.75.
        var entered = _hole.DestructionProgress;
        _world.StepEighths(3);
        Assert.Equal(entered - 0.375f, _hole.DestructionProgress, 4);

        DriveOut();
        var left = _hole.DestructionProgress;
        _world.StepEighths(2);
        Assert.Equal(left + 0.25f, _hole.DestructionProgress, 4);

        // Back in: no breaking left behind by the second exit pulls against the repair.
        DriveIn();
        var back = _hole.DestructionProgress;
        _world.StepEighths(2);
        Assert.Equal(back - 0.25f, _hole.DestructionProgress, 4);
    }

    /// <summary>
    /// Needs an intact hole with no break under way: eight frames are exactly one break from 0. The
    /// assertion makes a failed setup show here and not in a later check.
    /// </summary>
    private void OpenHole()
    {
        Spawner.Spawn();
        _world.StepEighths(8);
        Assert.True(_hole.IsDestroyed);
    }

    /// <summary>
    /// The step lets the trigger notice the move, and it is also the first frame of the repair, so
    /// callers count it in their timings.
    /// </summary>
    private void DriveIn()
    {
        _vehicle.Transform.Position = HolePosition;
        _world.StepEighths();
    }

    /// <summary>
    /// Goes back to where CreateVehicle parks it. The exit is noticed in this step, which is
    /// already the first frame of breaking again or of the rest.
    /// </summary>
    private void DriveOut()
    {
        _vehicle.Transform.Position = new Vector3(100f, 0f, 100f);
        _world.StepEighths();
    }

    // The hole of the other spawner, never broken.
    private List<string> CreateSecondHole()
    {
        // At x = 30 the volume is well clear of HolePosition, so the test vehicle never enters it.
        var (_, trigger, collider) = JailRig.CreateVolume(_world, "OtherHoleVolume", new Vector3(30f, 0f, 8f));
        var holeObject = _world.Inactive("OtherHole");
        var hole = holeObject.AddComponent<HoleFixer>()
            .WithPrisonerSpawner(_jail.Spawners[1])
            .WithTrigger(trigger)
            .WithCollider(collider);
        holeObject.SetActive(true);
        // The caller gets the live list, which goes on filling as the hole raises events.
        var events = new List<string>();
        hole.Repairing += () => events.Add("Repairing");
        hole.Repaired += () => events.Add("Repaired");
        hole.FixStopped += () => events.Add("FixStopped");
        return events;
    }
}

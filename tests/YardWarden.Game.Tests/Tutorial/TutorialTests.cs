/*
 * Plays the tutorial from start to end and in other orders a player may choose. Each test builds a
 * TutorialRig, starts the level and triggers steps by hand, then checks the pointers, the camera's
 * subject and the number of spawns, since the first catch halts spawning and the trap and the
 * repair together restart it. With one spawn a second, the .05 in the waits carries time just past
 * a whole interval.
 */
using YardWarden.Engine;

namespace YardWarden.Game.Tests.Tutorial;

public sealed class TutorialTests
{
    [Fact]
    public void WalksThroughCatchHandInMoneyTrapAndRepairThenRestartsSpawningOnce()
    {
        var world = new World();
        var rig = new TutorialRig(world);
        var steps = new List<TutorialStep>();
        rig.Tutorial.StepChanged += steps.Add;
        rig.StartLevel();

        // Spawning runs normally until the first catch; the first prisoner is shown for the showing time.
        world.StepSeconds(1.05f);
        Assert.Equal(1, rig.Spawns);
        Assert.StartsWith("Prisoner", rig.Shown, StringComparison.Ordinal);
        world.StepSeconds(1.5f);
        Assert.Equal("nothing", rig.Shown);
        Assert.Equal(2, rig.Spawns);

        rig.Catch();
        Assert.Same(rig.Receiver.Transform, rig.Tutorial.Target);
        Assert.True(rig.Pointer.ActiveSelf);
        Assert.Equal(TutorialRig.ReceiverSpot, rig.Pointer.Transform.Position);
        Assert.Equal("Receiver", rig.Shown);
        // Four seconds would bring four more prisoners if the catch had not halted spawning.
        world.StepSeconds(4f);
        Assert.Equal(2, rig.Spawns);

        rig.HandIn();
        Assert.False(rig.Pointer.ActiveSelf);

        // The balance starts at 0: 4 is not enough to show the trap map, and one more makes the 5
        // that is.
        rig.Earn(4);
        Assert.False(rig.Pointer.ActiveSelf);
        rig.Earn(1);
        Assert.Equal(TutorialRig.TrapMapSpot, rig.Pointer.Transform.Position);
        Assert.True(rig.Pointer.ActiveSelf);
        Assert.Equal("TrapMap", rig.Shown);

        rig.BuyTrap();
        Assert.False(rig.Pointer.ActiveSelf);
        Assert.True(rig.Pointer2.ActiveSelf);
        Assert.Equal("Spawner", rig.Shown);
        world.StepSeconds(2f);
        Assert.Equal(2, rig.Spawns);

        // One repair both ends the repair step and restarts spawning with an immediate prisoner.
        rig.RepairHole();
        Assert.False(rig.Pointer2.ActiveSelf);
        // No step lies between the repair and this count, so the third prisoner comes from within
        // the call; the fourth follows one interval later.
        Assert.Equal(3, rig.Spawns);
        world.StepSeconds(1.05f);
        Assert.Equal(4, rig.Spawns);

        Assert.Equal(
            [TutorialStep.Catch, TutorialStep.HandIn, TutorialStep.Earn, TutorialStep.BuyTrap, TutorialStep.Repair, TutorialStep.Done],
            steps);
        Assert.Null(rig.Tutorial.Target);

        // Every step happened once: later catches, hand-ins, money, purchases and repairs change nothing.
        var log = rig.Log.Where(l => !l.StartsWith("spawn", StringComparison.Ordinal)).ToList();
        rig.Catch();
        rig.HandIn();
        rig.Earn(50);
        rig.BuyTrap();
        rig.RepairHole();
        Assert.Equal(4, rig.Spawns);
        Assert.Equal(["Pointer on", "Pointer off", "Pointer on", "Pointer off", "Pointer2 on", "Pointer2 off"], log);
        // The list in log was copied before the repeated actions, so comparing it with the live
        // one proves they switched no marker.
        Assert.Equal(log, rig.Log.Where(l => !l.StartsWith("spawn", StringComparison.Ordinal)));
    }

    [Fact]
    public void ARepairBeforeThePurchaseMeansThePurchaseRestartsSpawningAndTheRepairMarkerNeverShows()
    {
        var world = new World();
        var rig = new TutorialRig(world, startBalance: 5);

        // The initial balance is reported when the level initialises: the trap map is pointed at before any prisoner.
        rig.StartLevel();
        Assert.True(rig.Pointer.ActiveSelf);
        Assert.Equal(TutorialRig.TrapMapSpot, rig.Pointer.Transform.Position);
        Assert.Equal(0, rig.Spawns);

        rig.RepairHole();
        world.StepSeconds(1.05f);
        // The catch still halts spawning although the repair is done, as the trap is not bought
        // yet.
        rig.Catch();
        Assert.Equal(TutorialRig.ReceiverSpot, rig.Pointer.Transform.Position);
        world.StepSeconds(3f);
        Assert.Equal(1, rig.Spawns);

        // With the repair done, the purchase is the last thing missing: it spawns at once and
        // skips the repair marker.
        rig.BuyTrap();

        Assert.Equal(2, rig.Spawns);
        Assert.DoesNotContain("Pointer2 on", rig.Log);
        Assert.False(rig.Pointer.ActiveSelf);
    }

    [Fact]
    public void TheHandInAfterTheMoneyStepHidesTheTrapMapPointer()
    {
        var world = new World();
        var rig = new TutorialRig(world);
        rig.StartLevel();
        world.StepSeconds(1.05f);
        rig.Catch();

        rig.Earn(5);
        Assert.Equal(TutorialRig.TrapMapSpot, rig.Pointer.Transform.Position);
        rig.HandIn();

        Assert.False(rig.Pointer.ActiveSelf);
    }

    [Fact]
    public void ACatchByAnotherVehicleThanTheOneOfTheFirstPrisonerDoesNotHaltSpawning()
    {
        var world = new World();
        var rig = new TutorialRig(world);
        rig.StartLevel();
        world.StepSeconds(1.05f);
        var bike = rig.NewVehicle("Bike");
        // The first prisoner came while Vehicle was current; only now does the bike take over, so
        // its catch does not count as the first one. Two more seconds bring two more spawns, three
        // in all.
        rig.Changer.Set("_currentVehicle", bike);

        rig.Catch(bike);
        world.StepSeconds(2f);

        Assert.Equal(3, rig.Spawns);
        Assert.False(rig.Pointer.ActiveSelf);
    }

    [Fact]
    public void ATrapAndARepairBeforeTheFirstCatchLeaveSpawningRunning()
    {
        // Guards against the first catch halting spawning after the restart it waits for has already happened.
        var world = new World();
        var rig = new TutorialRig(world, startBalance: 10);
        rig.StartLevel();
        world.StepSeconds(1.05f);
        rig.BuyTrap();
        rig.RepairHole();
        // Read after the repair, which may itself have spawned, so the three expected below are
        // the interval's alone: 3.05 s at one a second.
        var before = rig.Spawns;

        rig.Catch();
        world.StepSeconds(3.05f);

        Assert.Equal(before + 3, rig.Spawns);
    }

    [Fact]
    public void AHaltThePlayerCannotEndIsLiftedAfterTheLongestHalt()
    {
        // Guards against a player who spent the money elsewhere waiting in an empty yard for good.
        var world = new World();
        var rig = new TutorialRig(world);
        rig.StartLevel();
        world.StepSeconds(1.05f);
        rig.Catch();
        var halted = rig.Spawns;

        world.StepSeconds(59f);
        Assert.Equal(halted, rig.Spawns);
        // A lift at 60 s would leave about two seconds: two prisoners at one a second, or three if
        // the first comes at once.
        world.StepSeconds(3.05f);
        Assert.InRange(rig.Spawns, halted + 2, halted + 3);
    }
}

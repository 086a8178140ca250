/*
 * Tests how the controller picks spawners and times its spawns, and what it does once disabled.
 * JailRig supplies the spawners, the controller and spawn counts per spawner, and the world
 * advances in frames of 0.125 s. The rig's Init already counts one frame of the interval, so the
 * frame numbers in the timing tests are one lower than the elapsed time suggests. Random choices
 * are checked against wide ranges around the expected share.
 */
using YardWarden.Engine;
using YardWarden.Game.Tests.Prisoners;

namespace YardWarden.Game.Tests.Jail;

public sealed class SpawnerControllerTests
{
    [Fact]
    public void OnlyActiveSpawnersAreChosenUniformlyAndEachIsListedOnce()
    {
        var world = EighthFrames.NewWorld();
        // Elapsed time passes an interval this short at every frame: one spawn per frame.
        var rig = JailRig.Create(world, spawners: 3, spawnInterval: 0.1f);
        var (a, b, c) = (rig.Spawners[0], rig.Spawners[1], rig.Spawners[2]);

        b.Deactivate();
        b.Deactivate();
        world.StepEighths(100);
        Assert.Equal(0, rig.Spawns[b]);
        // With b out, a and c share 100 spawns, so about 50 each are expected; 15 either way is
        // three standard deviations.
        Assert.InRange(rig.Spawns[a], 35, 65);

        b.Activate();
        b.Activate();
        c.Activate();
        // Repeated calls neither remove nor add twice, and a reactivated spawner goes to the end
        // of the list, hence b after c.
        Assert.Equal([a, c, b], rig.Controller.ActiveSpawners);
        world.StepEighths(300);
        foreach (var spawner in rig.Spawners)
        {
            // Three spawners share 300 spawns, about 100 each. The 50 taken off a and c is their
            // expected share of the first hundred, which b did not take part in.
            Assert.InRange(rig.Spawns[spawner] - (spawner == b ? 0 : 50), 75, 125);
        }
    }

    [Fact]
    public void SpawningImmediatelyMayChooseASpawnerUnderRepair()
    {
        var world = EighthFrames.NewWorld();
        var rig = JailRig.Create(world, spawners: 2);
        rig.Spawners[1].Deactivate();

        for (var i = 0; i < 40; i++)
        {
            rig.Controller.SpawnImmediately();
        }

        // Forty draws over both spawners give about 20 each, so at least 10 shows that the
        // deactivated one is not filtered out here.
        Assert.InRange(rig.Spawns[rig.Spawners[1]], 10, 30);
    }

    [Theory]
    [InlineData(4f, 5f, 16)] // raised after 3 s: the spawn waits until 5 s have elapsed
    [InlineData(5f, 2f, 1)] // lowered below the elapsed 3 s: the spawn comes at the next frame
    public void ANewIntervalAppliesToTheTimeAlreadyElapsed(float before, float after, int framesToSpawn)
    {
        var world = EighthFrames.NewWorld();
        var rig = JailRig.Create(world, spawnInterval: before);
        // Init's own first step counted one frame: 24 frames of 0.125 s are 3 s.
        world.StepEighths(23);
        rig.Controller.ChangeSpawnInterval(after);

        // Stops one frame short, so the spawn is pinned to an exact frame: 3 s plus 16 × 0.125 s
        // is 5 s in the first case. In the second this steps zero frames.
        world.StepEighths(framesToSpawn - 1);
        Assert.Equal(0, rig.TotalSpawns);
        world.StepEighths();
        Assert.Equal(1, rig.TotalSpawns);
    }

    [Fact]
    public void TimeBeyondTheIntervalIsDroppedAndAMissedChanceWaitsAFullInterval()
    {
        var world = EighthFrames.NewWorld();
        var rig = JailRig.Create(world, spawnInterval: 0.3f);

        // 0.375 s pass the 0.3-s interval each time: four spawns in 1.5 s (carrying over would make five).
        world.StepEighths(11);
        Assert.Equal(4, rig.TotalSpawns);

        rig.Spawners[0].Deactivate();
        // These three frames complete an interval while the sole spawner is inactive. The chance
        // is lost and the timer starts again, so reactivating brings no immediate spawn.
        world.StepEighths(3);
        rig.Spawners[0].Activate();
        world.StepEighths(2);
        Assert.Equal(4, rig.TotalSpawns);
        world.StepEighths();
        Assert.Equal(5, rig.TotalSpawns);
    }

    [Fact]
    public void PausedTimeStandsStillForTheRoutine()
    {
        var world = EighthFrames.NewWorld();
        var rig = JailRig.Create(world, spawnInterval: 1f);
        // With the frame from Init this makes 0.875 s, one ordinary frame short of the interval.
        world.StepEighths(6);

        world.Time.TimeScale = 0f;
        world.StepEighths(200);
        Assert.Equal(0, rig.TotalSpawns);

        world.Time.TimeScale = 2f;
        // At double speed the frame adds 0.25 s, taking the total to 1.125 s and past the
        // interval.
        world.StepEighths();
        Assert.Equal(1, rig.TotalSpawns);
    }

    [Fact]
    public void ADisabledControllerStopsSpawningAndNoLongerReportsRepairs()
    {
        var world = EighthFrames.NewWorld();
        var rig = JailRig.Create(world, spawners: 2, spawnInterval: 0.1f);
        var holesFixed = 0;
        var won = 0;
        rig.Controller.HoleFixed += () => holesFixed++;
        rig.Spawners[0].Won += () => won++;
        rig.Spawners[0].Fix();
        Assert.Equal(1, holesFixed);

        // The level is lost: the controller is switched off and Win is never called.
        rig.Controller.Enabled = false;
        var spawned = rig.TotalSpawns;
        world.StepEighths(20);
        rig.Spawners[0].Fix();
        rig.Spawners[1].Deactivate();

        Assert.Equal(spawned, rig.TotalSpawns);
        Assert.Equal(1, holesFixed);
        Assert.Equal(0, won);
        // The controller no longer follows its spawners either: deactivating one leaves the list
        // at two.
        Assert.Equal(2, rig.Controller.ActiveSpawners.Count);

        // A won level raises every spawner's Won, after the controller has been switched off.
        rig.Controller.Win();
        Assert.Equal(1, won);
    }

    [Fact]
    public void ASpawnedPrisonerStartsAtItsSpawnerAndRunsTheMovingDistanceAhead()
    {
        var world = EighthFrames.NewWorld();
        var rig = JailRig.Create(world, spawners: 2);
        rig.Spawners[1].WithMovingDistance(12f);
        var order = new List<string>();
        rig.Spawners[1].PrisonerSpawned += _ => order.Add("PrisonerSpawned");
        rig.Spawners[1].Spawned += () => order.Add("Spawned");

        rig.Spawners[1].Spawn();

        var prisoner = Assert.Single(rig.Prisoners);
        Assert.True(prisoner.GameObject.ActiveSelf);
        PrisonerTests.AssertNear(new(5f, 0f, 10f), prisoner.Transform.Position);
        // The agent heads toward −z, so 12 units from z = 10 end at −2. Setting the distance
        // before Spawn matters, as the destination is fixed at spawning.
        PrisonerTests.AssertNear(new(5f, 0f, -2f), prisoner.GetComponent<YardWarden.Engine.Navigation.NavAgent>()!.Destination);
        Assert.Equal(["PrisonerSpawned", "Spawned"], order);
    }
}

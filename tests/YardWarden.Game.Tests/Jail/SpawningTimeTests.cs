/*
 * Tests that the controller's spawn interval is looked up from the prisoner count, the time since
 * the start and the current vehicle's curves. A change of the counter triggers the lookup: the
 * count picks a curve, the elapsed time is read on it, and the result becomes the interval.
 * Passing time or a new vehicle alone leaves the interval as it was.
 */
using Jail;
using PlayerComponents;
using YardWarden.Engine;
using YardWarden.Engine.Animation;
using YardWarden.Game.Tests.Prisoners;

namespace YardWarden.Game.Tests.Jail;

public sealed class SpawningTimeTests
{
    private readonly World _world = EighthFrames.NewWorld();
    private readonly PrisonerCounter _counter;
    private readonly SpawningTime _spawningTime;
    private readonly SpawnerController _controller;

    public SpawningTimeTests()
    {
        var schedule = _world.Inactive("Schedule");
        _counter = schedule.AddComponent<PrisonerCounter>();
        // Guardian curves: 10 − t for no prisoner, 20 − t for one or more; bike curves a flat 7 and 9.
        var guardian = Table(schedule, Curve.Linear(0f, 10f, 10f, 0f), Curve.Linear(0f, 20f, 20f, 0f));
        var bike = Table(schedule, Curve.Constant(7f), Curve.Constant(9f));
        _spawningTime = schedule.AddComponent<SpawningTime>()
            .WithPrisonerCounter(_counter)
            .WithGuardianSpawningTimeDependency(guardian)
            .WithBikeSpawningTimeDependency(bike);
        schedule.SetActive(true);
        // Initialised by hand once the schedule is active and the controller is stored. The setup
        // must leave the schedule's clock at 0, as the first test expects 2 s after 16 frames.
        _controller = JailRig.Create(_world, init: false, spawningTime: _spawningTime).Controller;
        _controller.Init();
    }

    [Fact]
    public void TheIntervalChangesOnlyWithTheCountAndANewVehicleCountsFromTheNextChange()
    {
        // No vehicle reported yet: the authored interval stays.
        _counter.Increase();
        // 1000 is the interval the controller already had, long enough that no spawn disturbs the
        // count in these tests.
        Assert.Equal(1000f, _controller.SpawnInterval);

        _spawningTime.SetCurrentSpawningTimeDependency(CreateVehicle(VehicleType.Guardian));
        _world.StepEighths(16);
        Assert.Equal(2f, _spawningTime.TimeFromStart, 1e-4f);
        _counter.Decrease();
        // The count is back to 0, so the first guardian curve applies at 2 s: 10 − 2 = 8.
        Assert.Equal(8f, _controller.SpawnInterval, 1e-4f);

        // The curve moves on, the interval does not.
        _world.StepEighths(16);
        Assert.Equal(8f, _controller.SpawnInterval, 1e-4f);

        _spawningTime.SetCurrentSpawningTimeDependency(CreateVehicle(VehicleType.Bike));
        Assert.Equal(8f, _controller.SpawnInterval, 1e-4f);
        _counter.Increase();
        // One prisoner selects the second bike curve. It is flat, so the 4 s elapsed by now make
        // no difference.
        Assert.Equal(9f, _controller.SpawnInterval, 1e-4f);
        _counter.Increase();
        // Two prisoners, curves for none and one: the last curve stands for the busier field.
        Assert.Equal(9f, _controller.SpawnInterval, 1e-4f);
        _counter.Decrease();
        _counter.Decrease();
        Assert.Equal(7f, _controller.SpawnInterval, 1e-4f);
    }

    [Fact]
    public void TheTimeSinceTheStartStandsStillWhilePaused()
    {
        _world.StepEighths(8);
        _world.Time.TimeScale = 0f;
        _world.StepEighths(100);
        // Only the eight frames before the pause count: 8 × 0.125 s = 1 s.
        Assert.Equal(1f, _spawningTime.TimeFromStart, 1e-4f);
    }

    private static SpawningTimeDependency Table(GameObject owner, params Curve[] curves) =>
        owner.AddComponent<SpawningTimeDependency>().WithSpawningTimeDependecies(curves);

    private Vehicle CreateVehicle(VehicleType type)
    {
        var vehicle = _world.Inactive(type.ToString());
        var component = vehicle.AddComponent<Vehicle>().WithVehicleType(type);
        vehicle.SetActive(true);
        return component;
    }
}

/*
 * Covers the trap map as a place that opens after a vehicle has waited on it, and as the placer of
 * traps taken from a pool. MapRig builds the map, a vehicle parked outside it and a pool with a
 * single fence, and counts the events they raise. Tests move the vehicle with Drive, let frames
 * pass with Step and compare the counters; the placing tests call PlaceTrap directly.
 */
using System.Numerics;
using Jail.Traps;
using PlayerComponents;
using Pooling;
using UI.Traps;
using YardWarden.Engine;
using YardWarden.Engine.Physics;

namespace YardWarden.Game.Tests.Traps;

public sealed class TrapMapTests
{
    // 1/64 s frames: the 0.5 s wait is exactly 32 of them.
    private const float Dt = 1f / 64f;

    /// <summary>
    /// Drive spends one frame on entering before the counted ones. With 31 more the wait stands at
    /// 31/64 s, just short of 0.5, and with 32 it is reached; 200 frames show that one stay opens
    /// the map only once.
    /// </summary>
    [Theory]
    [InlineData(19, 0)]
    [InlineData(31, 0)]
    [InlineData(32, 1)]
    [InlineData(200, 1)]
    public void TheMapOpensOnceTheVehicleHasStayedHalfASecond(int framesOnTheSpot, int opened)
    {
        var rig = new MapRig();

        rig.Drive(Vector3.Zero);
        rig.Step(framesOnTheSpot);
        rig.Drive(new Vector3(30f, 0f, 0f));
        rig.Step(60);

        Assert.Equal(opened, rig.Interacted);
    }

    [Fact]
    public void LeavingAndComingBackStartsANewWait()
    {
        var rig = new MapRig();
        rig.Drive(Vector3.Zero);
        rig.Step(40);
        rig.Drive(new Vector3(30f, 0f, 0f));
        rig.Step(2);

        rig.Drive(Vector3.Zero);
        rig.Step(20);
        Assert.Equal(1, rig.Interacted);
        // After 20 frames the count is still 1; 13 more make 33, past the 32 a fresh wait needs.
        rig.Step(13);

        Assert.Equal(2, rig.Interacted);
    }

    [Fact]
    public void OtherCollidersAndADisabledMapOpenNothing()
    {
        var rig = new MapRig();
        var stranger = rig.World.CreateObject("Crate");
        stranger.Transform.Position = new Vector3(30f, 0f, 0f);
        stranger.AddComponent<BoxCollider>();
        stranger.AddComponent<Rigidbody>().WithUseGravity(false);
        // One step outside first, so that the crate enters the trigger by moving, as the vehicle
        // does.
        rig.Step();
        stranger.Transform.Position = Vector3.Zero;
        rig.Step(40);
        Assert.Equal(0, rig.Interacted);

        rig.Map.Disable();
        rig.Drive(Vector3.Zero);
        rig.Step(40);

        Assert.Equal(0, rig.Interacted);
    }

    [Fact]
    public void PlacingAFenceTakesItFromItsPoolToTheZonePointAndPopsItIn()
    {
        var rig = new MapRig();
        var zone = rig.World.CreateObject("Zone").Transform;
        zone.SetPositionAndRotation(new Vector3(4f, 0f, -6f), MathUtil.Euler(0f, 90f, 0f));

        rig.Map.PlaceTrap(zone, TrapType.Fence);

        var fence = rig.Map.GetComponentInChildren<Fence>()!;
        Assert.True(fence.GameObject.ActiveSelf);
        Assert.Same(rig.Map.Transform, fence.Transform.Parent);
        Assert.Equal(new Vector3(4f, 0f, -6f), fence.Transform.Position);
        Assert.Equal(90f, fence.Transform.EulerAngles.Y, 3);
        Assert.Equal(1, rig.Purchased);
        var model = fence.Transform.GetChild(0);
        // Read before any step: the model must start from zero at once, or the fence could show at
        // full size for a frame.
        Assert.Equal(Vector3.Zero, model.LocalScale);

        rig.World.Step(1, Fixture.Frame);
        // Counted since the rig subscribed to the resting fence; one placement is expected to
        // raise Inited twice by the end of this step.
        Assert.Equal(2, rig.FenceInits);
        var grown = model.LocalScale.X;
        Assert.True(grown > 0f, $"{grown}");
        rig.World.StepSeconds(0.4f);
        Assert.Equal(new Vector3(1f, 1f, 1f), model.LocalScale);
    }

    [Fact]
    public void AnUnknownTrapTypeFailsBeforeAnythingIsTaken()
    {
        var rig = new MapRig();

        var error = Assert.Throws<ArgumentException>(() => rig.Map.PlaceTrap(rig.Map.Transform, (TrapType)3));

        // An exact match: ArgumentException would append the parameter name to Message if one were
        // passed.
        Assert.Equal("Incorrect trap type", error.Message);
        Assert.Equal(0, rig.Purchased);
        Assert.Equal(1, rig.Pools.GetPool(typeof(Fence))!.Count);
        Assert.Null(rig.Map.GetComponentInChildren<Trap>());
    }

    private sealed class MapRig
    {
        public MapRig()
        {
            World = new World();
            var templates = World.Inactive("Templates");
            var fenceObject = World.CreateObject("Fence", templates.Transform);
            var fence = fenceObject.AddComponent<Fence>();
            var model = World.CreateObject("Model", fenceObject.Transform);
            model.AddComponent<TrapScaler>().WithTrap(fence).WithJellyScale(new Vector3(1.3f, 1.3f, 1.3f));

            var poolObject = World.Inactive("Pools");
            Pools = poolObject.AddComponent<PoolManager>().WithParams(new List<PoolParams> { new(fence, 1) });
            poolObject.SetActive(true);
            // The pool holds one fence, so the instance peeked at here is the one PlaceTrap later
            // takes, and its Inited events reach the counter.
            var resting = (Fence)Pools.GetPool(typeof(Fence))!.Peek(0)!;
            resting.Inited += () => FenceInits++;

            var mapObject = World.Inactive("TrapMap");
            mapObject.AddComponent<BoxCollider>().WithIsTrigger(true).WithSize(new Vector3(3f, 2f, 3f));
            mapObject.AddComponent<Trigger>();
            Map = mapObject.AddComponent<TrapMap>();
            mapObject.SetActive(true);
            Map.Interacted += () => Interacted++;
            Map.Purchased += () => Purchased++;

            var vehicleObject = World.Inactive("Vehicle");
            // Parked away from the trigger so that no wait begins during set-up.
            vehicleObject.Transform.Position = new Vector3(30f, 0f, 0f);
            vehicleObject.AddComponent<BoxCollider>();
            vehicleObject.AddComponent<Rigidbody>().WithUseGravity(false);
            Vehicle = vehicleObject.AddComponent<Vehicle>();
            vehicleObject.SetActive(true);

            World.Step();
            Map.Init();
        }

        public World World { get; }

        public PoolManager Pools { get; }

        public TrapMap Map { get; }

        public Vehicle Vehicle { get; }

        public int Interacted { get; private set; }

        public int Purchased { get; private set; }

        public int FenceInits { get; private set; }

        /// <summary>
        /// Moves the vehicle and runs one frame, so the entry or exit is noticed before the frames
        /// a test counts.
        /// </summary>
        public void Drive(Vector3 position)
        {
            Vehicle.Transform.Position = position;
            Step();
        }

        public void Step(int frames = 1) => World.Step(frames, Dt);
    }
}

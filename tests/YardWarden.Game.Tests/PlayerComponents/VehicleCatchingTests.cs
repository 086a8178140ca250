/*
 * Follows the driver as it leaps from the vehicle at prisoners, bags them and hops back to its
 * seat. Each test builds a CatchRig, places prisoners with Run and advances the world in fixed
 * steps, so the moment of a leap, catch or landing can be worked out in frames. Prisoners near
 * enough are listed by the vehicle, and the driver takes them from there one after another while
 * the bag has room. Event handlers note order and positions as they happen, because the driver
 * moves on right after a catch.
 */
using System.Numerics;
using PlayerComponents;
using YardWarden.Engine;
using YardWarden.Engine.Rendering;
using YardWarden.Game.Tests.Prisoners;

namespace YardWarden.Game.Tests.PlayerComponents;

public sealed class VehicleCatchingTests
{
    // 1/64 s frames and a 0.25 s leap add up exactly: the leap takes 16 steps.
    private const float Dt = 1f / 64f;

    [Fact]
    public void ALeapLastsItsFlyTimeAndLandsItsStoppingDistanceShortOnTheGround()
    {
        var rig = new CatchRig();
        var prisoner = rig.Run(new Vector3(0f, 0f, 4f));
        int? started = null;
        int? succeeded = null;
        var landing = Vector3.Zero;
        rig.Driver.CatchingStarted += () => started = rig.World.Time.FrameCount;
        rig.Driver.Succsess += _ =>
        {
            succeeded = rig.World.Time.FrameCount;
            landing = rig.Driver.Transform.Position;
        };

        // One step is enough for the vehicle to notice the prisoner and start the leap.
        rig.Step();
        Assert.NotNull(started);
        Assert.True(rig.Trail.Emitting);
        // The driver leaves the vehicle's hierarchy for the leap, so the vehicle's own motion does
        // not carry it along.
        Assert.Null(rig.Driver.Transform.Parent);

        rig.Step(20);

        // 0.25 s at 1/64 s a step is 16 steps.
        Assert.Equal(16, succeeded - started);
        Assert.False(rig.Trail.Emitting);
        // The prisoner stands at Z 4 and the driver stops 1 short of it, at Z 3 and on the ground.
        AssertNear(new Vector3(0f, 0f, 3f), landing);
        Assert.Contains(prisoner.Prisoner, rig.Vehicle.Bag.Items);
        Assert.Same(rig.Vehicle.Bag.Container, prisoner.Prisoner.Transform.Parent);
        Assert.Contains("Arrested", prisoner.Events);
    }

    [Fact]
    public void TheLeapHomesOnAPrisonerThatRunsOnEvenOutOfTheTrigger()
    {
        var rig = new CatchRig();
        var prisoner = rig.Run(new Vector3(0f, 0f, 4f));
        var offset = Vector3.Zero;
        var caught = false;
        // The offset is taken inside the handler, since the hop back would change it by the time
        // the step returns.
        rig.Driver.Succsess += p =>
        {
            caught = true;
            offset = p.Transform.Position - rig.Driver.Transform.Position;
        };
        rig.Step();

        // Fifteen moves carry the prisoner to X 7.5 and Z 7.75. The leap still ends on its
        // sixteenth step, so the distance grows but the duration does not.
        for (var i = 0; i < 15; i++)
        {
            prisoner.Position += new Vector3(0.5f, 0f, 0.25f);
            rig.Step();
        }

        Assert.False(caught);
        rig.Step();

        Assert.True(caught);
        Assert.Empty(VehicleRig.Listed(rig.Vehicle));
        Assert.Equal(0f, offset.Y, 4);
        // Measured on the ground plane, the stopping distance is still 1 from where the prisoner
        // is now, not from where it was when the leap began.
        Assert.Equal(1f, new Vector2(offset.X, offset.Z).Length(), 4);
    }

    [Fact]
    public void CatchedComesAfterTheBagAddAndBeforeTheNextLeapWhichFollowsWithoutReturning()
    {
        var rig = new CatchRig();
        rig.Run(new Vector3(-1f, 0f, 4f));
        rig.Run(new Vector3(1f, 0f, 4f));
        var leaps = 0;
        var landings = 0;
        var seen = new List<(int Carried, int Leaps, int Landings)>();
        rig.Driver.CatchingStarted += () => leaps++;
        rig.Driver.Landing += () => landings++;
        rig.Vehicle.Catched += () => seen.Add((rig.Vehicle.Bag.Items.Count, leaps, landings));

        // Sixty steps leave room for two leaps of 16 steps and the 0.25 s hop back.
        rig.Step(60);

        // At the first catch one prisoner is in the bag and only one leap has begun; at the
        // second, two and two. No landing in between shows that the driver went straight from one
        // prisoner to the next.
        Assert.Equal([(1, 1, 0), (2, 2, 0)], seen);
        Assert.Equal(1, landings);
        Assert.Same(rig.Vehicle.Transform, rig.Driver.Transform.Parent);
        AssertNear(VehicleRig.Seat, rig.Driver.Transform.LocalPosition);
    }

    [Fact]
    public void APrisonerEnteringWhileTheBagIsFullIsListedButNotCaught()
    {
        var rig = new CatchRig(capacity: 1);
        // The only place is taken before the prisoner arrives, so the vehicle can list it but has
        // no room to catch it.
        rig.Vehicle.Bag.TryAdd(BagTests.Prisoners(rig.World, 1)[0]);
        var leaps = 0;
        rig.Driver.CatchingStarted += () => leaps++;

        var prisoner = rig.Run(new Vector3(0f, 0f, 4f));
        rig.Step(30);

        Assert.Equal(0, leaps);
        Assert.Equal([prisoner.Prisoner], VehicleRig.Listed(rig.Vehicle));
        Assert.DoesNotContain("Arrested", prisoner.Events);
    }

    [Fact]
    public void AVehicleWithAnEmptyBagOfNoCapacityNeverStartsACatch()
    {
        // A bag of capacity 0 is empty and full at once; having no room must win, or the driver
        // would leap for a prisoner it cannot store.
        var rig = new CatchRig(capacity: 0);
        var leaps = 0;
        rig.Driver.CatchingStarted += () => leaps++;

        rig.Run(new Vector3(0f, 0f, 4f));
        rig.Step(30);

        Assert.Equal(0, leaps);
    }

    [Fact]
    public void APrisonerLeavingPlayDuringTheLeapFailsItAndTheDriverHopsBack()
    {
        var rig = new CatchRig();
        var prisoner = rig.Run(new Vector3(0f, 0f, 4f));
        var outcomes = new List<string>();
        rig.Driver.Failed += _ => outcomes.Add("Failed");
        rig.Driver.Succsess += _ => outcomes.Add("Succsess");
        rig.Driver.Landing += () => outcomes.Add("Landing");
        // Four steps leave the leap of 16 well under way, so the escape interrupts it rather than
        // preventing it.
        rig.Step(4);

        prisoner.Prisoner.Escape();
        rig.Step(40);

        // One failure and one landing, with no success: the broken leap still ends in a hop back
        // to the seat.
        Assert.Equal(["Failed", "Landing"], outcomes);
        Assert.Empty(VehicleRig.Listed(rig.Vehicle));
        Assert.Empty(rig.Vehicle.Bag.Items);
        AssertNear(VehicleRig.Seat, rig.Driver.Transform.LocalPosition);
    }

    // A listed prisoner that silently left play fails its leap at once and the chain goes straight on to the
    // next; the catcher must still hold that next leap, so cancelling it really ends it.
    [Fact]
    public void ALeapChainedPastAnInstantFailureIsTheOneACancelStops()
    {
        var rig = new CatchRig();
        rig.Run(new Vector3(-1f, 0f, 4f));
        var gone = rig.Run(new Vector3(0f, 0f, 4f));
        rig.Run(new Vector3(1f, 0f, 4f));
        var outcomes = new List<string>();
        rig.Driver.Failed += _ => outcomes.Add("Failed");
        rig.Driver.Succsess += _ => outcomes.Add("Succsess");
        rig.Step();
        Assert.Equal(3, VehicleRig.Listed(rig.Vehicle).Count);

        gone.Prisoner.GameObject.SetActive(false);
        // Stops on the step that brings the second outcome, when the leap at the third prisoner
        // has only just begun and can still be cancelled.
        while (outcomes.Count < 2)
        {
            rig.Step();
        }

        Assert.Equal(["Succsess", "Failed"], outcomes);
        Assert.True(rig.Driver.IsLeaping);

        rig.Driver.CancelCatch();
        var at = rig.Driver.Transform.Position;
        // Thirty steps are nearly twice a leap, so a leap that had survived the cancel would have
        // moved the driver and reported an outcome.
        rig.Step(30);

        Assert.Equal(["Succsess", "Failed"], outcomes);
        AssertNear(at, rig.Driver.Transform.Position);
    }

    // Guards against a stale entry: an escape switches the collider off without an exit report, and the pooled
    // prisoner could later be leapt at across the yard.
    [Fact]
    public void AListedPrisonerThatEscapesLeavesTheList()
    {
        // With no capacity the prisoner stays listed without being leapt at, so only the escape
        // can take it off the list.
        var rig = new CatchRig(capacity: 0);
        var prisoner = rig.Run(new Vector3(0f, 0f, 4f));
        rig.Step();
        Assert.Single(VehicleRig.Listed(rig.Vehicle));

        prisoner.Prisoner.Escape();

        Assert.Empty(VehicleRig.Listed(rig.Vehicle));
    }

    [Fact]
    public void ALeapDuringTheHopBackTakesTheDriverOverAndOnlyTheLastHopLands()
    {
        var rig = new CatchRig(hopTime: 0.5f);
        rig.Run(new Vector3(0f, 0f, 4f));
        var late = rig.Run(new Vector3(30f, 0f, 0f));
        var events = new List<string>();
        rig.Driver.CatchingStarted += () => events.Add("Catch");
        rig.Driver.Succsess += _ => events.Add("Succsess");
        rig.Driver.Landing += () => events.Add("Landing");
        // The leap starts on step 1 and succeeds on step 17, so after 18 steps the driver is in
        // the middle of its 0.5 s hop back.
        rig.Step(18);
        Assert.Equal(["Catch", "Succsess"], events);

        // Moves the second prisoner from far away to within reach while the hop is still running.
        late.Position = new Vector3(2f, 0f, -3f);
        rig.Step();
        Assert.Equal(["Catch", "Succsess", "Catch"], events);
        var positions = new List<Vector3>();
        // Fifteen steps stop one short of the catch, so the recorded positions belong to the
        // flight only.
        for (var i = 0; i < 15; i++)
        {
            rig.Step();
            positions.Add(rig.Driver.Transform.Position);
        }

        // The leap alone moved the driver: straight at the prisoner, never lifted by the hop's arc.
        Assert.All(positions, p => Assert.True(p.Y <= 1f + 1e-4f, $"lifted to {p.Y}"));
        // One step remains of the leap and 32 of the new hop, so 60 are ample. The interrupted hop
        // must not add a Landing of its own.
        rig.Step(60);
        Assert.Equal(["Catch", "Succsess", "Catch", "Succsess", "Landing"], events);
        AssertNear(VehicleRig.Seat, rig.Driver.Transform.LocalPosition);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    private sealed class CatchRig
    {
        /// <summary>
        /// The vehicle is activated once it is built, and one step runs before any prisoner exists,
        /// so a test starts with the driver seated and the list empty.
        /// </summary>
        public CatchRig(int capacity = 3, float hopTime = 0.25f)
        {
            World = new World();
            var vehicle = VehicleRig.Build(World, capacity: capacity, hopTime: hopTime);
            vehicle.GameObject.SetActive(true);
            Vehicle = vehicle;
            Driver = vehicle.Driver;
            Trail = Driver.GetComponent<TrailRenderer>()!;
            Step();
        }

        public World World { get; }

        public Vehicle Vehicle { get; }

        public Driver Driver { get; }

        public TrailRenderer Trail { get; }

        public PrisonerRig Run(Vector3 position)
        {
            var rig = PrisonerRig.Create(World).Run(position, position.Z - 20f);
            // As its pool would: a used prisoner rests, out of play.
            rig.Prisoner.Used += p => p.GameObject.SetActive(false);
            return rig;
        }

        /// <summary>
        /// Passes the 1/64 s frame explicitly; the step counts in the tests hold only for that
        /// length.
        /// </summary>
        public void Step(int frames = 1) => World.Step(frames, Dt);
    }
}

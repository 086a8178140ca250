/*
 * Pins down when triggers report enter, stay and exit, to whom, and in what order. Each test
 * builds its own world, changes colliders between calls of Step, and compares the entries of a
 * ContactLog, written as "enter:Ball", with the exact list it expects. TriggerBox hands back the
 * log on the trigger's object, while Box and Sphere hand back the collider, so those tests add a
 * log themselves where they need one. Entries pile up over steps until Clear, so a list often
 * covers several steps.
 */
using System.Numerics;
using YardWarden.Engine.Physics;

namespace YardWarden.Engine.Tests.Physics;

public sealed class TriggerReportTests
{
    /// <summary>
    /// Outside every zone used here: the widest is 8 across and centred on the origin, so it ends
    /// at 4.
    /// </summary>
    private static readonly Vector3 Far = new(50f, 0f, 50f);

    [Fact]
    public void AColliderEnteringIsReportedOnceThenEveryStepWhileInsideThenOnceOnLeaving()
    {
        var world = new World();
        var log = world.TriggerBox("Zone", Vector3.Zero, new Vector3(2f, 2f, 2f), isStatic: true);
        var ball = world.Sphere("Ball", Far);

        world.Step();
        Assert.Empty(log.Entries);

        ball.Transform.Position = Vector3.Zero;
        // Three steps give one enter and two stays: the step that finds the ball first reports
        // enter and no stay.
        world.Step(3);
        Assert.Equal(["enter:Ball", "stay:Ball", "stay:Ball"], log.Entries);

        log.Clear();
        ball.Transform.Position = Far;
        world.Step(2);
        Assert.Equal(["exit:Ball"], log.Entries);
    }

    [Fact]
    public void AColliderCrossingManyGridCellsIsSeenByEachTriggerItPasses()
    {
        // Guards against stale broad-phase cells after a move.
        var world = new World();
        var left = world.TriggerBox("Left", new Vector3(-20f, 0f, 0f), Vector3.One, isStatic: true);
        var right = world.TriggerBox("Right", new Vector3(20f, 0f, 7f), Vector3.One, isStatic: true);
        var ball = world.Sphere("Ball", new Vector3(-20f, 0f, 0f), 0.2f);

        // This step makes the ball known to the left trigger. Without it there would be no pair to
        // end, and the left log would hold no exit.
        world.Step();
        ball.Transform.Position = new Vector3(20f, 0f, 7f);
        world.Step();

        Assert.Equal(["enter:Ball", "exit:Ball"], left.Entries);
        Assert.Equal(["enter:Ball"], right.Entries);
    }

    [Theory]
    [InlineData(6, true)]
    [InlineData(6, false)]
    [InlineData(90, true)]
    [InlineData(90, false)]
    public void ATriggerHearsOfExactlyTheMoversInsideItWhetherTheyAreFewOrACrowd(int movers, bool zoneStatic)
    {
        // A few movers are tested one by one, a crowd through its grid cells: both must find the same.
        var world = new World();
        var zone = world.TriggerBox("Zone", new Vector3(0.3f, 0f, 0.2f), new Vector3(4f, 2f, 4f), zoneStatic);
        var balls = new List<SphereCollider>();
        for (var i = 0; i < movers; i++)
        {
            // Rows of 30 along x, 0.83 apart, with 2.9 between rows. Six movers fill part of one
            // row at z -4, while ninety fill three rows at z -4, -1.1 and 1.8.
            balls.Add(world.Sphere($"Ball{i}", new Vector3(-6f + (i % 30 * 0.83f), 0f, -4f + (i / 30 * 2.9f)), 0.2f));
        }

        world.Step();
        var inside = 0;
        for (var step = 0; step < 6; step++)
        {
            zone.Clear();
            foreach (var ball in balls)
            {
                // All balls drift diagonally through the zone, which spans x -1.7 to 2.3 and z
                // -1.8 to 2.2. The first row starts at z -4 and reaches -1.69 after three moves,
                // so balls come in during the loop.
                ball.Transform.Position += new Vector3(1.01f, 0f, 0.77f);
            }

            world.Step();
            var box = zone.GetComponent<BoxCollider>()!;
            // Distance from the ball's surface to the box, with 0.2 being the radius given to each
            // ball above. Below zero means they overlap.
            float Gap(SphereCollider b) => Vector3.Distance(box.ClosestPoint(b.Transform.Position), b.Transform.Position) - 0.2f;
            // Balls within 0.001 of just touching are taken out of both lists, as rounding may
            // decide them either way.
            var borderline = balls.Where(b => MathF.Abs(Gap(b)) < 1e-3f).Select(b => b.Name).ToHashSet();
            var expected = balls.Where(b => Gap(b) < 0f).Select(b => b.Name).Except(borderline).Order(StringComparer.Ordinal);
            // Enter and stay both mean inside, so the prefix is cut off: "stay:Ball7" becomes
            // "Ball7". Sorting both sides leaves report order out of this test.
            var heard = zone.Entries.Where(e => !e.StartsWith("exit:", StringComparison.Ordinal))
                .Select(e => e[(e.IndexOf(':') + 1)..])
                .Except(borderline)
                .Order(StringComparer.Ordinal);
            Assert.Equal(expected, heard);
            inside += expected.Count();
        }

        // Makes sure some ball was inside in some step, as comparing empty lists alone would prove
        // nothing.
        Assert.True(inside > 0);
    }

    [Fact]
    public void AColliderMadeATriggerWhileOnReportsFromTheNextStepAndStopsWhenMadeSolidAgain()
    {
        var world = new World();
        var zone = world.Box("Zone", Vector3.Zero, new Vector3(2f, 2f, 2f), isStatic: true);
        var log = zone.GameObject.AddComponent<ContactLog>();
        world.Sphere("Ball", Vector3.Zero);
        world.Step();
        Assert.Empty(log.Entries);

        zone.IsTrigger = true;
        world.Step(2);
        // Turning solid ends the pair with an exit, unlike switching the collider off, which ends
        // it silently.
        zone.IsTrigger = false;
        world.Step();
        zone.IsTrigger = true;
        // Setting the same value again must change nothing: the next step still gives a single
        // enter.
        zone.IsTrigger = true;
        world.Step();

        Assert.Equal(["enter:Ball", "stay:Ball", "exit:Ball", "enter:Ball"], log.Entries);
    }

    [Fact]
    public void ReportsGoToEveryEnabledComponentOfTheTriggerObjectOnly()
    {
        var world = new World();
        var first = world.TriggerBox("Zone", Vector3.Zero, Vector3.One);
        var second = first.GameObject.AddComponent<ContactLog>();
        var switchedOff = first.GameObject.AddComponent<ContactLog>();
        // Three logs sit on the trigger's object and one on the ball's. Only the two enabled ones
        // on the trigger's object may hear anything.
        switchedOff.Enabled = false;
        var ballLog = world.Sphere("Ball", Vector3.Zero).GameObject.AddComponent<ContactLog>();

        world.Step();

        Assert.Equal(["enter:Ball"], first.Entries);
        Assert.Equal(["enter:Ball"], second.Entries);
        Assert.Empty(switchedOff.Entries);
        Assert.Empty(ballLog.Entries);
    }

    [Fact]
    public void TwoOverlappingTriggersEachHearAboutTheOther()
    {
        var world = new World();
        var a = world.TriggerBox("A", Vector3.Zero, Vector3.One);
        var b = world.TriggerBox("B", new Vector3(0.5f, 0f, 0f), Vector3.One);

        world.Step();

        Assert.Equal(["enter:B"], a.Entries);
        Assert.Equal(["enter:A"], b.Entries);
    }

    /// <summary>
    /// Each case puts a related collider on the same spot as the trigger and makes the log that of
    /// the trigger's own object. Child: the trigger hangs below a sphere. Parent: the sphere hangs
    /// below the trigger. Same body: neither is above the other, and only the shared Rigidbody
    /// links them.
    /// </summary>
    [Theory]
    [InlineData("child")]
    [InlineData("parent")]
    [InlineData("same body")]
    public void CollidersOfTheTriggerOwnHierarchyOrBodyAreNotReported(string relation)
    {
        var world = new World();
        var root = world.CreateObject("Root");
        var log = root.AddComponent<ContactLog>();
        switch (relation)
        {
            case "child":
                world.Box("Trigger", Vector3.Zero, Vector3.One, trigger: true, parent: root.Transform).GameObject.AddComponent<ContactLog>();
                log = root.Transform.GetChild(0).GameObject.GetComponent<ContactLog>()!;
                root.AddComponent<SphereCollider>();
                break;
            case "parent":
                root.AddComponent<BoxCollider>().IsTrigger = true;
                world.Sphere("Child", Vector3.Zero, parent: root.Transform);
                break;
            default:
                root.AddComponent<Rigidbody>().IsKinematic = true;
                // The holder puts the trigger on another branch than the sibling, so a check of
                // parents and children alone would not rule this pair out.
                var holder = world.CreateObject("Holder", root.Transform);
                world.Box("Trigger", Vector3.Zero, Vector3.One, trigger: true, parent: holder.Transform).GameObject.AddComponent<ContactLog>();
                log = holder.Transform.GetChild(0).GameObject.GetComponent<ContactLog>()!;
                world.Sphere("Sibling", Vector3.Zero, parent: root.Transform);
                break;
        }

        // An unrelated ball in the same place shows that the trigger does work. Without it, a
        // trigger that hears nothing would pass as well.
        world.Sphere("Stranger", Vector3.Zero);
        world.Step();

        Assert.Equal(["enter:Stranger"], log.Entries);
    }

    [Fact]
    public void PairsOfTwoStaticCollidersAreNeverReported()
    {
        var world = new World();
        var log = world.TriggerBox("Zone", Vector3.Zero, Vector3.One, isStatic: true);
        world.Box("Wall", Vector3.Zero, Vector3.One, isStatic: true);
        // The wall overlaps the zone too, but both are static. The non-static mover proves that
        // the zone is listening.
        world.Sphere("Mover", Vector3.Zero);

        world.Step();

        Assert.Equal(["enter:Mover"], log.Entries);
    }

    [Fact]
    public void ATriggerThatNeverMovesHearsOfStillCollidersArrivingAndChangingLater()
    {
        // What overlaps a still trigger among still colliders is remembered; every arrival or change must renew it.
        var world = new World();
        // The trigger is not static, it is just never moved, so pairs with other unmoved colliders
        // still count.
        var log = world.TriggerBox("Zone", Vector3.Zero, new Vector3(2f, 2f, 2f));
        var crate = world.Box("Crate", Vector3.Zero, Vector3.One);
        world.Step(2);

        world.Box("Late", new Vector3(0.5f, 0f, 0f), Vector3.One);
        world.Step();
        // The crate leaves by a change of its shape alone: its Transform stays at the origin while
        // the box shrinks and its centre shifts by 10. An answer renewed only on Transform moves
        // would keep reporting stay.
        crate.Size = new Vector3(0.1f, 0.1f, 0.1f);
        crate.Center = new Vector3(10f, 0f, 0f);
        world.Step();

        Assert.Equal(["enter:Crate", "stay:Crate", "stay:Crate", "enter:Late", "exit:Crate", "stay:Late"], log.Entries);
    }

    [Theory]
    [InlineData(4)]
    [InlineData(100)]
    public void ReportsOfOneStepComeInTheOrderTheCollidersWereFirstSwitchedOn(int count)
    {
        // A crowd is found through its cells, in no order of theirs: its many pairs are sorted by another way than
        // the few, and must come out the same.
        var world = new World();
        var log = world.TriggerBox("Zone", Vector3.Zero, new Vector3(8f, 4f, 8f));
        var random = new Random(3);
        // A random letter comes before the index, so sorting by name would not give the order of
        // creation, which is what the test expects.
        var names = Enumerable.Range(0, count).Select(i => $"{(char)('A' + random.Next(26))}{i}").ToList();
        var balls = names.Select(n => world.Sphere(n, Far, 0.1f)).ToList();

        world.Step();
        // Moved in reverse, to places in no order either, so neither move order nor cells explain the result.
        for (var i = balls.Count - 1; i >= 0; i--)
        {
            // 37 shares no factor with 4 or 100, so each ball gets a place of its own. Of a
            // hundred, ball 1 goes to place 37: column 7, row 3, at x 1.7 and z -1.1. Places reach
            // from -3.2 to 3.1, all within the zone's 4.
            var place = (i * 37) % count;
            balls[i].Transform.Position = new Vector3((place % 10 * 0.7f) - 3.2f, 0f, (place / 10 * 0.7f) - 3.2f);
        }

        world.Step();
        // Copied before the log is cleared, so that the enters and stays of the two steps can be
        // compared separately.
        var entered = log.Entries.ToList();
        log.Clear();
        world.Step();

        Assert.Equal(names.Select(n => "enter:" + n), entered);
        Assert.Equal(names.Select(n => "stay:" + n), log.Entries);
    }

    /// <summary>
    /// Runs the same course for both ways of switching off, through the object and through the
    /// component. Being away leaves no exit, and coming back starts with enter, so the pair must be
    /// forgotten and not just muted.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AColliderSwitchedOffInsideLeavesSilentlyAndIsEnteredAgainWhenBack(bool deactivateObject)
    {
        var world = new World();
        var log = world.TriggerBox("Zone", Vector3.Zero, Vector3.One);
        var ball = world.Sphere("Ball", Vector3.Zero);
        world.Step(2);
        log.Clear();

        if (deactivateObject)
        {
            ball.GameObject.SetActive(false);
        }
        else
        {
            ball.Enabled = false;
        }

        world.Step(2);
        Assert.Empty(log.Entries);

        if (deactivateObject)
        {
            ball.GameObject.SetActive(true);
        }
        else
        {
            ball.Enabled = true;
        }

        world.Step(2);
        Assert.Equal(["enter:Ball", "stay:Ball"], log.Entries);
    }

    [Fact]
    public void AColliderSwitchedOffAndOnBetweenTwoStepsEntersAnew()
    {
        // A pooled object returned and taken again within one frame is a new arrival.
        var world = new World();
        var log = world.TriggerBox("Zone", Vector3.Zero, Vector3.One);
        var ball = world.Sphere("Ball", Vector3.Zero);
        world.Step();

        ball.GameObject.SetActive(false);
        ball.GameObject.SetActive(true);
        // The ball is on and in the same place at both steps, so comparing positions alone would
        // give stay. The expected second enter, with no exit before it, needs the switching itself
        // to be noticed.
        world.Step();

        Assert.Equal(["enter:Ball", "enter:Ball"], log.Entries);
    }

    [Fact]
    public void ASwitchedOffTriggerReportsNothingMoreAndNoExit()
    {
        var world = new World();
        var log = world.TriggerBox("Zone", Vector3.Zero, Vector3.One);
        world.Sphere("Ball", Vector3.Zero);
        world.Step();

        // Only the collider goes off here. The log stays enabled, so the missing exit is not due
        // to a listener that cannot hear.
        log.GetComponent<BoxCollider>()!.Enabled = false;
        world.Step(2);

        Assert.Equal(["enter:Ball"], log.Entries);
    }

    [Fact]
    public void WhilePausedNoStayIsReportedAndPlayResumesWithStay()
    {
        var world = new World();
        var log = world.TriggerBox("Zone", Vector3.Zero, Vector3.One);
        world.Sphere("Ball", Vector3.Zero);
        world.Step();

        world.Time.TimeScale = 0f;
        world.Step(5);
        Assert.Equal(["enter:Ball"], log.Entries);

        // The pair outlives the pause: play goes on with stay, where a forgotten pair would give a
        // second enter.
        world.Time.TimeScale = 1f;
        world.Step();
        Assert.Equal(["enter:Ball", "stay:Ball"], log.Entries);
    }

    [Fact]
    public void HandlersMaySwitchOffTheCollidersBeingReported()
    {
        // The rest of the step's reports must skip what a handler switched off, without failing.
        var world = new World();
        var log = world.TriggerBox("Zone", Vector3.Zero, Vector3.One);
        var listener = log.GameObject.AddComponent<ContactLog>();
        var a = world.Sphere("A", Vector3.Zero);
        var b = world.Sphere("B", Vector3.Zero);
        // The first log switches off both balls while hearing of A. The second log on the same
        // object then gets not even A, and B reaches neither, so the state has to be looked at
        // before each single call and not once per step.
        log.OnEnter = other =>
        {
            if (other == a)
            {
                a.GameObject.SetActive(false);
                b.Enabled = false;
            }
        };

        world.Step();
        world.Step();

        Assert.Equal(["enter:A"], log.Entries);
        Assert.Empty(listener.Entries);
    }

    [Fact]
    public void AHandlerThatDeactivatesTheTriggerObjectStopsItsReports()
    {
        var world = new World();
        var log = world.TriggerBox("Zone", Vector3.Zero, Vector3.One);
        world.Sphere("A", Vector3.Zero);
        world.Sphere("B", Vector3.Zero);
        log.OnEnter = _ => log.GameObject.SetActive(false);

        world.Step();
        log.GameObject.SetActive(true);
        // The handler has to go, or it would switch the object off at A again and B would never be
        // heard. The final list is one enter from the first step, then both balls entering anew
        // after the object came back.
        log.OnEnter = null;
        world.Step();

        Assert.Equal(["enter:A", "enter:A", "enter:B"], log.Entries);
    }
}

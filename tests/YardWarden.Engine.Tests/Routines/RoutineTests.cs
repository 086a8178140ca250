/*
 * Checks when routines take their steps, how waits count time, and what stopping does, by reading
 * the order of entries in one shared log. The owner is a Probe that writes its own Update and
 * LateUpdate to the same log, which shows where in a frame a routine ran. xUnit makes a new
 * instance of the class for each test, so world, log and owner start fresh every time. The
 * iterator helpers further down are the routine bodies.
 */
using System.Collections;
using YardWarden.Engine.Routines;
using YardWarden.Engine.Tests.Core;

namespace YardWarden.Engine.Tests.Routines;

public class RoutineTests
{
    private static readonly WaitForSeconds OneSecond = new(1f);

    private readonly World _world = new();
    private readonly List<string> _log = [];
    private readonly Probe _owner;

    public RoutineTests()
    {
        _owner = _world.CreateObject("Owner").AddProbe(_log);
        // The first frame is run and its entries dropped, so that tests see only what happens from
        // their own start on.
        _world.Step();
        _log.Clear();
    }

    [Fact]
    public void TheFirstStepRunsInsideStartThenOneStepAFrameAfterUpdate()
    {
        // Three entries need only two frames: step0 is written inside StartRoutine, and step2 ends
        // the body without another yield. The third frame therefore shows the owner alone, and no
        // run is left.
        _owner.StartRoutine(Steps("step", 3));
        Assert.Equal(["step0"], _log);
        _log.Clear();

        _world.Step(3);

        Assert.Equal(
            ["Owner.Update", "step1", "Owner.LateUpdate", "Owner.Update", "step2", "Owner.LateUpdate", "Owner.Update", "Owner.LateUpdate"],
            _log);
        Assert.Equal(0, _world.Routines.Count);
    }

    /// <summary>
    /// Update comes before the routines' turn in a frame, LateUpdate after it, and the third case
    /// starts the child within that turn. In all three the child must write child0 at once and wait
    /// a full frame for child1.
    /// </summary>
    [Theory]
    [InlineData("Update")]
    [InlineData("LateUpdate")]
    [InlineData("Routine")]
    public void ARoutineStartedDuringAFrameTakesItsSecondStepInTheNextFrame(string startedIn)
    {
        switch (startedIn)
        {
            case "Update":
                _owner.OnUpdate = StartChildOnce;
                break;
            case "LateUpdate":
                _owner.OnLateUpdate = StartChildOnce;
                break;
            default:
                _owner.StartRoutine(StartsChildNextFrame());
                break;
        }

        _world.Step();
        Assert.Equal(["child0"], Filter("child"));
        _world.Step();
        Assert.Equal(["child0", "child1"], Filter("child"));
    }

    [Fact]
    public void ARoutineCanStartAnotherThatRunsAlongsideIt()
    {
        _owner.StartRoutine(Outer());
        // The inner routine takes its first step inside the outer one's, at the call of
        // StartRoutine. After that both go on separately, and inner2 comes after the outer one has
        // ended.
        Assert.Equal(["outer0", "inner0"], _log);
        _log.Clear();

        _world.Step(2);

        Assert.Equal(["Owner.Update", "outer1", "inner1", "Owner.LateUpdate", "Owner.Update", "inner2", "Owner.LateUpdate"], _log);
    }

    [Fact]
    public void SixtyFramesOfASixtiethCompleteAOneSecondWait()
    {
        var routine = _owner.StartRoutine(WaitThenLog(OneSecond, "done"));

        // Sixty additions of a rounded 1/60 need not give exactly 1, yet the wait must end on
        // frame 60: not one earlier, which this checks, and not one later.
        _world.Step(59);
        Assert.True(routine.IsRunning);
        _world.Step();

        Assert.False(routine.IsRunning);
        Assert.Equal(["done"], Filter("done"));
    }

    [Fact]
    public void OneWaitIsSharedByRoutinesStartedAtDifferentTimes()
    {
        // Both runs yield the same WaitForSeconds, so elapsed time has to be kept per run and not
        // in the wait. Early ends at frame 60, while late starts at 30 and ends at 90.
        var early = _owner.StartRoutine(WaitThenLog(OneSecond, "early"));
        _world.Step(30);
        var late = _owner.StartRoutine(WaitThenLog(OneSecond, "late"));

        _world.Step(30);
        Assert.False(early.IsRunning);
        Assert.True(late.IsRunning);
        _world.Step(30);

        Assert.False(late.IsRunning);
    }

    [Fact]
    public void WaitsCountScaledTimeAndAPauseFreezesThem()
    {
        var routine = _owner.StartRoutine(WaitThenLog(OneSecond, "done"));
        _world.Time.TimeScale = 0f;
        _world.Step(300);
        Assert.True(routine.IsRunning);

        // At double speed each frame counts for 2/60 of a second, so the wait takes 30 frames. Any
        // time counted during the 300 paused frames would have ended it sooner.
        _world.Time.TimeScale = 2f;
        _world.Step(29);
        Assert.True(routine.IsRunning);
        _world.Step();

        Assert.False(routine.IsRunning);
    }

    [Fact]
    public void AFrameWaitStillResumesWhilePaused()
    {
        // A yield of null waits for a frame and not for time, so a time scale of zero does not
        // hold it up.
        _world.Time.TimeScale = 0f;
        _owner.StartRoutine(Steps("step", 3));

        _world.Step(2);

        Assert.Equal(["step0", "step1", "step2"], Filter("step"));
    }

    [Fact]
    public void ARoutineStoppingItselfInItsOwnStepTakesNoFurtherStep()
    {
        Routine? self = null;
        IEnumerator StopsItself()
        {
            // The handle is assigned only after StartRoutine returns, and the first step runs
            // inside that call. The body must wait one frame before it uses the handle, or it
            // would pass null.
            yield return null;
            _log.Add("stopping");
            _owner.StopRoutine(self);
            yield return null;
            // Starts with "stop" on purpose of the check below: the filter would pick it up if the
            // body ran on.
            _log.Add("stop ignored");
        }

        self = _owner.StartRoutine(StopsItself());
        _world.Step(3);

        Assert.False(self.Value.IsRunning);
        Assert.Equal(["stopping"], Filter("stop"));
        _owner.StopRoutine(self); // a finished handle is ignored
        _owner.StopRoutine(null);
    }

    [Fact]
    public void ARunStoppedByAnEarlierRunsStepTakesNoStepThatFrame()
    {
        Routine? later = null;
        IEnumerator StopsTheLaterOne()
        {
            yield return null;
            _owner.StopRoutine(later);
            _log.Add("stopped");
        }

        _owner.StartRoutine(StopsTheLaterOne());
        // Started second, so its turn in the frame comes after the run that stops it. Its second
        // step is already due in that frame and must still be dropped.
        later = _owner.StartRoutine(Steps("later", 3));
        _world.Step(2);

        Assert.Equal(["later0", "stopped"], _log.Where(entry => !entry.StartsWith("Owner", StringComparison.Ordinal)));
        Assert.False(later.Value.IsRunning);
    }

    [Fact]
    public void AHandleKeptAfterItsRunEndedNeverStopsALaterRun()
    {
        // Guards the pooled run states: the state of an ended run serves the next start, the old handle must not reach it.
        var old = _owner.StartRoutine(Steps("old", 1));
        _world.Step(2);
        var later = _owner.StartRoutine(Steps("later", 3));

        _owner.StopRoutine(old);
        _world.Step(3);

        Assert.False(old.IsRunning);
        Assert.NotEqual(old, later);
        Assert.Equal(["later0", "later1", "later2"], Filter("later"));
    }

    [Fact]
    public void StartingAndEndingRoutinesAllocatesNothingOnceWarm()
    {
        // A separate world and a silent owner are used because the Probe writes to the log each
        // frame, and a growing list allocates.
        var world = new World();
        var owner = world.CreateObject("Quiet").AddComponent<Quiet>();
        var body = new Repeat();
        // Some rounds before measuring let whatever is created once and then reused come into
        // being outside the count.
        for (var i = 0; i < 10; i++)
        {
            var warm = owner.StartRoutine(body);
            world.Step(1);
            owner.StopRoutine(warm);
        }

        Assert.Equal(0, Allocations.Least(() =>
        {
            for (var i = 0; i < 100; i++)
            {
                var run = owner.StartRoutine(body);
                world.Step(1);
                // The body never ends by itself, so without the stop the runs would pile up from
                // round to round.
                owner.StopRoutine(run);
            }
        }));
    }

    [Fact]
    public void StartingARoutineOnAnInactiveObjectIsRefused()
    {
        _owner.GameObject.SetActive(false);
        var warnings = new List<string>();
        _owner.World.Warning += warnings.Add;

        // The start does not throw: it hands back a handle that is not running, leaves the body
        // untouched and raises one warning.
        var routine = _owner.StartRoutine(Steps("step", 1));

        Assert.False(routine.IsRunning);
        Assert.Empty(Filter("step"));
        Assert.Single(warnings);
    }

    private List<string> Filter(string prefix) => [.. _log.Where(entry => entry.StartsWith(prefix, StringComparison.Ordinal))];

    /// <summary>
    /// Writes name0 to name(count - 1), one entry a step. There is no yield after the last entry,
    /// so the run ends in the same step that writes it.
    /// </summary>
    private IEnumerator Steps(string name, int count)
    {
        for (var i = 0; i < count; i++)
        {
            _log.Add(name + i);
            if (i < count - 1)
            {
                yield return null;
            }
        }
    }

    private void StartChildOnce(Probe owner)
    {
        // The handlers run in every frame, so the log itself serves as the mark that the child was
        // already started.
        if (!_log.Contains("child0"))
        {
            owner.StartRoutine(Steps("child", 3));
        }
    }

    private IEnumerator StartsChildNextFrame()
    {
        // Without this wait the child would start inside the test's own StartRoutine call, before
        // any frame, and not during the routines' turn.
        yield return null;
        StartChildOnce(_owner);
    }

    private IEnumerator Outer()
    {
        _log.Add("outer0");
        _owner.StartRoutine(Steps("inner", 3));
        yield return null;
        _log.Add("outer1");
    }

    private IEnumerator WaitThenLog(WaitForSeconds wait, string entry)
    {
        yield return wait;
        _log.Add(entry);
    }

    private sealed class Quiet : Component
    {
    }

    /// <summary>A routine body made once: it waits a frame, forever.</summary>
    private sealed class Repeat : IEnumerator
    {
        /// <summary>
        /// Null asks for a wait of one frame, just like a yield of null in an iterator.
        /// </summary>
        public object? Current => null;

        /// <summary>
        /// It keeps no state, so one instance can be started over and over. An iterator method
        /// would create a new object at each call and spoil the count.
        /// </summary>
        public bool MoveNext() => true;

        public void Reset()
        {
        }
    }
}

/*
 * Checks the order and timing of the calls a component gets while its object is switched on and
 * off, stepped through frames and destroyed. Each test builds objects in its own World, since
 * xUnit makes a new instance per test, and hangs probes on them that write "tag.Call" into one
 * shared list. The list is usually cleared once set-up is done, so the final comparison covers
 * only the calls under test. World.Step then runs whole frames, and the exact sequence of entries
 * is the result.
 */
using System.Collections;

namespace YardWarden.Engine.Tests.Core;

public class LifecycleTests
{
    private readonly World _world = new();
    private readonly List<string> _log = [];

    [Fact]
    public void AwakeWaitsUntilTheObjectIsActiveInTheHierarchy()
    {
        var parent = _world.Inactive("P");
        var child = _world.CreateObject("C", parent.Transform);
        var probe = child.AddProbe(_log);

        Assert.Empty(_log);
        // The child's own flag goes off before the parent comes on, so activating the parent alone
        // must not wake it. Awake needs both flags, whichever is set last.
        child.SetActive(false);
        parent.SetActive(true);
        Assert.Empty(_log);

        child.SetActive(true);
        Assert.Equal(["C.Awake", "C.OnEnable"], _log);
        Assert.True(probe.IsActiveAndEnabled);
    }

    /// <summary>
    /// Three levels show that waking runs in two passes over the tree, parent before child in each.
    /// An OnEnable may therefore rely on every Awake in the tree having run.
    /// </summary>
    [Fact]
    public void ANewlyActivatedTreeAwakesEverythingBeforeAnyOnEnable()
    {
        var parent = _world.Inactive("P");
        parent.AddProbe(_log);
        var child = _world.CreateObject("C", parent.Transform);
        child.AddProbe(_log);
        _world.CreateObject("G", child.Transform).AddProbe(_log);

        parent.SetActive(true);

        Assert.Equal(["P.Awake", "C.Awake", "G.Awake", "P.OnEnable", "C.OnEnable", "G.OnEnable"], _log);
    }

    [Fact]
    public void EnablingAndActivatingCallOnEnableAndOnDisableOnlyOnRealChanges()
    {
        var parent = _world.CreateObject("P");
        var child = _world.CreateObject("C", parent.Transform);
        var probe = child.AddProbe(_log);
        // Drops the Awake and OnEnable logged when the probe was added to an active object.
        _log.Clear();

        probe.Enabled = false;
        probe.Enabled = false;
        parent.SetActive(false);
        probe.Enabled = true; // object inactive: nothing yet
        // The first call since the single OnDisable: the flag was set again while the parent was
        // off, so OnEnable was held back until now.
        parent.SetActive(true);
        child.SetActive(false);
        probe.Enabled = false; // already off with its object: nothing

        Assert.Equal(["C.OnDisable", "C.OnEnable", "C.OnDisable"], _log);
        Assert.False(probe.IsActiveAndEnabled);
    }

    [Fact]
    public void StartRunsOnceAtTheStartOfTheFirstFrameBeforeUpdate()
    {
        var probe = _world.CreateObject("A").AddProbe(_log);
        _log.Clear();

        _world.Step();
        probe.Enabled = false;
        probe.Enabled = true;
        probe.GameObject.SetActive(false);
        probe.GameObject.SetActive(true);
        // Discards the first frame, Start included, and the calls from both toggles. A second
        // Start caused by either toggle would show up in the next frame's log.
        _log.Clear();
        _world.Step();

        Assert.Equal(["A.Update", "A.LateUpdate"], _log);
    }

    [Fact]
    public void AComponentDisabledBeforeItsFirstFrameStartsInTheFrameAfterItIsEnabled()
    {
        var probe = _world.CreateObject("A").AddProbe(_log);
        probe.Enabled = false;
        // Frames that pass while the component is off must not use up its Start, which is still
        // owed when it comes on.
        _world.Step(3);
        Assert.DoesNotContain("A.Start", _log);
        _log.Clear();

        probe.Enabled = true;
        _world.Step();

        Assert.Equal(["A.OnEnable", "A.Start", "A.Update", "A.LateUpdate"], _log);
    }

    [Fact]
    public void AComponentAddedDuringUpdateStartsAndUpdatesFromTheNextFrame()
    {
        var host = _world.CreateObject("Host").AddProbe(_log);
        Probe? late = null;
        // The ??= makes the host add the second probe in its first Update only; later frames find
        // late already set.
        host.OnUpdate = p => late ??= p.GameObject.AddProbe(_log, "Late");
        _world.Step();
        // Awake and OnEnable run inside the AddComponent call, hence their place between the
        // host's Update and LateUpdate. The newcomer gets no LateUpdate in this frame either.
        Assert.Equal(["Host.Awake", "Host.OnEnable", "Host.Start", "Host.Update", "Late.Awake", "Late.OnEnable", "Host.LateUpdate"], _log);
        _log.Clear();

        _world.Step();

        // Start comes ahead of all updates in the frame, even that of the host, which was there
        // first.
        Assert.Equal(["Late.Start", "Host.Update", "Late.Update", "Host.LateUpdate", "Late.LateUpdate"], _log);
    }

    [Fact]
    public void UpdatesKeepTheirOrderWhileComponentsGoOffAndComeBackAmongThem()
    {
        // Enough go off in one frame for the update list to be closed up behind them, then more go off and come back
        // (one switched off by another's update): each frame updates exactly the ones switched on, in the order they
        // were switched on.
        var probes = Enumerable.Range(0, 8).Select(i => _world.CreateObject("P" + i).AddProbe(_log, "P" + i)).ToList();
        _world.Step();
        // Turns "P3.Update" into "P3" and keeps log order. The dot in the suffix matters:
        // "P3.LateUpdate" does not end with ".Update" and is left out.
        string[] Updated() => [.. _log.Where(l => l.EndsWith(".Update", StringComparison.Ordinal)).Select(l => l[..l.IndexOf('.')])];

        int[] off = [1, 2, 5];
        foreach (var i in off)
        {
            probes[i].Enabled = false;
        }

        _log.Clear();
        _world.Step();
        Assert.Equal(["P0", "P3", "P4", "P6", "P7"], Updated());

        probes[2].Enabled = true;
        // P3 updates before P6, so P6 is switched off in the same frame before its turn and must
        // be skipped. P2, switched back on, joins at the end instead of regaining its old place,
        // giving P0, P3, P4, P7, P2.
        probes[3].OnUpdate = _ => probes[6].Enabled = false;
        _log.Clear();
        _world.Step();
        Assert.Equal(["P0", "P3", "P4", "P7", "P2"], Updated());

        // Without this P3 would switch P6 off again before its turn. P6 comes back behind P2,
        // which was switched on a frame earlier.
        probes[3].OnUpdate = null;
        probes[4].Enabled = false;
        probes[6].Enabled = true;
        _log.Clear();
        _world.Step();
        Assert.Equal(["P0", "P3", "P7", "P2", "P6"], Updated());
    }

    [Fact]
    public void DeactivatingTheObjectStopsItsRoutinesButDisablingTheComponentDoesNot()
    {
        var disabled = _world.CreateObject("A").AddProbe(_log);
        var deactivated = _world.CreateObject("B").AddProbe(_log);
        var a = disabled.StartRoutine(CountFrames(_log, "a"));
        var b = deactivated.StartRoutine(CountFrames(_log, "b"));

        disabled.Enabled = false;
        deactivated.GameObject.SetActive(false);
        // Switching the object back on must not revive the routine: b stays stopped although its
        // object is active during both frames.
        deactivated.GameObject.SetActive(true);
        _log.Clear();
        _world.Step(2);

        Assert.True(a.IsRunning);
        Assert.False(b.IsRunning);
        // Two frames give two entries because StartRoutine has already run the routine up to its
        // first yield, so each frame resumes it once and logs once.
        Assert.Equal(2, _log.Count(entry => entry == "a"));
        Assert.DoesNotContain("b", _log);
    }

    [Fact]
    public void DestroyTakesEffectAtTheEndOfTheFrameWithOnDisableThenOnDestroyForTheWholeTree()
    {
        var parent = _world.CreateObject("P");
        var probe = parent.AddProbe(_log);
        var child = _world.CreateObject("C", parent.Transform);
        child.AddProbe(_log);
        var routine = probe.StartRoutine(CountFrames(_log, "tick"));
        var scene = _world.Scenes.ActiveScene;
        Assert.Contains(parent, scene.Roots);
        _world.Step();
        _log.Clear();

        _world.Destroy(parent);
        // Destroy only marks the object: until the frame ends the probe exists, can be found, and
        // still gets its updates and routines.
        Assert.True(probe.Exists);
        Assert.Same(probe, parent.GetComponent<Probe>());
        _world.Step();

        // The doomed tree lives through one full frame, with the routine resumed between Update
        // and LateUpdate. Then OnDisable runs for the whole tree before the first OnDestroy,
        // parent first in both passes.
        Assert.Equal(
            ["P.Update", "C.Update", "tick", "P.LateUpdate", "C.LateUpdate", "P.OnDisable", "C.OnDisable", "P.OnDestroy", "C.OnDestroy"],
            _log);
        Assert.False(probe.Exists);
        Assert.False(routine.IsRunning);
        Assert.Null(parent.GetComponent<Probe>());
        Assert.DoesNotContain(parent, scene.Roots);
        _log.Clear();
        _world.Step();
        Assert.Empty(_log);
    }

    /// <summary>
    /// OnDisable and OnDestroy answer an earlier OnEnable and Awake, so an object that never woke
    /// is removed silently, yet still leaves the scene's roots.
    /// </summary>
    [Fact]
    public void DestroyingAnInactiveObjectThatNeverAwokeCallsNothing()
    {
        var sleeper = _world.Inactive("S");
        sleeper.AddProbe(_log);

        _world.Destroy(sleeper);
        _world.Step();

        Assert.Empty(_log);
        Assert.True(sleeper.IsDestroyed);
        Assert.DoesNotContain(sleeper, _world.Scenes.ActiveScene.Roots);
    }

    [Fact]
    public void DestroyingOneComponentLeavesTheRestOfTheObject()
    {
        var go = _world.CreateObject("A");
        var doomed = go.AddProbe(_log, "doomed");
        var kept = go.AddProbe(_log, "kept");
        _world.Step();
        _log.Clear();

        _world.Destroy(doomed);
        _world.Step();

        Assert.Equal(["doomed.Update", "kept.Update", "doomed.LateUpdate", "kept.LateUpdate", "doomed.OnDisable", "doomed.OnDestroy"], _log);
        // Both components are of type Probe, so finding the kept one shows that the destroyed one
        // was taken off the object.
        Assert.Same(kept, go.GetComponent<Probe>());
        Assert.True(kept.Exists);
        Assert.False(doomed.Exists);
    }

    /// <summary>
    /// Yields before it logs, so starting it writes nothing and each later resumption adds one
    /// entry. It never ends by itself; only being stopped makes IsRunning false.
    /// </summary>
    private static IEnumerator CountFrames(List<string> log, string entry)
    {
        while (true)
        {
            yield return null;
            log.Add(entry);
        }
    }
}

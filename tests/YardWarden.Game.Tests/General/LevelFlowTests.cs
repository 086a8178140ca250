/*
 * Drives a LevelFlow by raising its sources' events and checks the lines it leaves in a recording
 * analytics log. Each test builds a FlowFixture with a stored level, announces "Inited" on the
 * initialiser, lets world time pass and then raises "Wone" or "Lost" on the meter. The
 * announcement has to come before the outcome, because the reported seconds are counted from it.
 */
using General;
using Platform;
using YardWarden.Engine;

namespace YardWarden.Game.Tests.General;

public sealed class LevelFlowTests
{
    [Fact]
    public void TheLevelStartIsReportedWhenTheLevelIsInitialised()
    {
        var level = new FlowFixture(storedLevel: 4);

        level.Inited();

        Assert.Equal(["progression Start 4", "level_start {\"level\":\"4\"}"], level.Analytics.Log);
    }

    [Fact]
    public void AWinReportsTheWholeSecondsSinceTheStart()
    {
        var level = new FlowFixture(storedLevel: 4);
        level.Inited();

        level.World.Tick(60f);
        level.World.Tick(60f);
        // The ticks add up to 125.7 seconds and 125 is expected, so the fraction is dropped;
        // rounding would give 126.
        level.World.Tick(5.7f);
        EventRaiser.Raise(level.Reputation, "Wone");

        Assert.Equal(
            ["progression Complete Level 4", "level_complete {\"level\":\"4\", \"time_spent\":\"125\"}"],
            level.Analytics.Log[^2..]);
    }

    [Fact]
    public void TimeOnThePausedMapScreenCountsAndALossIsAFail()
    {
        var level = new FlowFixture(storedLevel: 0);
        level.Inited();

        level.World.StepSeconds(40f, 0.25f);
        TimeController.Pause();
        // Forty running seconds and twenty paused ones must give 60. A time source that stops with
        // the pause would report 40.
        level.World.StepSeconds(20f, 0.25f);
        TimeController.Resume();
        EventRaiser.Raise(level.Reputation, "Lost");

        Assert.Equal(
            ["progression Fail Level 0", "fail {\"level\":\"0\", \"time_spent\":\"60\"}"],
            level.Analytics.Log[^2..]);
        Assert.Empty(level.Analytics.Metrics("level_complete"));
    }

    /// <summary>
    /// A level scene opened directly (so its loader loads nothing) with a flow whose initialiser and meter sit on
    /// an object that is never activated: the test announces their events itself.
    /// </summary>
    private sealed class FlowFixture
    {
        public FlowFixture(int storedLevel)
        {
            World = new World();
            // The level has to be stored before the loader is built and stepped, since the loader
            // takes its level from this key.
            World.Prefs.SetInt(LevelLoader.LevelKey, storedLevel);
            World.Services.Set<IProgressionAnalytics>(Analytics);
            World.Services.Set<IEventMetrics>(Analytics);
            World.Scenes.SetSceneList(["Boot", "L0", "L1", "L2", "L3", "L4", "Level"]);
            World.Scenes.CreateEmptyScene("Level");
            GameLaunch.BuildLoader(World, ["L0", "L1", "L2", "L3", "L4"]);
            World.Step();
            // The loader has already logged its launch events during the step. Clearing them lets
            // a test compare the whole log with the flow's own lines.
            Analytics.Log.Clear();

            var inert = World.Inactive("Systems");
            Initer = inert.AddComponent<LevelIniter>();
            Reputation = inert.AddComponent<Reputation>();
            var flow = World.Inactive("Flow");
            // The flow gets its references while its object is still inactive, so both are in
            // place when activation wakes it.
            flow.AddComponent<LevelFlow>().WithIniter(Initer).WithReputation(Reputation);
            flow.SetActive(true);
        }

        public World World { get; }

        public RecordingAnalytics Analytics { get; } = new();

        public LevelIniter Initer { get; }

        public Reputation Reputation { get; }

        public void Inited() => EventRaiser.Raise(Initer, "Inited");
    }
}

/*
 * Checks the countdown timer, the label that shows it, and the component that turns its end into a
 * level outcome. CreateTimer wires a timer, a label and a view on one object; the tests then call
 * Begin and advance the world in steps of a sixteenth of a second. Handlers are attached before
 * Begin, because a timer without time left finishes inside that call.
 */
using General;
using YardWarden.Engine;
using YardWarden.Engine.UI;
using Timer = General.Timer;

namespace YardWarden.Game.Tests.General;

public sealed class TimerTests
{
    // Sixteen frames a second: an exact binary step, well under the engine's longest frame.
    private const float Sixteenth = 0.0625f;

    [Fact]
    public void CountsDownOnceASecondAndFinishesRightAfterZero()
    {
        var world = new World();
        var (timer, label) = CreateTimer(world, 10);
        var heard = new List<string>();
        // The view was activated earlier, and the text read here must already show the new second.
        timer.TimeChanged += s => heard.Add($"{s} at {world.Time.Time:0.##} shows {label.Text}");
        timer.Finished += () => heard.Add($"finished at {world.Time.Time:0.##}");

        timer.Begin();
        // Begin itself writes nothing to the label; its first text comes with the first whole
        // second.
        Assert.Equal("", label.Text);
        // Two seconds more than the timer needs, so a tick or a second finish after zero would
        // show up in the list.
        world.StepSeconds(12f, Sixteenth);

        Assert.Equal(
            [
                "9 at 1 shows 00:09", "8 at 2 shows 00:08", "7 at 3 shows 00:07", "6 at 4 shows 00:06", "5 at 5 shows 00:05",
                "4 at 6 shows 00:04", "3 at 7 shows 00:03", "2 at 8 shows 00:02", "1 at 9 shows 00:01", "0 at 10 shows 00:00",
                "finished at 10",
            ],
            heard);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void ATimerWithNothingLeftFinishesInsideBegin(int duration)
    {
        var world = new World();
        var (timer, _) = CreateTimer(world, duration);
        var changes = 0;
        var finished = 0;
        timer.TimeChanged += _ => changes++;
        timer.Finished += () => finished++;

        // No frame is stepped, so the finish counted below can come only from Begin itself.
        timer.Begin();

        Assert.Equal(1, finished);
        Assert.Equal(0, changes);
    }

    [Fact]
    public void APauseHoldsTheCountdownAndStopKeepsWhatIsLeft()
    {
        var world = new World();
        var (timer, label) = CreateTimer(world, 10);
        timer.Begin();

        // Two whole seconds of ten have passed, leaving 8; the five paused seconds must not lower
        // that.
        world.StepSeconds(2.5f, Sixteenth);
        TimeController.Pause();
        world.StepSeconds(5f, Sixteenth);
        Assert.Equal("00:08", label.Text);
        TimeController.Resume();
        world.StepSeconds(1f, Sixteenth);
        Assert.Equal("00:07", label.Text);

        timer.Stop();
        world.StepSeconds(3f, Sixteenth);
        // Duration holds the seconds left, not the length set at the start: 10 minus the 3 counted
        // before Stop.
        Assert.Equal(7, timer.Duration);
        Assert.Equal("00:07", label.Text);
    }

    [Theory]
    [InlineData(75, "01:15")]
    [InlineData(600, "10:00")]
    [InlineData(6000, "100:00")]
    [InlineData(59, "00:59")]
    public void TheViewShowsMinutesAndSeconds(int seconds, string shown)
    {
        var world = new World();
        // One second extra, because the label stays empty until the first tick: 76 counts down to
        // 75 and shows 01:15. Minutes do not roll over into hours, so 6000 shows 100:00.
        var (timer, label) = CreateTimer(world, seconds + 1);

        timer.Begin();
        world.StepSeconds(1f, Sixteenth);

        Assert.Equal(shown, label.Text);
    }

    [Fact]
    public void TheDefiniterDecidesOnceWhicheverComesFirst()
    {
        var world = new World();
        var (timer, _) = CreateTimer(world, 2);
        var freedom = world.Inactive("Exit").AddComponent<Freedom>();
        var definiterObject = world.Inactive("Definiter");
        // Both sources are set while the object is inactive, so they are in place when SetActive
        // wakes the definiter.
        var definiter = definiterObject.AddComponent<LevelFinishDefiniter>().WithFreedom(freedom).WithTimer(timer);
        definiterObject.SetActive(true);
        var outcomes = new List<string>();
        definiter.Wone += () => outcomes.Add("Wone");
        definiter.Lost += () => outcomes.Add("Lost");

        timer.Begin();
        // The time runs out first, which is a win; the two escape events raised afterwards must
        // add neither a loss nor a second outcome.
        world.StepSeconds(2f, Sixteenth);
        EventRaiser.Raise(freedom, "EnoughEscaped");
        EventRaiser.Raise(freedom, "EnoughEscaped");

        Assert.Equal(["Wone"], outcomes);
    }

    /// <summary>
    /// Activates the object last, once the duration and the view's timer are set. The label is not
    /// handed to the view, only added to the same object before it.
    /// </summary>
    private static (Timer Timer, TextLabel Label) CreateTimer(World world, int duration)
    {
        var go = world.Inactive("Timer");
        var timer = go.AddComponent<Timer>().WithDuration(duration);
        var label = go.AddComponent<TextLabel>();
        go.AddComponent<TimerView>().WithTimer(timer);
        go.SetActive(true);
        return (timer, label);
    }
}

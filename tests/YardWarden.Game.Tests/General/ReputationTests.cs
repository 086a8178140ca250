/*
 * Checks how hand-ins, repaired holes and escapes move the reputation, and how the level's outcome
 * and the fill bar follow from it. Each test builds a new World and a MeterFixture on it, steps
 * frames so that the components start, then drives changes through Play or Escape. The fixture
 * gathers progress values and outcomes, which are compared with the amount and the bar once enough
 * frames have passed.
 */
using YardWarden.Engine;
using YardWarden.Engine.Tweening;

namespace YardWarden.Game.Tests.General;

public sealed class ReputationTests
{
    [Fact]
    public void StartsHalfFullBeforeItsFirstFrame()
    {
        var world = new World();
        var meter = new MeterFixture(world);

        world.Step();

        Assert.Equal(100, meter.Reputation.Amount);
        Assert.Equal([0.5f], meter.Progress);
    }

    // Script steps: r = hand-in, h = repaired hole, e = escape; the steps after the outcome must change nothing.
    [Theory]
    [InlineData(null, "20r", "5e 3r", 200, 1f, "Wone", 1f)]
    [InlineData(null, "10e", "3r", 0, 0f, "Lost", 0f)]
    [InlineData(null, "19r r", "4e", 200, 1f, "Wone", 1f)]
    [InlineData(10, "9r h r", "e", 205, 1.025f, "Wone", 1f)]
    [InlineData(null, "h 10e e", "h", -5, -0.025f, "Lost", 0f)]
    public void DecidesTheLevelOnceAndThenStopsListening(
        int? perReceiving, string script, string afterwards, int amount, float lastProgress, string outcome, float bar)
    {
        // The rows start at 100 of 200 and by default gain 5 a hand-in or hole and lose 10 an
        // escape. With 10 a hand-in, "9r h r" goes 190, 195, 205, so the last progress is 1.025
        // while the bar stops at 1.
        var world = new World();
        var meter = new MeterFixture(world, perReceiving: perReceiving);
        world.Step();

        meter.Play(script);
        meter.Play(afterwards);
        // Half a second lets the bar's fill run out before its final value is read.
        world.StepSeconds(0.5f);

        Assert.Equal(amount, meter.Reputation.Amount);
        Assert.Equal(lastProgress, meter.Progress[^1], 4);
        Assert.Equal([outcome], meter.Outcomes);
        Assert.False(meter.Reputation.Enabled);
        Assert.Equal(bar, meter.Bar.FillAmount, 4);
    }

    [Fact]
    public void AFullMarkOfZeroWinsAtOnceAndNeverAlsoLoses()
    {
        var world = new World();
        var meter = new MeterFixture(world, winAmount: 0);

        // The win falls in this first step, so the three escapes that follow must not add "Lost".
        world.Step();
        meter.Play("3e");

        Assert.Equal(["Wone"], meter.Outcomes);
        Assert.False(meter.Reputation.Enabled);
    }

    [Fact]
    public void TheProgressOfTheDecidingChangeComesBeforeTheOutcome()
    {
        var world = new World();
        var meter = new MeterFixture(world);
        world.Step();
        var seen = new List<string>();
        // Subscribed after the first step, so the starting 0.5 is not in the list.
        meter.Reputation.ProgressChanged += p => seen.Add($"progress {p}");
        meter.Reputation.Wone += () => seen.Add("Wone");

        meter.Play("20r");

        Assert.Equal(["progress 1", "Wone"], seen[^2..]);
    }

    [Fact]
    public void ANewChangeKillsTheRunningFillAndStartsFromWhereTheBarIs()
    {
        var world = new World();
        var meter = new MeterFixture(world);
        // Lets the starting fill settle, so that the movement measured below comes from the
        // hand-ins alone.
        world.StepSeconds(0.2f);
        Assert.Equal(0.5f, meter.Bar.FillAmount, 4);

        // Ten hand-ins make 150 of 200, a target of 0.75; two frames later the bar must still be
        // short of it.
        meter.Play("10r");
        var first = meter.View.Get<Tween>("_filling");
        world.Step(2);
        var halfway = meter.Bar.FillAmount;
        Assert.InRange(halfway, 0.5f, 0.7499f);

        // One escape lowers the target to 140 of 200, or 0.7, while the first fill is still
        // running.
        meter.Escape();
        var second = meter.View.Get<Tween>("_filling");
        world.Step();

        Assert.NotEqual(first, second);
        // Inactive yet not complete means the first tween was killed, not that it ran to its end.
        Assert.False(first.IsActive);
        Assert.False(first.IsComplete);
        Assert.InRange(meter.Bar.FillAmount, halfway, 0.7f);
        world.StepSeconds(0.2f);
        Assert.Equal(0.7f, meter.Bar.FillAmount, 4);
    }
}

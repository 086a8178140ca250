/*
 * Checks how a price label counts down towards a price that has just changed. The Label helper
 * builds an active price and a label bound to it; the tests then lower the price, step frames and
 * read the text.
 */
using YardWarden.Engine;
using YardWarden.Engine.UI;

namespace YardWarden.Game.Tests.Sellers;

public sealed class PriceShowerTests
{
    [Fact]
    public void ShowsTheFullPriceCountsDownAfterEachChangeAndStopsWhereItIsWhenPaid()
    {
        var world = new World();
        var (price, label) = Label(world, startValue: 20, stepsCount: 2f);
        Assert.Equal("20", label.Text);

        // Step 10 / 2 = 5: the first step shows at once, the next one a frame later.
        price.Decrease(10);
        Assert.Equal("15", label.Text);
        world.Step();
        Assert.Equal("10", label.Text);

        // The price is now 4 and the label shows 10, so the step is 6 / 2 = 3 and 7 appears at
        // once.
        price.Decrease(6);
        Assert.Equal("7", label.Text);

        // Paid off mid-count: the label keeps the value on display.
        price.Decrease(4);
        world.Step(5);
        Assert.Equal("7", label.Text);
    }

    [Fact]
    public void WithoutAStepCountItCountsOneUnitAFrame()
    {
        var world = new World();
        var (price, label) = Label(world, startValue: 20, stepsCount: 0f);

        // The first unit also shows without a frame passing, so 19 is read before any step; the
        // last three frames prove that it stops at 17.
        price.Decrease(3);
        var seen = new List<string> { label.Text };
        world.Step();
        seen.Add(label.Text);
        world.Step();
        seen.Add(label.Text);
        world.Step(3);
        seen.Add(label.Text);

        Assert.Equal(["19", "18", "17", "17"], seen);
    }

    private static (Price Price, TextLabel Label) Label(World world, int startValue, float stepsCount)
    {
        // The price is active and initialised before the label wakes, so the label can show 20
        // from the start.
        var priced = world.Inactive("Priced");
        var price = priced.AddComponent<Price>().WithStartValue(startValue);
        priced.SetActive(true);
        price.Init();

        var go = world.Inactive("PriceLabel");
        var label = go.AddComponent<TextLabel>();
        go.AddComponent<PriceShower>().WithPrice(price).WithStepsCount(stepsCount);
        go.SetActive(true);
        return (price, label);
    }
}

/*
 * Tests the account's balance and the label that counts toward it. CreateAccount and CreateView
 * build the two sides, and Init or a later payment starts the count. The first step shows within
 * that call and the others follow one per world step, so the expected texts depend on the exact
 * number of steps. Payer adds money from inside a routine, to test a change that arrives while the
 * routines of a frame are running.
 */
using System.Collections;
using Finance;
using YardWarden.Engine;
using YardWarden.Engine.UI;

namespace YardWarden.Game.Tests.Finance;

public sealed class AccountTests
{
    [Theory]
    [InlineData(50, true, 0)]
    [InlineData(51, false, 50)]
    [InlineData(20, true, 30)]
    public void SpendingPaysOnlyWhatTheBalanceCovers(int amount, bool paid, int left)
    {
        var world = new World();
        var account = CreateAccount(world, 50);
        account.Init();
        var changes = new List<int>();
        // Subscribed after Init, so the list holds just what the spending reports.
        account.BalanceChanged += changes.Add;

        Assert.Equal(paid, account.TrySpendMoney(amount));

        Assert.Equal(left, account.Balance);
        // A refused payment must raise no event, as well as leave the balance alone.
        Assert.Equal(paid ? [left] : [], changes);
    }

    [Fact]
    public void TheLabelShowsZeroAndAStartBalanceOfZeroEndsTheCountAtOnce()
    {
        var world = new World();
        var account = CreateAccount(world, 0);
        var label = CreateView(world, account, 10f);
        // CreateView first writes "?", so a "0" here was put there by the view.
        Assert.Equal("0", label.Text);

        account.Init();

        Assert.Equal(0, world.Routines.Count);
        Assert.Equal("0", label.Text);
    }

    [Fact]
    public void TheLabelCountsUpInStepsCountFramesAndBySingleStepsForSmallChanges()
    {
        var world = new World();
        var account = CreateAccount(world, 100);
        var label = CreateView(world, account, 10f);

        // The count goes from 0 to 100 in steps of 100 / 10 = 10, and "10" shows before the first
        // world step.
        account.Init();
        var shown = new List<string> { label.Text };
        for (var i = 0; i < 11; i++)
        {
            world.Step();
            shown.Add(label.Text);
        }

        Assert.Equal(["10", "20", "30", "40", "50", "60", "70", "80", "90", "100", "100", "100"], shown);

        // A negative decrease adds money. The distance of 3 over 10 steps is below one, so the
        // label moves by 1: 101 at once, then 103, where it stays.
        account.Decrease(-3);
        shown = [label.Text];
        world.Step(3);
        shown.Add(label.Text);
        Assert.Equal(["101", "103"], shown);
    }

    [Fact]
    public void AChangeWhileCountingRestartsFromTheValueOnDisplay()
    {
        var world = new World();
        var account = CreateAccount(world, 100);
        var label = CreateView(world, account, 10f);
        account.Init();
        // Init shows 10, and four steps bring it to 50.
        world.Step(4);
        Assert.Equal("50", label.Text);

        account.TrySpendMoney(60);
        var shown = new List<string> { label.Text };
        world.Step();
        shown.Add(label.Text);

        // From 50 toward 40: a distance of 10 over 10 frames, one a frame.
        Assert.Equal(["49", "48"], shown);
        world.Step(8);
        Assert.Equal("40", label.Text);
    }

    // Guards against a count taking two steps in one frame when money arrives from an earlier routine of it.
    [Fact]
    public void MoneyArrivingInTheRoutinePassMovesTheCountOneStepThatFrame()
    {
        var world = new World();
        var account = CreateAccount(world, 100);
        var payer = world.CreateObject("Payer").AddComponent<Payer>();
        // Started before the count, so this routine runs ahead of it in the pass.
        payer.Pay(account, frames: 3, amount: 100);
        var label = CreateView(world, account, 10f);

        account.Init();
        var shown = new List<string> { label.Text };
        for (var i = 0; i < 4; i++)
        {
            world.Step();
            shown.Add(label.Text);
        }

        // The third frame's payment aims at 200 from 30: 17 a frame, its first step within that frame.
        Assert.Equal(["10", "20", "30", "47", "64"], shown);
        // From 64 the remaining 136 takes 8 steps of 17, so 20 steps leave time for the routine to
        // end.
        world.Step(20);
        Assert.Equal("200", label.Text);
        Assert.Equal(0, world.Routines.Count);
    }

    [Fact]
    public void SeveralPaymentsInOneFrameShowTheLastStepWhenTheFrameEnds()
    {
        var world = new World();
        var account = CreateAccount(world, 100);
        world.CreateObject("Payer").AddComponent<Payer>().Pay(account, frames: 3, amount: 100);
        world.CreateObject("Payer").AddComponent<Payer>().Pay(account, frames: 3, amount: 100);
        var label = CreateView(world, account, 10f);

        // Both payers are started before the count, so both payments fall in the third step, ahead
        // of the count's own turn.
        account.Init();
        world.Step(3);

        // The first payment steps 30 → 47 toward 200, the second 47 → 72 toward 300 (253 over 10 frames).
        Assert.Equal("72", label.Text);
    }

    /// <summary>
    /// A steps count of zero or less gives a step of 1. Fractions are dropped: 7 / 2 = 3.5 gives 3.
    /// At 0.001 the quotient of 7000 is held to the distance of 7, and a distance of 0 needs no
    /// step.
    /// </summary>
    [Theory]
    [InlineData(0f, 7, 1)]
    [InlineData(-5f, 7, 1)]
    [InlineData(10f, 7, 1)]
    [InlineData(2f, 7, 3)]
    [InlineData(0.001f, 7, 7)]
    [InlineData(10f, 0, 0)]
    public void TheCountingStepIsAtLeastOneAndAtMostTheDistance(float stepsCount, int distance, int step) =>
        Assert.Equal(step, MyMath.CountingStep(distance, stepsCount));

    /// <summary>
    /// Leaves Init to the caller, so a view or listener can be attached before the start balance is
    /// announced. EconomyRig uses it as well.
    /// </summary>
    internal static Account CreateAccount(World world, int startBalance)
    {
        var go = world.Inactive("Account");
        var account = go.AddComponent<Account>().WithStartBalance(startBalance);
        go.SetActive(true);
        return account;
    }

    private sealed class Payer : Component
    {
        public void Pay(Account account, int frames, int amount) => StartRoutine(Paying(account, frames, amount));

        private static IEnumerator Paying(Account account, int frames, int amount)
        {
            for (var i = 0; i < frames; i++)
            {
                // Starting the routine runs it to its first yield, so with 3 frames the payment
                // falls in the third world step.
                yield return null;
            }

            account.Decrease(-amount);
        }
    }

    private static TextLabel CreateView(World world, Account account, float stepsCount)
    {
        var go = world.Inactive("Balance");
        var label = go.AddComponent<TextLabel>();
        label.Text = "?";
        go.AddComponent<AccountView>().WithStepsCount(stepsCount).WithAccount(account);
        // Activated last, when the view already has its account and steps count.
        go.SetActive(true);
        return label;
    }
}

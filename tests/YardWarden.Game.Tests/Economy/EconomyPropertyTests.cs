using CsCheck;

namespace YardWarden.Game.Tests.Economy;

/// <summary>
/// Random sequences of what a player does with money, held every frame to the books: nothing below zero, nothing
/// paid beyond a price, no dollar credited twice or lost.
/// </summary>
public sealed class EconomyPropertyTests
{
    private enum Act
    {
        HandIn,
        Visit,
        Leave,
        BuyOnTheMap,
        Wait,
    }

    private static readonly Gen<(Act Act, int Value, int Frames)> Step =
        Gen.Select(Gen.Enum<Act>(), Gen.Int[0, 5], Gen.Int[0, 45]);

    private static readonly Gen<(int Seed, int Start, int Cost, (Act, int, int)[] Steps)> Play =
        Gen.Select(Gen.Int[1, 1000], Gen.Int[0, 60], Gen.Int[1, 3], Step.Array[1, 25]);

    [Fact]
    public void EveryFrameTheBalanceMatchesTheBooksAndNoPurchasePaysBeyondItsPrice()
    {
        Play.Sample(play =>
        {
            var (seed, start, cost, steps) = play;
            var rig = new EconomyRig(seed, start, cost);
            foreach (var (act, value, frames) in steps)
            {
                switch (act)
                {
                    case Act.HandIn:
                        rig.HandIn(value + 1);
                        break;
                    case Act.Visit:
                        rig.Visit(value % 4);
                        break;
                    case Act.Leave:
                        rig.Visit(-1);
                        break;
                    case Act.BuyOnTheMap:
                        rig.BuyOnTheMap();
                        break;
                }

                Check(rig);
                for (var f = 0; f < frames; f++)
                {
                    rig.World.Step();
                    Check(rig);
                }
            }

            // Once everything has landed, every dollar dropped is in the books exactly once.
            rig.Visit(-1);
            rig.World.StepSeconds(3f);
            Check(rig);
            Assert.Equal(0, rig.InFlight);
        }, iter: 60, seed: null);
    }

    private static void Check(EconomyRig rig)
    {
        var balance = rig.Account.Balance;
        Assert.True(balance >= 0, $"balance {balance}");
        Assert.All(rig.Prices, p => Assert.InRange(p.Value, 0, p.StartValue));
        Assert.Equal(rig.StartBalance + rig.Credited - rig.Spent, balance);
    }
}

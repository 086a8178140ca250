/*
 * Checks GameRandom for repeatable sequences, range limits and unit lengths, using fixed seeds so
 * that a result is the same on every run.
 */
namespace YardWarden.Engine.Tests.Core;

public class GameRandomTests
{
    [Fact]
    public void TheSameSeedGivesTheSameSequenceAndAnotherSeedAnother()
    {
        var a = new GameRandom(42);
        var b = new GameRandom(42);
        var c = new GameRandom(43);
        var same = true;
        var differs = false;
        for (var i = 0; i < 100; i++)
        {
            var value = a.Value;
            // One mismatch clears the first flag for good, while a single difference in 100 draws
            // is enough to set the second.
            same &= value == b.Value;
            differs |= value != c.Value;
        }

        Assert.True(same);
        Assert.True(differs);
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(-2, 2)]
    [InlineData(7, 8)]
    public void RangeOfIntegersExcludesTheMaximumAndReachesEveryOtherValue(int min, int maxExclusive)
    {
        var random = new GameRandom(7);
        var seen = new HashSet<int>();
        for (var i = 0; i < 1000; i++)
        {
            var value = random.Range(min, maxExclusive);
            // InRange includes both ends, so the excluded maximum needs the minus one.
            Assert.InRange(value, min, maxExclusive - 1);
            seen.Add(value);
        }

        // The values are known to be in range, so the count alone proves that each was drawn: -2
        // to 2 must give the four values -2, -1, 0 and 1.
        Assert.Equal(maxExclusive - min, seen.Count);
    }

    [Fact]
    public void AnEmptyRangeGivesItsMinimum()
    {
        Assert.Equal(5, new GameRandom(1).Range(5, 5));
        // A maximum below the minimum counts as empty too, and does not throw.
        Assert.Equal(5, new GameRandom(1).Range(5, 2));
    }

    [Fact]
    public void FloatsStayInTheirRange()
    {
        var random = new GameRandom(3);
        for (var i = 0; i < 1000; i++)
        {
            // The upper bound lies just below 1, so a Value of exactly 1 would fail. The circle's
            // bound leaves a little room for rounding.
            Assert.InRange(random.Value, 0f, 0.9999999f);
            Assert.InRange(random.Range(-2.5f, 4f), -2.5f, 4f);
            Assert.InRange(random.InsideUnitCircle().Length(), 0f, 1.0001f);
        }
    }

    [Fact]
    public void PointsOnTheUnitSphereAndRotationsHaveUnitLength()
    {
        var random = new GameRandom(11);
        for (var i = 0; i < 500; i++)
        {
            Assert.Equal(1f, random.OnUnitSphere().Length(), 4);
            Assert.Equal(1f, random.Rotation().Length(), 4);
        }
    }
}

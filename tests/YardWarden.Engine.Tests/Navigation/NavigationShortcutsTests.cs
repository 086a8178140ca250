/*
 * Checks two navigation calculations against the plain formulas they stand for, comparing float
 * bit patterns so that a rounding difference in the last place fails. One test feeds
 * NavigationSystem.TopSpeed hand-picked and random pairs; the other sets Vector2.Distance against
 * the length of the difference. Both use fixed seeds, so a failing pair comes back on the next
 * run.
 */
using System.Numerics;
using YardWarden.Engine.Navigation;

namespace YardWarden.Engine.Tests.Navigation;

public sealed class NavigationShortcutsTests
{
    private static readonly float[] Specials =
        [0f, -0f, float.Epsilon, 1e-30f, 0.1f, 1f, 2.6f, 3.4f, 16f, 1e6f, 3.4e38f, float.PositiveInfinity, float.NaN];

    [Fact]
    public void TheTopSpeedIsTheSmallerOfTheSpeedAndTheBrakingRootBitForBit()
    {
        var random = new Random(11);
        var cases = new List<(float Speed, float Squared)>();
        foreach (var speed in Specials)
        {
            foreach (var squared in Specials)
            {
                cases.Add((speed, squared));
            }

            // Squares right at the speed's square, and a few ulps either side of it.
            var square = speed * speed;
            // When the square underflows to 0, as for 1e-30, k = -1 gives the bit pattern -1,
            // which is a NaN, so NaN squares are tested too.
            for (var k = -3; k <= 3; k++)
            {
                cases.Add((speed, BitConverter.Int32BitsToSingle(BitConverter.SingleToInt32Bits(square) + k)));
            }
        }

        for (var i = 0; i < 20000; i++)
        {
            var speed = (float)(random.NextDouble() * 8.0);
            var root = speed * (float)(0.9 + (random.NextDouble() * 0.2));
            cases.Add((speed, i % 2 == 0 ? root * root : (float)(random.NextDouble() * 100.0)));
        }

        foreach (var (speed, squared) in cases)
        {
            // Zero and negative speeds are left out; NaN also fails the first comparison, so the
            // second one keeps it in.
            if (!(speed > 0f) && !float.IsNaN(speed))
            {
                continue;
            }

            var full = MathF.Min(speed, MathF.Sqrt(squared));
            Assert.True(BitConverter.SingleToInt32Bits(full) == BitConverter.SingleToInt32Bits(NavigationSystem.TopSpeed(speed, squared)),
                $"speed {speed:R}, squared braking {squared:R}");
        }
    }

    [Fact]
    public void TheDistanceToAPointIsTheLengthOfTheWayToItBitForBit()
    {
        var random = new Random(12);
        for (var i = 0; i < 20000; i++)
        {
            var from = new Vector2(Next(random), Next(random));
            var to = i % 5 == 0 ? from : new Vector2(Next(random), Next(random));
            var distance = Vector2.Distance(from, to);
            var length = (to - from).Length();
            Assert.True(BitConverter.SingleToInt32Bits(distance) == BitConverter.SingleToInt32Bits(length), $"{from} to {to}");
        }
    }

    /// <summary>
    /// The upper bound leaves out the last entry, so NaN must stay last in Specials; infinity is
    /// still drawn.
    /// </summary>
    private static float Next(Random random) =>
        random.Next(8) == 0 ? Specials[random.Next(Specials.Length - 1)] * (random.Next(2) == 0 ? 1f : -1f) : (float)((random.NextDouble() - 0.5) * 60.0);
}

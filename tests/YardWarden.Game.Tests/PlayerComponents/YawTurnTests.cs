using System.Numerics;
using PlayerComponents;
using YardWarden.Engine;

namespace YardWarden.Game.Tests.PlayerComponents;

public sealed class YawTurnTests
{
    // The drive reads a yaw every frame through the short path; the full Euler conversion is the answer it must give.
    [Fact]
    public void YawOfEqualsTheFullEulerConversionBitForBit()
    {
        var random = new Random(11);
        var signs = new[] { 0f, -0f, 1f, -1f };
        for (var i = 0; i < 20_000; i++)
        {
            var q = (i % 4) switch
            {
                // Any rotation, normalised or not.
                0 => new Quaternion(Next(random), Next(random), Next(random), Next(random)),
                1 => Quaternion.Normalize(new Quaternion(Next(random), Next(random), Next(random), Next(random))),
                // Pitched to within a hair of straight up or down, where the conversion takes its other branch.
                2 => MathUtil.Euler((random.Next(2) == 0 ? 90f : -90f) + ((float)random.NextDouble() - 0.5f) * 0.6f,
                    Next(random) * 360f, Next(random) * 360f),
                // Signed zeros and units, where atan2 tells -0 from +0.
                _ => new Quaternion(signs[random.Next(4)], signs[random.Next(4)], signs[random.Next(4)], signs[random.Next(4)]),
            };

            var expected = MathUtil.ToEuler(q).Y;
            var actual = YawTurn.YawOf(q);
            Assert.True(Bits.Same(expected, actual),
                $"{q}: {expected} from the full conversion, {actual} from the yaw alone");
        }
    }

    private static float Next(Random random) => ((float)random.NextDouble() * 2f) - 1f;
}

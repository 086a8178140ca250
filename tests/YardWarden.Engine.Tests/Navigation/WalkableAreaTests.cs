/*
 * Builds a WalkableArea from the rectangles of one NavArea and compares its answers with those of
 * a plain search through the same rectangles. Each shape first checks how many rectangles the area
 * keeps, then 4000 seeded points go through Clamp and Contains and through ClampToParts and
 * ContainedInParts. A rectangle is a Vector4 of minimum X, minimum Y, maximum X and maximum Y.
 */
using System.Numerics;
using YardWarden.Engine.Navigation;

namespace YardWarden.Engine.Tests.Navigation;

public sealed class WalkableAreaTests
{
    /// <summary>
    /// Distance a point may lie outside a part and still be contained. It has to equal the
    /// tolerance WalkableArea applies, since Near aims points right at this edge.
    /// </summary>
    private const float Slack = 1e-3f;

    /// <summary>
    /// The number is the rectangles left after Rebuild: 1 where the parts tile a rectangle without
    /// overlap, 2 for the others. The overlapping pair covers a full rectangle, 0 to 3 by 0 to 2,
    /// and still counts 2.
    /// </summary>
    public static TheoryData<string, Vector4[], int> Shapes => new()
    {
        { "two stacked", [new(-11.6f, -17f, 11.6f, 16f), new(-11.6f, -22f, 11.6f, -17f)], 1 },
        { "three in a row", [new(0f, 0f, 1f, 2f), new(2.5f, 0f, 4f, 2f), new(1f, 0f, 2.5f, 2f)], 1 },
        { "two by two", [new(0f, 0f, 1f, 1f), new(1f, 0f, 3f, 1f), new(0f, 1f, 1f, 4f), new(1f, 1f, 3f, 4f)], 1 },
        { "an L", [new(0f, 0f, 10f, 2f), new(8f, 2f, 10f, 10f)], 2 },
        { "overlapping", [new(0f, 0f, 2f, 2f), new(1f, 0f, 3f, 2f)], 2 },
        { "a gap between", [new(0f, 0f, 1f, 1f), new(1.5f, 0f, 3f, 1f)], 2 },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void PartsThatTileOneRectangleAnswerAsTheirPartsDoBitForBit(string shape, Vector4[] parts, int count)
    {
        // Parts that fill a rectangle become it; whatever the area keeps, the nearest walkable point and whether a
        // point is walkable must be exactly what the parts themselves give, on edges, seams, corners and outside.
        var area = new WalkableArea();
        var world = new World();
        var go = world.CreateObject("Ground");
        area.Rebuild([go.AddComponent<NavArea>().WithRects(parts.ToList())]);
        Assert.True(count == area.Count, shape);

        var min = new Vector2(parts.Min(r => r.X), parts.Min(r => r.Y));
        var max = new Vector2(parts.Max(r => r.Z), parts.Max(r => r.W));
        var random = new Random(3);
        var xs = parts.SelectMany(r => new[] { r.X, r.Z }).ToList();
        var ys = parts.SelectMany(r => new[] { r.Y, r.W }).ToList();
        for (var i = 0; i < 4000; i++)
        {
            // Mostly bounds and seams nudged by the slack or right at its edge (and an ulp either side), else
            // anywhere around.
            var x = random.Next(3) == 0
                ? Near(xs[random.Next(xs.Count)], random)
                : min.X - 3f + ((float)random.NextDouble() * (max.X - min.X + 6f));
            var y = random.Next(3) == 0
                ? Near(ys[random.Next(ys.Count)], random)
                : min.Y - 3f + ((float)random.NextDouble() * (max.Y - min.Y + 6f));
            var point = new Vector2(x, y);
            var clamped = area.Clamp(point);
            var expected = ClampToParts(parts, point);
            Assert.True(Same(expected, clamped), $"{shape}: clamp of {point} is {clamped}, the parts give {expected}");
            Assert.True(ContainedInParts(parts, point) == area.Contains(point), $"{shape}: {point}");
        }
    }

    private static float Near(float bound, Random random)
    {
        if (random.Next(2) == 0)
        {
            // Steps of 0.75 of the slack: going outwards from a part, 0.00075 is still contained
            // and 0.0015 is not.
            return bound + ((random.Next(5) - 2) * Slack * 0.75f);
        }

        var edge = random.Next(2) == 0 ? bound - Slack : bound + Slack;
        return random.Next(3) switch
        {
            0 => edge,
            1 => MathF.BitIncrement(edge),
            _ => MathF.BitDecrement(edge),
        };
    }

    // The parts' own answers: the first strictly nearest clamp, and any part within the slack.
    private static Vector2 ClampToParts(Vector4[] parts, Vector2 point)
    {
        var best = point;
        var bestDistance = float.MaxValue;
        foreach (var r in parts)
        {
            var clamped = new Vector2(Math.Clamp(point.X, r.X, r.Z), Math.Clamp(point.Y, r.Y, r.W));
            var distance = Vector2.DistanceSquared(clamped, point);
            // Strictly less, so on a tie the earlier part wins; for a point equally far from two
            // parts the result depends on their order.
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = clamped;
            }
        }

        return best;
    }

    private static bool ContainedInParts(Vector4[] parts, Vector2 point) =>
        parts.Any(r => point.X >= r.X - Slack && point.X <= r.Z + Slack && point.Y >= r.Y - Slack && point.Y <= r.W + Slack);

    /// <summary>
    /// Comparing bits tells 0 from -0, which == would treat as equal.
    /// </summary>
    private static bool Same(Vector2 a, Vector2 b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X) &&
        BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y);
}

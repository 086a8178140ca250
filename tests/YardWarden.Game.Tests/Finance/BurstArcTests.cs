/*
 * Drives `BurstArc`, the arithmetic of one kicked bill, with no world or physics engine around it.
 * The tests build an arc from a start, a kick, a pull and a floor height, call `Step` once per
 * frame and read `Position`, `Velocity` and `IsResting`. `LowestReach` is checked apart from that,
 * as a plain function of box and rotation.
 */
using System.Numerics;
using Finance;

namespace YardWarden.Game.Tests.Finance;

public sealed class BurstArcTests
{
    private const float Frame = 1f / 60f;
    private static readonly Vector3 Gravity = new(0f, -9.81f, 0f);

    [Fact]
    public void AKickedBillRisesLandsBouncesLowerAndComesToRestOnTheFloor()
    {
        var arc = new BurstArc(new Vector3(0f, 0.4f, 0f), new Vector3(1.5f, 6f, 0f), Gravity, 0.1f, 0.35f, 5f, 0f);
        var peaks = new List<float>();
        var height = 0f;
        var rising = true;
        var lowest = float.MaxValue;
        for (var frame = 0; frame < 600 && !arc.IsResting; frame++)
        {
            arc.Step(Frame);
            lowest = MathF.Min(lowest, arc.Position.Y);
            // The top shows only on the first frame that falls, so the height kept from the frame
            // before is the peak.
            if (rising && arc.Position.Y < height)
            {
                peaks.Add(height);
            }

            rising = arc.Position.Y >= height;
            height = arc.Position.Y;
        }

        Assert.True(arc.IsResting, "it never came to rest");
        Assert.Equal(0.1f, arc.Position.Y);
        Assert.Equal(0.1f, lowest);
        Assert.Equal(Vector3.Zero, arc.Velocity);
        // The burst's own peak (v²/2g above the start), then at least one lower bounce.
        Assert.InRange(peaks[0], 2.1f, 2.3f);
        // Bouncing back with 0.35 of the speed reaches 0.35² ≈ 0.12 of the height above the floor:
        // 2.13 × 0.12 + 0.1 ≈ 0.36, under the limit of about 0.45.
        Assert.True(peaks.Count >= 2 && peaks[1] < peaks[0] * 0.2f, string.Join(", ", peaks));

        var still = arc.Position;
        arc.Step(Frame);
        Assert.Equal(still, arc.Position);
    }

    [Theory]
    // No floor below, no pull, a paused frame.
    [InlineData(float.NegativeInfinity, -9.81f, Frame, -0.59f)]
    [InlineData(0f, 0f, Frame, 4.4f)]
    [InlineData(0f, -9.81f, 0f, 0.4f)]
    public void WithoutAFloorOrPullOrTimeTheBillKeepsItsCourse(float floor, float gravity, float delta, float heightAfterASecond)
    {
        var arc = new BurstArc(new Vector3(0f, 0.4f, 0f), new Vector3(0f, 4f, 0f), new Vector3(0f, gravity, 0f), floor, 0.35f, 5f, 0f);

        for (var frame = 0; frame < 60; frame++)
        {
            arc.Step(delta);
        }

        // Changing speed before position gives 4.4 − 9.81 × 1830 / 3600 ≈ −0.59 in the falling
        // case. The exact parabola gives −0.505, which rounds to another tenth and fails.
        Assert.Equal(heightAfterASecond, arc.Position.Y, 1);
        Assert.False(arc.IsResting);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    // On its side: the long half edge hangs below.
    [InlineData(0f, 0f, 90f, 0.275f)]
    // Upside down: it hangs below its pivot by its whole height.
    [InlineData(180f, 0f, 0f, 0.12f)]
    public void TheLowestReachIsTheLowCornerOfTheTurnedBox(float pitch, float yaw, float roll, float reach)
    {
        var rotation = YardWarden.Engine.MathUtil.Euler(pitch, yaw, roll);

        // Reach counts downward from the pivot. Unturned, the centre is 0.06 up and the half
        // height 0.06, so the result is 0.
        Assert.Equal(reach, BurstArc.LowestReach(new Vector3(0f, 0.06f, 0f), new Vector3(0.55f, 0.12f, 0.3f), rotation), 3);
    }
}

/*
 * Checks the angle and rotation helpers of MathUtil against hand-worked values, against their own
 * inverse and against the runtime. Angles are in degrees in all but the last test, which passes
 * radians to FromYawPitchRoll. The cases also fix the conventions other code depends on: +Z is
 * forward, positive yaw turns it towards +X and positive pitch tips it down.
 */
using System.Numerics;

namespace YardWarden.Engine.Tests.Core;

public class MathUtilTests
{
    /// <summary>
    /// Exact return holds only for a pitch within 90 degrees of level, that is below 90 or above
    /// 270, and for angles from 0 up to 360. The cases stay inside those limits.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(30f, 45f, 60f)]
    [InlineData(350f, 10f, 5f)]
    [InlineData(10f, 270f, 0f)]
    [InlineData(0f, 180f, 0f)]
    [InlineData(80f, 120f, 200f)]
    [InlineData(275f, 300f, 359f)]
    public void EulerAnglesComeBackAsTheyWentIn(float x, float y, float z)
    {
        var angles = MathUtil.ToEuler(MathUtil.Euler(x, y, z));

        Assert.Equal(x, angles.X, 2);
        Assert.Equal(y, angles.Y, 2);
        Assert.Equal(z, angles.Z, 2);
    }

    /// <summary>
    /// These triples have another spelling, so rotations are compared instead of angles: -30 has to
    /// return as 330 to pass the range check. At a pitch of 90 or -90, yaw and roll turn about the
    /// same axis and only their combination is fixed.
    /// </summary>
    [Theory]
    [InlineData(-30f, -45f, -60f)]
    [InlineData(120f, 0f, 0f)]
    [InlineData(90f, 30f, 20f)]
    [InlineData(-90f, 200f, 10f)]
    [InlineData(400f, 725f, -10f)]
    public void AnglesOutsideTheNaturalRangeComeBackAsTheSameRotation(float x, float y, float z)
    {
        var rotation = MathUtil.Euler(x, y, z);
        var angles = MathUtil.ToEuler(rotation);

        Approx.SameRotation(rotation, MathUtil.Euler(angles));
        foreach (var a in new[] { angles.X, angles.Y, angles.Z })
        {
            Assert.InRange(a, 0f, 360f);
        }
    }

    /// <summary>
    /// The last case is a pitch of 30: y is -sin 30 = -0.5 and z is cos 30 = 0.866.
    /// </summary>
    [Theory]
    [InlineData(0f, 90f, 1f, 0f, 0f)]
    [InlineData(0f, -90f, -1f, 0f, 0f)]
    [InlineData(0f, 180f, 0f, 0f, -1f)]
    [InlineData(30f, 0f, 0f, -0.5f, 0.8660254f)]
    public void ForwardOfEulerAngles(float pitch, float yaw, float fx, float fy, float fz)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, MathUtil.Euler(pitch, yaw, 0f));

        Approx.Equal(new Vector3(fx, fy, fz), forward);
    }

    [Fact]
    public void ComposeAppliesTheSecondArgumentFirst()
    {
        var yaw = MathUtil.Euler(0f, 90f, 0f);  // +z to +x
        var roll = MathUtil.Euler(0f, 0f, 90f); // +x to +y

        // Yaw acts first and takes +z to +x, then roll takes +x to +y. In the swapped order roll
        // leaves +z alone, as it turns about that axis, and yaw then gives +x.
        Approx.Equal(Vector3.UnitY, MathUtil.Rotate(MathUtil.Compose(roll, yaw), Vector3.UnitZ));
        Approx.Equal(Vector3.UnitX, MathUtil.Rotate(MathUtil.Compose(yaw, roll), Vector3.UnitZ));
    }

    /// <summary>
    /// Results lie above -180 and up to 180, so a half turn comes out as +180 whichever sign the
    /// target has. Whole turns drop out: 45 - 720 = -675, and adding 720 gives 45.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 20f)]
    [InlineData(10f, 350f, -20f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(0f, -180f, 180f)]
    [InlineData(720f, 45f, 45f)]
    public void DeltaAngleTakesTheShorterWay(float current, float target, float expected)
    {
        Assert.Equal(expected, MathUtil.DeltaAngle(current, target), 3);
    }

    /// <summary>
    /// From 350 to 10 is 20 degrees upwards through 0. A step of 5 gives 355, while a step of 30
    /// exceeds the gap and stops at the target.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 5f, 355f)]
    [InlineData(10f, 350f, 5f, 5f)]
    [InlineData(350f, 10f, 30f, 10f)]
    public void MoveTowardsAngleStepsAlongTheShorterArc(float current, float target, float step, float expected)
    {
        Assert.Equal(expected, MathUtil.MoveTowardsAngle(current, target, step), 3);
    }
    // Every turn in play goes through the engine's copy of the runtime's conversion; a single bit apart would change play.
    [Fact]
    public void FromYawPitchRollEqualsTheRuntimesConversionBitForBit()
    {
        // A fixed seed repeats the same inputs on every run, so a failure can be reproduced.
        var random = new Random(5);
        float[] specials = [0f, -0f, float.Epsilon, -float.Epsilon, 1e-30f, MathF.PI, -MathF.PI, MathF.PI / 2f, 2f * MathF.PI,
            1e4f, -1e6f, 1e20f, float.MaxValue, float.MinValue, float.PositiveInfinity, float.NegativeInfinity, float.NaN];
        // Mixes special values, plain zero, large angles up to 50,000 either way, arbitrary bit
        // patterns and, twice as often as each of these, angles within two pi. Random.Next is
        // never negative, so the bit patterns get their sign from a separate draw.
        float Any() => (random.Next(6)) switch
        {
            0 => specials[random.Next(specials.Length)],
            1 => 0f,
            2 => ((float)random.NextDouble() - 0.5f) * 1e5f,
            3 => BitConverter.Int32BitsToSingle(random.Next()) * (random.Next(2) == 0 ? 1f : -1f),
            _ => ((float)random.NextDouble() - 0.5f) * 4f * MathF.PI,
        };

        for (var i = 0; i < 100_000; i++)
        {
            var (yaw, pitch, roll) = (Any(), Any(), Any());
            var expected = Quaternion.CreateFromYawPitchRoll(yaw, pitch, roll);
            var actual = MathUtil.FromYawPitchRoll(yaw, pitch, roll);
            // An == comparison would not do here: it rejects equal NaN results and accepts 0
            // against -0.
            Assert.True(Bits.Same(expected, actual), $"({yaw}, {pitch}, {roll}): {expected} from the runtime, {actual} from the engine");
        }
    }
}

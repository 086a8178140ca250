/*
 * Compares the answers of KeptLookRotation and FollowCamera with fresh calculations, and the
 * combined pose setter of Transform with its two separate setters. Inputs feeds the first two
 * tests with sequences in which a wrongly reused answer would show. One kept object serves a whole
 * loop, so each call meets the state left by the one before, and the order of the inputs matters.
 * Results are compared by their bits, since == takes 0 and -0 as equal and NaN as different from
 * itself.
 */
using System.Numerics;
using YardWarden.Engine.Cameras;

namespace YardWarden.Engine.Tests.Core;

/// <summary>
/// Answers kept from one frame to the next must be the answers a fresh calculation gives, bit for bit, for every
/// input: repeated ones, ones differing from the last in a single bit of any part, signed zeros and NaNs.
/// </summary>
public class KeptAnswersTests
{
    /// <summary>
    /// These values upset ordinary comparisons or arithmetic: 0 and -0 compare equal, NaN differs
    /// from itself, and the square of 1e-20 falls below the normal float range.
    /// </summary>
    private static readonly float[] Specials = [0f, -0f, 1f, -1f, float.Epsilon, float.NaN, float.PositiveInfinity, 1e-20f];

    // Each input is followed by itself and by twins one bit apart in each part (the kept answer must not be reused
    // for them), with special values mixed in.
    private static IEnumerable<float[]> Inputs(int parts, int seed)
    {
        // The fixed seed makes a failure repeatable. With three parts each round yields 2 + 2·3 =
        // 8 inputs, so 400 rounds give 3200.
        var random = new Random(seed);
        for (var n = 0; n < 400; n++)
        {
            var values = new float[parts];
            for (var i = 0; i < parts; i++)
            {
                // About one part in six is a special value; the others lie between -2 and 2.
                values[i] = random.Next(6) == 0 ? Specials[random.Next(Specials.Length)] : (float)(random.NextDouble() * 4 - 2);
            }

            yield return values;
            yield return values;
            for (var i = 0; i < parts; i++)
            {
                // The twin has to be a copy, because the unchanged values are yielded again after
                // it.
                var twin = (float[])values.Clone();
                // Flips one random bit of the float. Flipping the sign bit turns 0 into -0, a
                // change that a test with == would miss.
                twin[i] = BitConverter.Int32BitsToSingle(BitConverter.SingleToInt32Bits(twin[i]) ^ (1 << random.Next(32)));
                yield return twin;
                // Going back to the first values checks the step from twin to original as well.
                yield return values;
            }
        }
    }

    private static void SameBits(Quaternion expected, Quaternion actual) =>
        Assert.True(Bits.Same(expected, actual), $"expected {expected}, got {actual}");

    [Fact]
    public void AKeptLookRotationIsTheFreshOneForEveryDirection()
    {
        var kept = new KeptLookRotation();
        foreach (var v in Inputs(3, 1))
        {
            var direction = new Vector3(v[0], v[1], v[2]);
            SameBits(MathUtil.LookRotation(direction), kept.Of(direction));
        }
    }

    [Fact]
    public void AFollowCamerasKeptSmoothingAndTurnAreTheFreshOnes()
    {
        var world = new World();
        var follow = world.CreateObject("Camera").AddComponent<FollowCamera>();
        foreach (var v in Inputs(9, 2))
        {
            var current = new Quaternion(v[0], v[1], v[2], v[3]);
            var wanted = new Quaternion(v[4], v[5], v[6], v[7]);
            // The amount is not limited to 0 to 1 and the quaternions are not normalized, so the
            // camera must match Nlerp for odd input too.
            SameBits(MathUtil.Nlerp(current, wanted, v[8]), follow.TurnToward(current, wanted, v[8]));
            var delta = MathF.Abs(v[8]);
            // The expected step is 1 - e^(-delta / damping), about 0.63 when delta equals the
            // damping. With a bitwise comparison, even a rearranged formula with other rounding
            // would fail.
            Assert.Equal(BitConverter.SingleToInt32Bits(1f - MathF.Exp(-delta / follow.Damping)),
                BitConverter.SingleToInt32Bits(follow.SmoothingStep(delta)));
        }
    }

    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(0f, 35f, 1f)]
    [InlineData(20f, -70f, 2.5f)]
    public void SettingPositionAndRotationTogetherGivesThePoseOfTheTwoSettersInTurn(float parentPitch, float parentYaw, float parentScale)
    {
        var world = new World();
        var random = new Random(3);
        var parent = world.CreateObject("Parent").Transform;
        parent.LocalPosition = new Vector3(1.5f, -2f, 7f);
        parent.LocalRotation = MathUtil.Euler(parentPitch, parentYaw, 0f);
        // In the third case the scale is uneven, 2.5 by 1 by 2.5, and combined with a turn, so the
        // conversion to local space is tested beyond plain rotation.
        parent.LocalScale = new Vector3(parentScale, 1f, parentScale);
        var together = world.CreateObject("Together", parent).Transform;
        var inTurn = world.CreateObject("InTurn", parent).Transform;
        var togetherChild = world.CreateObject("TogetherChild", together).Transform;
        var inTurnChild = world.CreateObject("InTurnChild", inTurn).Transform;
        // The children never move by themselves, so their world poses show whether a change made
        // through either route reaches the objects below.
        togetherChild.LocalPosition = inTurnChild.LocalPosition = new Vector3(0f, 1f, 2f);
        for (var i = 0; i < 200; i++)
        {
            var position = new Vector3(random.NextSingle() * 40 - 20, random.NextSingle() * 5, random.NextSingle() * 40 - 20);
            // The quaternion is left unnormalized, so both routes must treat its length alike.
            var rotation = new Quaternion(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle());

            // The poses carry over from one round to the next, so each round starts from an
            // already moved transform.
            together.SetPositionAndRotation(position, rotation);
            inTurn.Position = position;
            inTurn.Rotation = rotation;

            Assert.True(Bits.Same(inTurn.LocalPosition, together.LocalPosition));
            SameBits(inTurn.LocalRotation, together.LocalRotation);
            Assert.True(Bits.Same(inTurnChild.Position, togetherChild.Position));
            SameBits(inTurnChild.Rotation, togetherChild.Rotation);
        }
    }
}

using YardWarden.Engine.Animation;

namespace YardWarden.Engine.Tests.Animation;

public class CurveTests
{
    [Theory]
    [InlineData(-5f, 1f)]
    [InlineData(0f, 1f)]
    [InlineData(2f, 3f)]
    [InlineData(100f, 3f)]
    public void OutsideTheKeysTheEndValuesAreHeld(float time, float expected)
    {
        var curve = new Curve(new Keyframe(2f, 3f, 5f, 5f), new Keyframe(0f, 1f, 5f, 5f));

        Assert.Equal(expected, curve.Evaluate(time), 5);
    }

    [Theory]
    // flat tangents: a smooth step between the keys
    [InlineData(0f, 0f, 0.25f, 0.15625f)]
    [InlineData(0f, 0f, 0.5f, 0.5f)]
    [InlineData(0f, 0f, 0.75f, 0.84375f)]
    // tangents matching the slope give the straight line; they are per unit of time, so the key span scales them
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f)]
    [InlineData(0.5f, 0.5f, 0.25f, 0.25f)]
    // steep tangents rise above the line early on
    [InlineData(2f, 2f, 0.25f, 0.53125f)]
    public void BetweenKeysTheCurveIsHermiteWithTheKeysTangents(float outTangent, float inTangent, float fraction, float expected)
    {
        // keys at t = 0 (value 0) and t = 2 (value 1); fraction is the way between them
        var curve = new Curve(new Keyframe(0f, 0f, 0f, outTangent), new Keyframe(2f, 1f, inTangent, 0f));

        Assert.Equal(expected, curve.Evaluate(fraction * 2f), 4);
    }

    [Fact]
    public void KeysAreOrderedByTimeAndKeysOfOneTimeKeepTheirOrder()
    {
        var curve = new Curve(new Keyframe(3f, 30f), new Keyframe(1f, 10f), new Keyframe(2f, 20f), new Keyframe(1f, 11f),
            new Keyframe(0f, 0f));

        Assert.Equal([(0f, 0f), (1f, 10f), (1f, 11f), (2f, 20f), (3f, 30f)], curve.Keys.Select(k => (k.Time, k.Value)));
    }

    [Fact]
    public void EachSegmentUsesItsOwnKeys()
    {
        var curve = new Curve(new Keyframe(0f, 0f), new Keyframe(1f, 10f), new Keyframe(3f, 10f), new Keyframe(4f, 0f));

        Assert.Equal(10f, curve.Evaluate(2f), 5);
        Assert.Equal(5f, curve.Evaluate(0.5f), 5);
        Assert.Equal(5f, curve.Evaluate(3.5f), 5);
    }

    [Theory]
    [InlineData(0f, 10f)]
    [InlineData(1f, 8f)]
    [InlineData(2.5f, 5f)]
    [InlineData(4f, 2f)]
    public void ALinearCurveIsExact(float time, float expected)
    {
        var curve = Curve.Linear(0f, 10f, 4f, 2f);

        Assert.Equal(expected, curve.Evaluate(time), 5);
    }

    [Fact]
    public void AnswersKeptForRepeatedTimesAreTheComputedOnesBitForBit()
    {
        // One curve asked again and again (kept answers, slots shared by many times) against a fresh curve per
        // question (always computed): the flights of many bills ask the same times each frame.
        Keyframe[] keys = [new(0f, 0f, 0f, 2f), new(0.5f, 1f), new(1f, 0f, -2f, 0f)];
        var shared = new Curve(keys);
        var random = new Random(9);
        // Random times, each followed by near twins that differ in a single higher bit: a kept answer must be the
        // one of the very same time, not of a time that merely looks alike.
        var times = new List<float>();
        for (var i = 0; i < 1000; i++)
        {
            var time = (float)((random.NextDouble() * 1.4) - 0.2);
            times.Add(time);
            for (var bit = 12; bit < 23; bit += 2)
            {
                times.Add(BitConverter.Int32BitsToSingle(BitConverter.SingleToInt32Bits(time) ^ (1 << bit)));
            }
        }

        times.AddRange([0f, -0f, 1f, float.NaN, float.PositiveInfinity, float.Epsilon]);
        for (var round = 0; round < 3; round++)
        {
            foreach (var time in times)
            {
                var expected = new Curve(keys).Evaluate(time);
                Assert.Equal(BitConverter.SingleToInt32Bits(expected), BitConverter.SingleToInt32Bits(shared.Evaluate(time)));
            }

            times.Reverse();
        }
    }
}

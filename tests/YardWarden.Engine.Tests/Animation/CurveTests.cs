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
}

/*
 * Pins the integer stepping and the map projection of MyMath with fixed values.
 */
using System.Numerics;

namespace YardWarden.Game.Tests.Common;

public sealed class MyMathTests
{
    /// <summary>
    /// From 5 towards 3 a full step of 4 would reach 1, so the result stops at 3.
    /// </summary>
    [Theory]
    [InlineData(10, 3, 4, 6)]
    [InlineData(5, 3, 4, 3)]
    [InlineData(3, 10, 4, 7)]
    [InlineData(8, 10, 4, 10)]
    [InlineData(3, 3, 4, 3)]
    [InlineData(-2, -9, 3, -5)]
    public void MoveTowardsStepsAtMostDeltaAndNeverOvershoots(int value, int target, int delta, int expected) =>
        Assert.Equal(expected, MyMath.MoveTowards(value, target, delta));

    [Fact]
    public void TheMapPositionDropsTheHeight() =>
        Assert.Equal(new Vector2(1f, 3f), MyMath.GetMapPosition(new Vector3(1f, 2f, 3f)));
}

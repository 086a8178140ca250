using System.Numerics;
using YardWarden.Desktop.Hosting;

namespace YardWarden.Game.Tests.Host;

/// <summary>A gamepad steers with its d-pad as with its left stick; the d-pad held wins over a tilted stick.</summary>
public sealed class PadSteeringTests
{
    [Theory]
    [InlineData(false, false, false, true, 0f, 0f, 1f, 0f)]
    [InlineData(true, false, true, false, 0f, 0f, -0.7071f, 0.7071f)]
    [InlineData(false, true, false, false, 1f, 0f, 0f, -1f)]
    [InlineData(false, false, false, false, 0f, 1f, 0f, 1f)]
    [InlineData(false, false, false, false, 0.1f, 0f, 0f, 0f)]
    [InlineData(false, false, false, false, float.NaN, 0f, 0f, 0f)]
    public void TheDpadSteersAndWinsOverTheStick(bool up, bool down, bool left, bool right, float sx, float sy, float x, float y)
    {
        var push = KeySteering.Pad(up, down, left, right, new Vector2(sx, sy), 0.2f);

        Assert.Equal(x, push.X, 3);
        Assert.Equal(y, push.Y, 3);
    }
}

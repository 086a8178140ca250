/*
 * Checks how World.Tick turns the seconds reported by the host into clamped, scaled and real time.
 */
namespace YardWarden.Engine.Tests.Core;

public class GameTimeTests
{
    /// <summary>
    /// The reported delta is first limited to 0 to 0.1, with NaN taken as 0, then multiplied by a
    /// scale that is at least 0. So 0.5 becomes 0.1, and 0.05 at half speed gives 0.025.
    /// </summary>
    [Theory]
    [InlineData(0.016f, 1f, 0.016f, 0.016f)]
    [InlineData(0.5f, 1f, 0.1f, 0.1f)]
    [InlineData(0.05f, 0.5f, 0.05f, 0.025f)]
    [InlineData(0.05f, 0f, 0.05f, 0f)]
    [InlineData(0.05f, -2f, 0.05f, 0f)]
    [InlineData(-1f, 1f, 0f, 0f)]
    [InlineData(float.NaN, 1f, 0f, 0f)]
    public void DeltaIsClampedThenScaled(float reported, float scale, float unscaled, float scaled)
    {
        var world = new World();
        world.Time.TimeScale = scale;

        world.Tick(reported);

        Assert.Equal(unscaled, world.Time.UnscaledDeltaTime, 5);
        Assert.Equal(scaled, world.Time.DeltaTime, 5);
        Assert.Equal(scaled, world.Time.Time, 5);
        Assert.Equal(1, world.Time.FrameCount);
    }

    [Fact]
    public void RealTimeKeepsTheHostsUnclampedSecondsWhilePaused()
    {
        var world = new World();
        world.Time.TimeScale = 0f;

        world.Tick(0.5f);
        world.Tick(0.25f);

        // Real time adds 0.5 + 0.25, unscaled time adds two deltas clamped to 0.1, and scaled time
        // stands still at scale 0.
        Assert.Equal(0.75, world.Time.RealTime, 5);
        Assert.Equal(0.2, world.Time.UnscaledTime, 5);
        Assert.Equal(0.0, world.Time.Time, 5);
    }
}

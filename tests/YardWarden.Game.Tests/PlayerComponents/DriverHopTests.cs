/*
 * Follows one Driver hop from the ground to a seat in a turned vehicle, advancing the world in
 * equal steps. It checks the pose at the peak, that the two closing events wait for the end, and
 * the final pose, all in the vehicle's local space.
 */
using System.Numerics;
using PlayerComponents;
using YardWarden.Engine;
using YardWarden.Engine.Animation;

namespace YardWarden.Game.Tests.PlayerComponents;

public sealed class DriverHopTests
{
    /// <summary>
    /// One sixteenth is exact in binary floating point, so adding up steps brings no rounding
    /// error.
    /// </summary>
    private const float Step = 0.0625f;

    [Fact]
    public void TheHopStretchesTheCurvesKeysOverItsTimeAndLandsOnTheSeatUnrotated()
    {
        var world = new World();
        world.Step(1, Step);
        var vehicle = world.CreateObject("Vehicle").Transform;
        vehicle.Position = new Vector3(10f, 0f, 0f);
        vehicle.Rotation = MathUtil.Euler(0f, 90f, 0f);
        var go = world.Inactive("Driver");
        go.Transform.Position = new Vector3(4f, 0f, 4f);
        go.Transform.Rotation = MathUtil.Euler(0f, 30f, 0f);
        // Keys from 0 to 2: the peak at t = 1 is the hop's middle.
        var driver = go.AddComponent<Driver>()
            .WithFlyCurveD(new Curve(new Keyframe(0f, 0f), new Keyframe(1f, 2f), new Keyframe(2f, 0f)))
            .WithAnimationTimeD(0.25f)
            .WithFlyHeightMultiplierD(3f);
        go.SetActive(true);
        var events = new List<string>();
        driver.Landing += () => events.Add("Landing");
        driver.FlyingFinished += () => events.Add("FlyingFinished");
        var seat = new Vector3(0f, 1f, 0f);

        // Taken before Fly, because the hop makes the vehicle the driver's parent and the expected
        // path is in vehicle space.
        var start = vehicle.InverseTransformPoint(driver.Transform.Position);
        driver.Fly(vehicle, seat);
        world.Step(1, Step);

        Assert.Same(vehicle, driver.Transform.Parent);
        // Halfway along the straight line, lifted by the curve's peak times the height multiplier:
        // 2 × 3 = 6.
        var middle = start + ((seat - start) * 0.5f) + new Vector3(0f, 6f, 0f);
        Assert.True(Vector3.Distance(middle, driver.Transform.LocalPosition) < 1e-4f, $"{driver.Transform.LocalPosition}");

        world.Step(3, Step);
        // Four steps have run since Fly with no event; the fifth raises both, Landing first.
        Assert.Empty(events);
        world.Step(1, Step);

        Assert.Equal(["Landing", "FlyingFinished"], events);
        Assert.True(Vector3.Distance(seat, driver.Transform.LocalPosition) < 1e-4f);
        // A quaternion and its negative are the same rotation, so the absolute dot product is
        // compared with 1.
        Assert.Equal(1f, MathF.Abs(Quaternion.Dot(Quaternion.Identity, driver.Transform.LocalRotation)), 4);
    }
}

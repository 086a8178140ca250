/*
 * Pins how a Camera turns world points into pixels and how follow cameras drive the main camera's
 * pose. Each test gets its own World with one active main camera, since xUnit constructs the class
 * anew for every test case. The projection tests pose that camera by hand and call
 * WorldToScreenPoint without stepping the world. The follow tests build their cameras through
 * Follow, and there the main camera's transform shows the new pose after World.Step.
 */
using System.Numerics;
using YardWarden.Engine.Cameras;
using YardWarden.Engine.Tests.Core;

namespace YardWarden.Engine.Tests.Cameras;

public class CameraTests
{
    /// <summary>
    /// Tangent of half the 60° vertical view, so the view's half height at depth z is z * Tan30.
    /// </summary>
    private static readonly float Tan30 = MathF.Tan(30f * MathUtil.Deg2Rad);

    private readonly World _world = new();
    private readonly Camera _main;

    public CameraTests()
    {
        // The object stays inactive until the field of view is set, so the camera never becomes
        // active with another one.
        var go = _world.Inactive("Main Camera");
        _main = go.AddComponent<Camera>().WithFieldOfView(60f);
        go.SetActive(true);
    }

    /// <summary>
    /// Half the screen height, 480 pixels, stands for one unit on both axes: x = 0.5 lands 240
    /// pixels right of the centre, at 270 + 240 = 510, and x = -0.5 at 30, at depth 20 as at depth
    /// 10.
    /// </summary>
    [Theory]
    // world point in front of a camera at the origin looking along +z (60° vertical view, 540 x 960) -> screen x, y, depth
    [InlineData(0f, 0f, 10f, 270f, 480f, 10f)]
    [InlineData(0f, 1f, 10f, 270f, 960f, 10f)]
    [InlineData(0f, -1f, 10f, 270f, 0f, 10f)]
    [InlineData(0.5f, 0f, 10f, 510f, 480f, 10f)]
    [InlineData(-0.5f, 0f, 20f, 30f, 480f, 20f)]
    public void WorldToScreenPointProjectsIntoPixelsFromTheBottomLeft(float x, float y, float z, float sx, float sy, float depth)
    {
        // x and y are in units of the view's half height at that depth
        var point = new Vector3(x * z * Tan30, y * z * Tan30, z);

        var screen = _main.WorldToScreenPoint(point);

        Assert.Equal(sx, screen.X, 1);
        Assert.Equal(sy, screen.Y, 1);
        Assert.Equal(depth, screen.Z, 3);
    }

    [Fact]
    public void APointBehindTheCameraHasNegativeDepth()
    {
        // A yaw of 90° turns the view from +z to +x, so from x = 5 the origin lies 5 units behind
        // and x = 15 lies 10 ahead.
        _main.Transform.SetPositionAndRotation(new Vector3(5f, 0f, 0f), MathUtil.Euler(0f, 90f, 0f));

        Assert.Equal(-5f, _main.WorldToScreenPoint(Vector3.Zero).Z, 4);
        var ahead = _main.WorldToScreenPoint(new Vector3(15f, 0f, 0f));
        Assert.Equal(10f, ahead.Z, 4);
        Assert.Equal(270f, ahead.X, 1);
        Assert.True(_main.WorldToScreenPoint(new Vector3(15f, 0f, -1f)).X > 270f); // -z is the camera's right
    }

    [Fact]
    public void AProjectionAfterATurnAndAZoomIsTheSameAsAFreshCameras()
    {
        var point = new Vector3(2f, 1f, 12f);
        // Projects once with the old pose and zoom, so that anything the camera kept from them
        // would spoil the last comparison.
        _main.WorldToScreenPoint(point);
        var pose = MathUtil.Euler(10f, 25f, 0f);
        _main.Transform.SetPositionAndRotation(new Vector3(1f, 2f, -3f), pose);
        _main.FieldOfView = 40f;

        var fresh = _world.Inactive("Fresh").AddComponent<Camera>().WithFieldOfView(40f);
        fresh.Transform.SetPositionAndRotation(new Vector3(1f, 2f, -3f), pose);

        // Compared without a tolerance: both cameras must reach exactly the same result.
        Assert.Equal(fresh.WorldToScreenPoint(point), _main.WorldToScreenPoint(point));
    }

    /// <summary>
    /// The camera sits 10 above and 10 behind its target and looks straight at it. Zero damping
    /// lets it reach that pose in one step, so the tests can compare exact positions.
    /// </summary>
    private FollowCamera Follow(string name, Transform target, int priority)
    {
        var go = _world.Inactive(name);
        var follow = go.AddComponent<FollowCamera>()
            .WithFollow(target)
            .WithLookAt(target)
            .WithOffset(new Vector3(0f, 10f, -10f))
            .WithLookOffset(Vector3.Zero)
            .WithPriority(priority)
            .WithDamping(0f);
        go.SetActive(true);
        return follow;
    }

    [Fact]
    public void TheMainCameraTakesThePoseOfTheHighestPriorityFollowCamera()
    {
        var player = _world.CreateObject("Player").Transform;
        player.Position = new Vector3(3f, 0f, 4f);
        var shop = _world.CreateObject("Shop").Transform;
        shop.Position = new Vector3(-20f, 0f, 0f);
        var low = Follow("Low", shop, 5);
        var high = Follow("High", player, 10);

        _world.Step();

        Assert.Same(high, _world.Cameras.Live);
        // Target (3, 0, 4) plus offset (0, 10, -10).
        Approx.Equal(new Vector3(3f, 10f, -6f), _main.Transform.Position);
        Approx.Equal(Vector3.Normalize(new Vector3(0f, -1f, 1f)), _main.Transform.Forward);
        Approx.Equal(new Vector2(270f, 480f), Flat(_main.WorldToScreenPoint(player.Position)), 0.1f);

        player.Position = new Vector3(6f, 0f, 4f);
        _world.Step();
        Approx.Equal(new Vector3(6f, 10f, -6f), _main.Transform.Position);

        low.Priority = 20;
        // A change of live camera is given 60 steps to settle, whereas following the same target
        // above needs one.
        _world.Step(60);
        Assert.Same(low, _world.Cameras.Live);
        Approx.Equal(new Vector3(-20f, 10f, -10f), _main.Transform.Position);

        // Its priority of 20 still beats 10, so being disabled is what takes it out of the choice.
        low.Enabled = false;
        _world.Step(60);
        Assert.Same(high, _world.Cameras.Live);
        Approx.Equal(new Vector3(6f, 10f, -6f), _main.Transform.Position);
    }

    [Fact]
    public void BoundsStopTheViewAtTheEdgeWithoutTurningItAndTheTargetMovesOnAcrossTheScreen()
    {
        var player = _world.CreateObject("Player").Transform;
        // The bounds are min x, min z, max x, max z of the followed point, not of the camera:
        // below, z = -8 is a legal camera position.
        Follow("View", player, 10).WithBounds(new Vector4(-2f, -5f, 2f, 3f));

        player.Position = new Vector3(1f, 0f, 2f);
        _world.Step();
        Approx.Equal(new Vector3(1f, 10f, -8f), _main.Transform.Position);
        var inside = _main.Transform.Forward;

        player.Position = new Vector3(7f, 0f, 9f);
        _world.Step();
        // The target (7, 0, 9) is held to (2, 0, 3) before the offset is added, which gives (2,
        // 10, -7).
        Approx.Equal(new Vector3(2f, 10f, -7f), _main.Transform.Position);
        Approx.Equal(inside, _main.Transform.Forward);
        var screen = _main.WorldToScreenPoint(player.Position);
        Assert.True(screen.X > 270f && screen.Y > 480f, $"the player should be up and right of the centre, at {screen}");
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}

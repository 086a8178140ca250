/*
 * Plays pointer and stick input frame by frame into an Inputer and checks what it reports. The
 * press point becomes the centre; the later offset from it gives a unit Direction and a Share of
 * the radius, capped at 1. TouchStarted and TouchFinished frame each touch, and a stick or held
 * key counts as a touch from leaving rest until it returns. Several tests read the values inside
 * the event handlers, because what listeners see at that moment is part of the behaviour.
 */
using System.Numerics;
using PlayerComponents;
using YardWarden.Engine;

namespace YardWarden.Game.Tests.PlayerComponents;

public sealed class InputerTests
{
    private static readonly Vector2 Center = new(200f, 300f);

    [Fact]
    public void TheFirstTouchStartsWithNoDirectionAndItsListenersSeeNoPush()
    {
        var world = new World();
        var inputer = CreateInputer(world, 100f);
        var seen = new List<(float Share, Vector2 Direction)>();
        // Sampled in the handler, so a direction or share set just after the event could not hide
        // a wrong value during it.
        inputer.TouchStarted += () => seen.Add((inputer.Share, inputer.Direction));

        Touch.Hold(world, Center);

        Assert.Equal([(0f, Vector2.Zero)], seen);
        Assert.Equal(Center, inputer.CenterPoint);
        Assert.Equal(0f, inputer.Share);
        Assert.Equal(Vector2.Zero, inputer.Direction);
    }

    /// <summary>
    /// With a radius of 100, the offset (30, 40) has length 50, giving a share of 0.5 and the
    /// direction (0.6, 0.8).
    /// </summary>
    [Theory]
    [InlineData(50f, 0f, 0.5f, 1f, 0f)]
    [InlineData(30f, 40f, 0.5f, 0.6f, 0.8f)]
    [InlineData(0f, -100f, 1f, 0f, -1f)]
    [InlineData(0f, -200f, 1f, 0f, -1f)] // twice the radius: still a full push
    public void TheOffsetFromThePressPointGivesDirectionAndShare(float dx, float dy, float share, float x, float y)
    {
        var world = new World();
        var inputer = CreateInputer(world, 100f);

        // The first hold fixes the centre; the second moves the pointer away from it.
        Touch.Hold(world, Center);
        Touch.Hold(world, Center + new Vector2(dx, dy));

        Assert.Equal(share, inputer.Share, 5);
        Assert.Equal(x, inputer.Direction.X, 5);
        Assert.Equal(y, inputer.Direction.Y, 5);
        Assert.Equal(Center, inputer.CenterPoint);
    }

    [Fact]
    public void RestingOnTheCentreKeepsTheDirectionIntoTheNextTouch()
    {
        var world = new World();
        var inputer = CreateInputer(world, 100f);
        var finished = 0;
        inputer.TouchFinished += () => finished++;
        // Stays null until the second touch starts, so the last assertion also fails if that touch
        // is never reported.
        Vector2? startedWith = null;

        Touch.Hold(world, Center);
        Touch.Hold(world, Center + new Vector2(0f, 50f));
        // A zero offset has no direction of its own, so the share drops to 0 while the last
        // direction, straight up, is kept.
        Touch.Hold(world, Center);
        Assert.Equal(0f, inputer.Share);
        Assert.Equal(Vector2.UnitY, inputer.Direction);

        Touch.Release(world, Center);
        Assert.Equal(1, finished);
        Assert.Equal(0f, inputer.Share);

        inputer.TouchStarted += () => startedWith = inputer.Direction;
        Touch.Hold(world, new Vector2(10f, 10f));
        Assert.Equal(Vector2.UnitY, startedWith);
    }

    [Fact]
    public void DisablingDuringATouchEndsItAndEnablingAgainStartsNoNewTouch()
    {
        var world = new World();
        var inputer = CreateInputer(world, 100f);
        var started = 0;
        var finished = 0;
        inputer.TouchStarted += () => started++;
        inputer.TouchFinished += () => finished++;
        Touch.Hold(world, Center);
        Touch.Hold(world, Center + new Vector2(100f, 0f));

        // The touch ends inside this assignment, before another frame runs.
        inputer.Enabled = false;
        Assert.Equal(0f, inputer.Share);
        Assert.Equal(1, finished);

        Touch.Hold(world, Center + new Vector2(100f, 0f));
        // The pointer is still down from the earlier touch. Counting it as a new press would raise
        // a second start and move the centre, and the offset of 50 would no longer give a share of
        // 0.5.
        inputer.Enabled = true;
        Touch.Hold(world, Center + new Vector2(50f, 0f));
        Touch.Hold(world, Center + new Vector2(50f, 0f));

        Assert.Equal(1, started);
        Assert.Equal(0.5f, inputer.Share, 5);
        Assert.Equal(Center, inputer.CenterPoint);
    }

    [Fact]
    public void DisablingWithNoTouchStillReportsTheTouchFinished()
    {
        var world = new World();
        var inputer = CreateInputer(world, 100f);
        var finished = 0;
        inputer.TouchFinished += () => finished++;
        Touch.Idle(world);

        // Listeners must therefore cope with a finish that had no start before it.
        inputer.Enabled = false;

        Assert.Equal(1, finished);
    }

    [Fact]
    public void KeysOrAStickAreATouchFromRestToPushedAndBack()
    {
        var world = new World();
        world.Screen.Resize(540, 960);
        var inputer = CreateInputer(world, 100f);
        var log = new List<string>();
        inputer.TouchStarted += () => log.Add($"start {inputer.Share}");
        inputer.TouchFinished += () => log.Add("finish");

        Steer(world, new Vector2(-1f, 0f));
        Assert.Equal((1f, -Vector2.UnitX, true), (inputer.Share, inputer.Direction, inputer.IsStickTouch));
        // Turning and easing the stick without passing through rest continues the same touch, so
        // the log gains no entry.
        Steer(world, new Vector2(0f, 0.5f));
        Assert.Equal((0.5f, Vector2.UnitY), (inputer.Share, inputer.Direction));
        Steer(world, Vector2.Zero);
        Assert.Equal((0f, Vector2.UnitY, false), (inputer.Share, inputer.Direction, inputer.IsStickTouch));

        // The pointer takes over from a held key: the key's touch ends before the pointer's begins.
        Steer(world, Vector2.UnitX);
        // The stick is reported as still pushed, so it is the pointer's arrival that ends the
        // key's touch, not a release.
        world.Controls.Report(Vector2.UnitX, default);
        Touch.Hold(world, Center);
        Touch.Hold(world, Center + new Vector2(0f, -100f));
        Assert.Equal((1f, -Vector2.UnitY, false), (inputer.Share, inputer.Direction, inputer.IsStickTouch));
        // Even a stick pushed fully in one frame starts with share 0. The pointer is still held at
        // the end, hence three starts and two finishes.
        Assert.Equal(["start 0", "finish", "start 0", "finish", "start 0"], log);
    }

    /// <summary>
    /// Reports the pointer as up, so that the stick alone steers, and then runs one frame.
    /// </summary>
    private static void Steer(World world, Vector2 stick)
    {
        world.Input.Report(false, Vector2.Zero);
        world.Controls.Report(stick, default);
        world.Tick(Fixture.Frame);
    }

    /// <summary>
    /// Steps the world once after activation, so a frame has passed before the test sends its first
    /// input.
    /// </summary>
    internal static Inputer CreateInputer(World world, float radius)
    {
        var go = world.Inactive("Inputer");
        var inputer = go.AddComponent<Inputer>().WithRadius(radius);
        go.SetActive(true);
        world.Step();
        return inputer;
    }
}

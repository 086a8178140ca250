using System.Numerics;
using YardWarden.Engine;

namespace YardWarden.Game.Tests.PlayerComponents;

/// <summary>The primary pointer as a host reports it: one frame per call.</summary>
internal static class Touch
{
    /// <summary>Pointer held at <paramref name="position"/> this frame (a press on the first held frame).</summary>
    public static void Hold(World world, Vector2 position, float dt = Fixture.Frame)
    {
        world.Input.Report(true, position);
        world.Tick(dt);
    }

    public static void Release(World world, Vector2 position, float dt = Fixture.Frame)
    {
        world.Input.Report(false, position);
        world.Tick(dt);
    }

    /// <summary>A frame with the pointer up and nothing happening.</summary>
    public static void Idle(World world, float dt = Fixture.Frame)
    {
        world.Input.Report(false, Vector2.Zero);
        world.Tick(dt);
    }
}

using YardWarden.Engine;

namespace YardWarden.Game.Tests.Prisoners;

/// <summary>
/// Worlds stepped in frames of exactly 0.125 s of scaled time: a host frame may not exceed 0.1 s, so the time
/// scale doubles frames of 1/16 s.
/// </summary>
internal static class EighthFrames
{
    public const float Host = 0.0625f;

    /// <summary>A world that has run one frame, so that routines started now see a frame time of 0.125 s.</summary>
    public static World NewWorld()
    {
        var world = new World();
        world.Time.TimeScale = 2f;
        world.Step(1, Host);
        return world;
    }

    public static void StepEighths(this World world, int frames = 1) => world.Step(frames, Host);
}

using YardWarden.Engine;

namespace General;

/// <summary>Pauses and resumes everything driven by scaled time (the map screen uses it while open).</summary>
public static class TimeController
{
    /// <summary>Whether the current world is paused; read from the world, so worlds side by side (tests) do not share it.</summary>
    public static bool IsPaused => World.CurrentOrNull is { } world && world.Time.TimeScale == 0f;

    public static void Pause() => World.Current.Time.TimeScale = 0f;

    public static void Resume() => World.Current.Time.TimeScale = 1f;
}

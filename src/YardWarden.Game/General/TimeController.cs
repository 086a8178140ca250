using YardWarden.Engine;

namespace General;

/// <summary>Pauses and resumes everything driven by scaled time (the map screen uses it while open).</summary>
public static class TimeController
{
    public static bool IsPaused { get; private set; }

    public static void Pause()
    {
        World.Current.Time.TimeScale = 0f;
        IsPaused = true;
    }

    public static void Resume()
    {
        World.Current.Time.TimeScale = 1f;
        IsPaused = false;
    }
}

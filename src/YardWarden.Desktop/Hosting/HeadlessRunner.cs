namespace YardWarden.Desktop.Hosting;

/// <summary>Runs a session without a window: fixed 1/60 s frames as fast as the machine allows.</summary>
public static class HeadlessRunner
{
    public const float FrameSeconds = 1f / 60f;

    /// <summary>Frames a run without --frames may take at most (ten minutes of play).</summary>
    public const int DefaultFrameLimit = 36_000;

    /// <summary>
    /// Frames still run after the level's outcome is decided when no frame count was given: long enough for the
    /// finish control to pop up, short of anyone pressing it.
    /// </summary>
    public const int AfterOutcomeFrames = 60;

    /// <summary>
    /// Runs <paramref name="frames"/> frames, or, when null, until the level is decided (plus a short tail so the
    /// finish screen and its analytics are in place), at most <see cref="DefaultFrameLimit"/> frames.
    /// </summary>
    public static void Run(GameSession session, IPointerDriver? driver, int? frames)
    {
        var limit = frames ?? DefaultFrameLimit;
        var tail = -1;
        for (var frame = 1; frame <= limit; frame++)
        {
            if (driver is not null)
            {
                InputFeed.Apply(session.World, InputFeed.FromDriver(driver, frame, session.World));
            }

            session.Tick(driver?.FrameSeconds(frame) ?? FrameSeconds);
            if (session.World.QuitRequested)
            {
                break;
            }

            if (frames is null)
            {
                if (tail < 0 && session.Outcome != LevelOutcome.Running)
                {
                    tail = AfterOutcomeFrames;
                }
                else if (tail > 0 && --tail == 0)
                {
                    break;
                }
            }
        }
    }
}

using YardWarden.Engine;

namespace YardWarden.Desktop.Hosting;

/// <summary>
/// One run of the game: the world with its store, clock, analytics and content, opened on the first scene of
/// the scene list (or a chosen level). Both the window and the headless runner drive it frame by frame.
/// </summary>
public sealed class GameSession : IDisposable
{
    private GameSession(World world)
    {
        World = world;
    }

    public World World { get; }

    /// <summary>Frames ticked so far.</summary>
    public int Frames => World.Time.FrameCount;

    public static GameSession Create(SessionOptions options) => throw new NotImplementedException();

    /// <summary>Runs one frame of <paramref name="seconds"/> host time.</summary>
    public void Tick(float seconds) => World.Tick(seconds);

    /// <summary>The one-line summary printed when the game quits.</summary>
    public string Summary(float? fps = null) => throw new NotImplementedException();

    /// <summary>A clean exit: the store is flushed.</summary>
    public void Dispose() => World.Prefs.Flush();
}

using YardWarden.Desktop.Hosting;
using YardWarden.Game.Tests.General;

namespace YardWarden.Game.Tests.UI;

/// <summary>A shipped level opened headless in a window of the given size, on a fresh data folder, after its first frame.</summary>
internal sealed class OpenLevel : IDisposable
{
    private readonly TempFolder _data = new();

    public OpenLevel(string level, int width, int height)
    {
        Session = GameSession.Create(new SessionOptions
        {
            DataDirectory = _data.Path,
            Level = level,
            ScreenWidth = width,
            ScreenHeight = height,
        }, TextWriter.Null);
        Step();
    }

    public GameSession Session { get; }

    public YardWarden.Engine.World World => Session.World;

    public void Step() => Session.Tick(HeadlessRunner.FrameSeconds);

    public void Dispose()
    {
        Session.Dispose();
        _data.Dispose();
    }
}

using Raylib_cs;
using YardWarden.Desktop.Hosting;
using YardWarden.Desktop.Rendering;
using YardWarden.Engine;
using Color = Raylib_cs.Color;

namespace YardWarden.Desktop.Window;

/// <summary>
/// The frame-stats panel F3 toggles over the game: the stats report of the last frame. Its text is rebuilt a few
/// times a second while it shows (readable, and the only garbage it makes); hidden, it costs nothing.
/// </summary>
public sealed class StatsOverlay
{
    private const int RefreshFrames = 20;
    private const int FontSize = 14;
    private const int LineHeight = 17;
    private const int Margin = 8;

    private readonly SceneCensus _census = new();
    private List<string> _lines = [];
    private int _age = RefreshFrames;
    private int _width;

    public bool Visible { get; private set; }

    public void Toggle()
    {
        Visible = !Visible;
        _age = RefreshFrames;
    }

    public void Draw(World world, HostFrameTimes times)
    {
        if (!Visible)
        {
            return;
        }

        if (++_age >= RefreshFrames)
        {
            _age = 0;
            _census.Count(world);
            _lines = StatsReport.Lines(world, _census, times, times.LastDrawCalls, average: false);
            _width = 0;
            foreach (var line in _lines)
            {
                _width = Math.Max(_width, Raylib.MeasureText(line, FontSize));
            }
        }

        GlTime.Enter();
        Raylib.DrawRectangle(Margin, Margin, _width + (Margin * 2), (_lines.Count * LineHeight) + Margin, new Color(10, 14, 20, 200));
        for (var i = 0; i < _lines.Count; i++)
        {
            Raylib.DrawText(_lines[i], Margin * 2, Margin + 4 + (i * LineHeight), FontSize, new Color(235, 240, 245, 255));
        }

        GlTime.Leave();
    }
}

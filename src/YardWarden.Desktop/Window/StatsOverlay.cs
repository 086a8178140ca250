/*
 * Draws the stats of the last frame as a text panel over the game. Toggle flips visibility, and
 * Draw, called with the world and the frame's times, rebuilds the report only every RefreshFrames
 * visible draws and repaints the kept lines in between. Lines pass through Encode, whose single
 * byte buffer is reused for each one.
 */
using System.Text;
using Raylib_cs;
using YardWarden.Desktop.Hosting;
using YardWarden.Desktop.Rendering;
using YardWarden.Engine;
using Color = Raylib_cs.Color;

namespace YardWarden.Desktop.Window;

/// <summary>
/// The frame-stats panel F3 toggles over the game: the stats report of the last frame. Its text is rewritten a
/// few times a second while it shows, into buffers it keeps (no strings); hidden, it costs nothing.
/// </summary>
public sealed class StatsOverlay
{
    private const int RefreshFrames = 20;
    private const int FontSize = 14;
    private const int LineHeight = 17;
    private const int Margin = 8;

    private readonly SceneCensus _census = new();
    private readonly ReportLines _lines = new();
    private byte[] _utf8 = new byte[256];
    /// <summary>
    /// Starts at the limit, as Toggle also sets it, so the first visible draw refreshes at once
    /// instead of showing old or empty lines.
    /// </summary>
    private int _age = RefreshFrames;
    private int _width;

    public bool Visible { get; private set; }

    public void Toggle()
    {
        Visible = !Visible;
        _age = RefreshFrames;
    }

    public unsafe void Draw(World world, HostFrameTimes times)
    {
        if (!Visible)
        {
            return;
        }

        var refresh = ++_age >= RefreshFrames;
        if (refresh)
        {
            _age = 0;
            _census.Count(world);
            StatsReport.Write(_lines, world, _census, times, times.LastDrawCalls, average: false);
            // Reset so the panel can shrink; the loop below raises it to the widest new line, and
            // it is kept until the next refresh.
            _width = 0;
        }

        GlTime.Enter();
        if (refresh)
        {
            for (var i = 0; i < _lines.Count; i++)
            {
                // Pinned because raylib gets a raw pointer into a managed array. The bytes hold
                // only until the next Encode call.
                fixed (byte* text = Encode(_lines[i]))
                {
                    _width = Math.Max(_width, Raylib.MeasureText((sbyte*)text, FontSize));
                }
            }
        }

        Raylib.DrawRectangle(Margin, Margin, _width + (Margin * 2), (_lines.Count * LineHeight) + Margin, new Color(10, 14, 20, 200));
        for (var i = 0; i < _lines.Count; i++)
        {
            fixed (byte* text = Encode(_lines[i]))
            {
                Raylib.DrawText((sbyte*)text, Margin * 2, Margin + 4 + (i * LineHeight), FontSize, new Color(235, 240, 245, 255));
            }
        }

        GlTime.Leave();
    }

    private byte[] Encode(ReadOnlySpan<char> line)
    {
        // Sized for the worst case plus the closing zero: 100 characters need 304 bytes, so a
        // 256-byte buffer doubles to 512.
        var needed = Encoding.UTF8.GetMaxByteCount(line.Length) + 1;
        if (needed > _utf8.Length)
        {
            _utf8 = new byte[Math.Max(needed, _utf8.Length * 2)];
        }

        // The zero ends the C string and cuts off leftovers of a longer earlier line.
        _utf8[Encoding.UTF8.GetBytes(line, _utf8)] = 0;
        return _utf8;
    }
}

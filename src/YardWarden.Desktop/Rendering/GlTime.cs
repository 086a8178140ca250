using System.Diagnostics;

namespace YardWarden.Desktop.Rendering;

/// <summary>
/// Time spent inside raylib and GL calls, kept apart so that the frame stats can tell our own drawing code from
/// the driver's. Blocks of native calls are bracketed with <see cref="Enter"/> and <see cref="Leave"/>; nested
/// blocks count once. The renderer runs on one thread, so a plain counter does.
/// </summary>
public static class GlTime
{
    private static long _ticks;
    private static long _start;
    private static int _depth;

    public static void Enter()
    {
        if (_depth++ == 0)
        {
            _start = Stopwatch.GetTimestamp();
        }
    }

    public static void Leave()
    {
        if (--_depth == 0)
        {
            _ticks += Stopwatch.GetTimestamp() - _start;
        }
    }

    /// <summary>Seconds inside native calls since the last take.</summary>
    public static double Take()
    {
        var seconds = (double)_ticks / Stopwatch.Frequency;
        _ticks = 0;
        return seconds;
    }
}

using System.Diagnostics;
using System.Globalization;

namespace YardWarden.Desktop.Hosting;

/// <summary>
/// Where the time before the first frame went, for --stats: a clock mark as the start path passes each step (a
/// clock read each, so every run has them).
/// </summary>
public sealed class StartupTimes
{
    // Only the executable passes through Main; a launch from a test starts at the launcher.
    private static long _mainEntered;
    private static DateTime _mainEnteredUtc;

    private long _sessionStarted;
    private long _contentRead;
    private long _worldMade;
    private long _levelLoaded;
    private long _firstFrameStarted;
    private long _firstFrameEnded;

    /// <summary>When the launcher started on the command line.</summary>
    public long Launched { get; } = Stopwatch.GetTimestamp();

    /// <summary>True once the first frame has run.</summary>
    public bool FirstFrameDone => _firstFrameEnded != 0;

    /// <summary>Marks the entry to Main, so the runtime's own start can be told apart.</summary>
    public static void MarkMain()
    {
        _mainEntered = Stopwatch.GetTimestamp();
        _mainEnteredUtc = DateTime.UtcNow;
    }

    internal void MarkSessionStarted() => _sessionStarted = Stopwatch.GetTimestamp();

    internal void MarkContentRead() => _contentRead = Stopwatch.GetTimestamp();

    internal void MarkWorldMade() => _worldMade = Stopwatch.GetTimestamp();

    internal void MarkLevelLoaded() => _levelLoaded = Stopwatch.GetTimestamp();

    internal void MarkFirstFrameStarted() => _firstFrameStarted = Stopwatch.GetTimestamp();

    internal void MarkFirstFrameEnded() => _firstFrameEnded = Stopwatch.GetTimestamp();

    /// <summary>The report's lines; none before the first frame has run.</summary>
    public List<string> Lines()
    {
        if (!FirstFrameDone)
        {
            return [];
        }

        var lines = new List<string>();
        var start = _mainEntered != 0 && _mainEntered <= Launched ? _mainEntered : Launched;
        var runtime = _mainEntered != 0 ? RuntimeStartSeconds() : null;
        var total = Seconds(start, _firstFrameEnded) + (runtime ?? 0d);
        lines.Add(Text($"start-up {Millis(total)} to the end of the first frame{(runtime is null ? " (from the launcher)" : "")}"));
        if (runtime is { } r)
        {
            lines.Add(Text($"  runtime {Millis(r)} (process start to Main, 10 ms steps)"));
        }

        lines.Add(Text($"  launch {Millis(Seconds(start, _sessionStarted))} (options, input, console)"));
        lines.Add(Text($"  content {Millis(Seconds(_sessionStarted, _contentRead))} (component classes, scene list)"));
        lines.Add(Text($"  world {Millis(Seconds(_contentRead, _worldMade))} (data folder, prefs, analytics)"));
        lines.Add(Text($"  level {Millis(Seconds(_worldMade, _levelLoaded))} (read, built, awake: pools filled)"));
        lines.Add(Text($"  before the first frame {Millis(Seconds(_levelLoaded, _firstFrameStarted))} (in a window: opening it)"));
        lines.Add(Text($"  first frame {Millis(Seconds(_firstFrameStarted, _firstFrameEnded))} (Starts, first physics step)"));
        return lines;
    }

    // The process start time comes from the system in clock ticks (10 ms on Linux); good enough to see it.
    private static double? RuntimeStartSeconds()
    {
        try
        {
            using var process = Process.GetCurrentProcess();
            var seconds = (_mainEnteredUtc - process.StartTime.ToUniversalTime()).TotalSeconds;
            return seconds >= 0d ? seconds : null;
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception)
        {
            return null;
        }
    }

    private static double Seconds(long from, long to) => from == 0 || to < from ? 0d : (to - from) / (double)Stopwatch.Frequency;

    private static string Millis(double seconds) => string.Create(CultureInfo.InvariantCulture, $"{seconds * 1e3:0.0} ms");

    private static string Text(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}

using System.Runtime.CompilerServices;
namespace YardWarden.Engine;

/// <summary>
/// Where the time of the world's frames goes, phase by phase: the last frame and the sum since the start. Kept on
/// every frame (a few clock reads), so a developer can look at any run without rebuilding it.
/// </summary>
public sealed class FrameStats
{
    private readonly long[] _last = new long[(int)FramePhase.Count];
    private readonly long[] _total = new long[(int)FramePhase.Count];
    private long _mark;

    /// <summary>Frames measured since the start.</summary>
    public int Frames { get; private set; }

    /// <summary>Seconds the last frame spent in <paramref name="phase"/>.</summary>
    public double LastSeconds(FramePhase phase) => _last[(int)phase] / (double)System.Diagnostics.Stopwatch.Frequency;

    /// <summary>Seconds all frames spent in <paramref name="phase"/> together.</summary>
    public double TotalSeconds(FramePhase phase) => _total[(int)phase] / (double)System.Diagnostics.Stopwatch.Frequency;

    /// <summary>Seconds the last frame took, every phase together.</summary>
    public double LastFrameSeconds
    {
        get
        {
            long sum = 0;
            for (var i = 0; i < _last.Length; i++)
            {
                sum += _last[i];
            }

            return sum / (double)System.Diagnostics.Stopwatch.Frequency;
        }
    }

    /// <summary>Seconds all frames took together.</summary>
    public double TotalFrameSeconds
    {
        get
        {
            long sum = 0;
            for (var i = 0; i < _total.Length; i++)
            {
                sum += _total[i];
            }

            return sum / (double)System.Diagnostics.Stopwatch.Frequency;
        }
    }

    internal void BeginFrame()
    {
        Array.Clear(_last);
        _mark = System.Diagnostics.Stopwatch.GetTimestamp();
    }

    /// <summary>Charges the time since the previous mark to <paramref name="phase"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal void End(FramePhase phase)
    {
        var now = System.Diagnostics.Stopwatch.GetTimestamp();
        var spent = now - _mark;
        _mark = now;
        _last[(int)phase] += spent;
        _total[(int)phase] += spent;
    }

    /// <summary>Seconds the first frame took (a level's Start calls run in it), every phase but a scene load.</summary>
    public double FirstFrameSeconds { get; private set; }

    /// <summary>Host seconds the first frame stood for (its unscaled delta).</summary>
    public double FirstFrameGameSeconds { get; private set; }

    internal void EndFrame(float unscaledSeconds)
    {
        if (Frames == 0)
        {
            FirstFrameSeconds = LastFrameSeconds - LastSeconds(FramePhase.SceneLoad);
            FirstFrameGameSeconds = unscaledSeconds;
        }

        Frames++;
    }
}

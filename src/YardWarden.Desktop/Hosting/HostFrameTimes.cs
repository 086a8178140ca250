using System.Diagnostics;

namespace YardWarden.Desktop.Hosting;

/// <summary>
/// The host's side of a frame, beside the world's own phases: building the draw (walking the scene into
/// instance lists, then handing them to GL) and presenting it (the GL driver flushing and swapping).
/// </summary>
public sealed class HostFrameTimes
{
    private long _mark;

    public int Frames { get; private set; }

    public double LastDrawSeconds { get; private set; }

    public double LastPresentSeconds { get; private set; }

    public double TotalDrawSeconds { get; private set; }

    public double TotalPresentSeconds { get; private set; }

    /// <summary>Instanced mesh draw calls of the last frame.</summary>
    public int LastDrawCalls { get; set; }

    public double LastWalkSeconds { get; private set; }

    public double TotalWalkSeconds { get; private set; }

    /// <summary>The part of the draw spent walking the scene into instance lists (no GL call in it).</summary>
    public void AddWalk(double seconds)
    {
        LastWalkSeconds = seconds;
        TotalWalkSeconds += seconds;
    }

    public void BeginDraw() => _mark = Stopwatch.GetTimestamp();

    /// <summary>The draw is queued; what follows is the driver's.</summary>
    public void EndDraw()
    {
        var now = Stopwatch.GetTimestamp();
        LastDrawSeconds = Stopwatch.GetElapsedTime(_mark, now).TotalSeconds;
        TotalDrawSeconds += LastDrawSeconds;
        _mark = now;
    }

    public void EndPresent()
    {
        LastPresentSeconds = Stopwatch.GetElapsedTime(_mark).TotalSeconds;
        TotalPresentSeconds += LastPresentSeconds;
        Frames++;
    }
}

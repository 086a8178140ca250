using System.Diagnostics;

namespace YardWarden.Desktop.Hosting;

/// <summary>
/// The host's side of a frame, beside the world's own phases: building the draw (our code: walking the scene
/// into instance lists, laying out the interface and labels, writing batches; and the raylib/GL calls it makes
/// on the way) and presenting it (the GL driver flushing and swapping). The totals leave out the first few frames,
/// which compile the drawing code and make what is made once (the first alone takes tens of milliseconds): they
/// are what a running frame costs. The first frame's own drawing is kept apart.
/// </summary>
public sealed class HostFrameTimes
{
    private long _mark;

    public int Frames { get; private set; }

    /// <summary>The whole draw of the last frame, our code and the raylib/GL calls in it.</summary>
    public double LastDrawSeconds { get; private set; }

    /// <summary>The part of the last draw spent inside raylib and GL calls.</summary>
    public double LastDrawGlSeconds { get; private set; }

    public double LastPresentSeconds { get; private set; }

    public double TotalDrawSeconds { get; private set; }

    public double TotalDrawGlSeconds { get; private set; }

    public double TotalPresentSeconds { get; private set; }

    /// <summary>Instanced mesh draw calls of the last frame.</summary>
    public int LastDrawCalls { get; set; }

    public double LastWalkSeconds { get; private set; }

    public double TotalWalkSeconds { get; private set; }

    /// <summary>Our own drawing code in the last frame: the draw without the raylib/GL calls in it.</summary>
    public double LastOwnDrawSeconds => Math.Max(0d, LastDrawSeconds - LastDrawGlSeconds);

    public double TotalOwnDrawSeconds => Math.Max(0d, TotalDrawSeconds - TotalDrawGlSeconds);

    /// <summary>The world's simulation in the window's frames (a run fast-forwarded headless first has more frames).</summary>
    public double TotalSimulationSeconds { get; private set; }

    public double LastSimulationSeconds { get; private set; }

    /// <summary>Our own drawing code in the window's first frame (left out of the totals).</summary>
    public double FirstOwnDrawSeconds { get; private set; }

    private bool Counted => Frames >= WarmFrames;

    public void AddSimulation(double seconds)
    {
        LastSimulationSeconds = seconds;
        if (Counted)
        {
            TotalSimulationSeconds += seconds;
        }
    }

    /// <summary>The part of the draw spent walking the scene into instance lists (no GL call in it).</summary>
    public void AddWalk(double seconds)
    {
        LastWalkSeconds = seconds;
        if (Counted)
        {
            TotalWalkSeconds += seconds;
        }
    }

    /// <summary>Bytes the frames allocated on the main thread outside drawing (simulation, input, the content watcher).</summary>
    public long TotalFrameBytes { get; private set; }

    /// <summary>Bytes the draws allocated (our drawing code and what raylib's bindings make).</summary>
    public long TotalDrawBytes { get; private set; }

    public long TotalPresentBytes { get; private set; }

    // The first frames set up what is made once (shaders, first calls, growing lists): not counted in the bytes.
    private const int WarmFrames = 10;

    private long _bytesMark;

    /// <summary>Frames whose times and allocated bytes are counted (all but the first few).</summary>
    public int CountedFrames => Math.Max(0, Frames - WarmFrames);

    public void BeginDraw()
    {
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        if (Frames > WarmFrames)
        {
            TotalFrameBytes += bytes - _bytesMark;
        }

        _bytesMark = bytes;
        _mark = Stopwatch.GetTimestamp();
    }

    /// <summary>The draw is queued, <paramref name="glSeconds"/> of it inside raylib/GL calls; what follows is the driver's.</summary>
    public void EndDraw(double glSeconds)
    {
        var now = Stopwatch.GetTimestamp();
        LastDrawSeconds = Stopwatch.GetElapsedTime(_mark, now).TotalSeconds;
        LastDrawGlSeconds = Math.Min(glSeconds, LastDrawSeconds);
        if (Frames == 0)
        {
            FirstOwnDrawSeconds = LastOwnDrawSeconds;
        }

        if (Counted)
        {
            TotalDrawSeconds += LastDrawSeconds;
            TotalDrawGlSeconds += LastDrawGlSeconds;
        }

        _mark = now;
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        if (Frames >= WarmFrames)
        {
            TotalDrawBytes += bytes - _bytesMark;
        }

        _bytesMark = bytes;
    }

    public void EndPresent()
    {
        LastPresentSeconds = Stopwatch.GetElapsedTime(_mark).TotalSeconds;
        if (Counted)
        {
            TotalPresentSeconds += LastPresentSeconds;
        }

        var bytes = GC.GetAllocatedBytesForCurrentThread();
        if (Frames >= WarmFrames)
        {
            TotalPresentBytes += bytes - _bytesMark;
        }

        _bytesMark = bytes;
        Frames++;
    }
}

using System.Diagnostics;

namespace YardWarden.Desktop.Window;

/// <summary>
/// Average frames per second over a run. Once the run is long enough the first frames (shader compiles, first
/// uploads) are left out.
/// </summary>
public sealed class FpsMeter
{
    private const int Warmup = 10;

    private readonly Stopwatch _all = new();
    private readonly Stopwatch _warm = new();
    private int _frames;

    public void FrameEnded()
    {
        _frames++;
        if (_frames == 1)
        {
            _all.Start();
        }
        else if (_frames == Warmup)
        {
            _warm.Start();
        }
    }

    /// <summary>Frames per second measured so far, or 0 before two frames.</summary>
    public float Average
    {
        get
        {
            if (_frames > Warmup * 3 && _warm.Elapsed.TotalSeconds > 0)
            {
                return (float)((_frames - Warmup) / _warm.Elapsed.TotalSeconds);
            }

            return _frames > 1 && _all.Elapsed.TotalSeconds > 0 ? (float)((_frames - 1) / _all.Elapsed.TotalSeconds) : 0f;
        }
    }
}

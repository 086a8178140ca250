namespace YardWarden.Engine;

/// <summary>
/// Measures the host's real time (<see cref="GameTime.RealTime"/>), which keeps running while the game is paused.
/// Headless runs report fixed frames, so a measured duration is the same on every machine.
/// </summary>
public sealed class Stopwatch
{
    private readonly GameTime _time;
    private double _startedAt;
    private double _accumulated;
    private bool _running;

    public Stopwatch(GameTime time)
    {
        _time = time;
    }

    public bool IsRunning => _running;

    public double ElapsedSeconds => _accumulated + (_running ? _time.RealTime - _startedAt : 0d);

    public void Start()
    {
        if (_running)
        {
            return;
        }

        _startedAt = _time.RealTime;
        _running = true;
    }

    public void Stop()
    {
        if (!_running)
        {
            return;
        }

        _accumulated += _time.RealTime - _startedAt;
        _running = false;
    }
}

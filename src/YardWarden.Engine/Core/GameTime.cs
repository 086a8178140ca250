namespace YardWarden.Engine;

/// <summary>Frame time of a <see cref="World"/>: scaled and unscaled deltas, totals and the frame count.</summary>
public sealed class GameTime
{
    /// <summary>Longest unscaled step a single frame may take; a hitch never becomes a huge jump.</summary>
    public const float MaxDelta = 0.1f;

    /// <summary>
    /// Float frame times add up to a hair under a whole duration; timed things that end within this of their end
    /// end now, which keeps 60 frames of 1/60 s a full second.
    /// </summary>
    public const float EndTolerance = 1e-5f;

    private float _timeScale = 1f;

    /// <summary>Scaled seconds of this frame (0 while paused).</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Unscaled seconds of this frame, clamped to <see cref="MaxDelta"/>.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Global time scale; 0 pauses everything driven by scaled time.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f ? 0f : value;
    }

    /// <summary>Scaled seconds since the world started.</summary>
    public double Time { get; private set; }

    /// <summary>Unscaled (clamped) seconds since the world started.</summary>
    public double UnscaledTime { get; private set; }

    /// <summary>Seconds of the host's clock as reported, unclamped: what a wall-clock stopwatch measures.</summary>
    public double RealTime { get; private set; }

    /// <summary>Frames ticked so far; the frame being run has this number.</summary>
    public int FrameCount { get; private set; }

    internal void BeginFrame(float reportedSeconds)
    {
        if (float.IsNaN(reportedSeconds) || reportedSeconds < 0f)
        {
            reportedSeconds = 0f;
        }

        FrameCount++;
        RealTime += reportedSeconds;
        UnscaledDeltaTime = Math.Min(reportedSeconds, MaxDelta);
        DeltaTime = UnscaledDeltaTime * _timeScale;
        UnscaledTime += UnscaledDeltaTime;
        Time += DeltaTime;
    }
}

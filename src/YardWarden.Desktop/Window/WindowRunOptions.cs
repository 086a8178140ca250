namespace YardWarden.Desktop.Window;

/// <summary>How the window runs.</summary>
public sealed record WindowRunOptions
{
    /// <summary>Quit after this many frames; null runs until the window is closed.</summary>
    public int? Frames { get; init; }

    /// <summary>Where to save a PNG of the last frame, or null.</summary>
    public string? ScreenshotPath { get; init; }

    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;

    /// <summary>Start with the whole yard seen from above (F4 switches).</summary>
    public bool Overview { get; init; }

    /// <summary>Start with the walkable area, colliders and triggers drawn (F2 switches).</summary>
    public bool Overlay { get; init; }

    /// <summary>Start with the frame-stats panel shown (F3 switches).</summary>
    public bool StatsShown { get; init; }

    /// <summary>Reloads the open level when its content files are saved (and on F5); null watches nothing.</summary>
    public Hosting.ContentWatcher? Watcher { get; init; }

    /// <summary>Wait for the display's refresh.</summary>
    public bool VSync { get; init; }

    /// <summary>Frame rate cap; 0 or less runs unlimited.</summary>
    public int TargetFps { get; init; } = 60;

    /// <summary>Where the host's drawing time is kept (for the stats overlay and --stats).</summary>
    public Hosting.HostFrameTimes Times { get; init; } = new();
}

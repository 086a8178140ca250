namespace YardWarden.Desktop.Hosting;

/// <summary>What a session is opened with.</summary>
public sealed record SessionOptions
{
    /// <summary>Where prefs.json and the analytics files live.</summary>
    public required string DataDirectory { get; init; }

    /// <summary>A scene to open directly instead of the first of the scene list.</summary>
    public string? Level { get; init; }

    public int Seed { get; init; }

    /// <summary>The content folder; null to find the shipped one.</summary>
    public string? ContentRoot { get; init; }

    /// <summary>The local clock; null for the system clock.</summary>
    public Engine.IClock? Clock { get; init; }

    public int ScreenWidth { get; init; } = 540;

    public int ScreenHeight { get; init; } = 960;

    /// <summary>Where the start-up marks go; null for marks of the session's own.</summary>
    public StartupTimes? Startup { get; init; }
}

namespace YardWarden.Desktop.Replay;

/// <summary>What a recorded run started from: enough to start the same game again.</summary>
public sealed record ReplayHeader
{
    /// <summary>The build of the game that recorded it (<see cref="BuildStamp.Build"/>).</summary>
    public required string Build { get; init; }

    /// <summary>The content it played (<see cref="BuildStamp.Content"/>).</summary>
    public required string Content { get; init; }

    public required int Seed { get; init; }

    /// <summary>The scene opened directly (<c>--level</c>), or null for the first scene of the list.</summary>
    public string? Level { get; init; }

    public required int ScreenWidth { get; init; }

    public required int ScreenHeight { get; init; }

    /// <summary>The local time the run started at (analytics records carry it).</summary>
    public required DateTime Clock { get; init; }

    /// <summary>The saved state (prefs.json, on one line) the run started with, or null for a first launch.</summary>
    public string? Prefs { get; init; }

    /// <summary>The command line it was recorded with, for the reader.</summary>
    public string Options { get; init; } = "";
}

namespace YardWarden.Desktop.Balance;

/// <summary>What happened in one played level: how it ended, how long it took, and where the money went.</summary>
public sealed record RunStats
{
    public required string Level { get; init; }

    public int Seed { get; init; }

    public float Skill { get; init; }

    /// <summary>"won", "lost" or "running" (the frame limit came first).</summary>
    public required string Outcome { get; init; }

    /// <summary>Game seconds from the level start to its outcome (or to the end of the run).</summary>
    public float Seconds { get; init; }

    public int Escapes { get; init; }

    public int HandedIn { get; init; }

    /// <summary>Money that reached the account during the level, the start balance not counted.</summary>
    public int Earned { get; init; }

    public int Spent { get; init; }

    /// <summary>Everything bought, in order: trap kinds, vehicles, the names of yard sellers and zones.</summary>
    public IReadOnlyList<string> Bought { get; init; } = [];

    [System.Text.Json.Serialization.JsonIgnore]
    public bool Won => Outcome == "won";

    /// <summary>The most prisoners on the field at once before the outcome…</summary>
    public int MostPrisoners { get; init; }

    /// <summary>…and the frame (counted from the start of the run) at which that many were first there.</summary>
    public int BusiestFrame { get; init; }
}

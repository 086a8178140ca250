namespace YardWarden.Desktop.Analytics;

/// <summary>One level number of the funnel: how many started it, finished it either way, and what they spent.</summary>
public sealed record FunnelRow
{
    public int Level { get; init; }

    public int Starts { get; init; }

    public int Completions { get; init; }

    public int Fails { get; init; }

    /// <summary>Median seconds of the finished plays (won or lost); 0 when none finished.</summary>
    public double MedianSeconds { get; init; }

    /// <summary>Money the spending reports recorded while this level was being played.</summary>
    public double MoneySpent { get; init; }

    /// <summary>Starts that neither completed nor failed: the game was closed in the middle.</summary>
    public int Abandoned => Math.Max(0, Starts - Completions - Fails);
}

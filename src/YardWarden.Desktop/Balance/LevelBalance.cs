namespace YardWarden.Desktop.Balance;

/// <summary>How one level played for one bot skill over many seeds.</summary>
public sealed record LevelBalance
{
    public required string Level { get; init; }

    public float Skill { get; init; }

    public int Runs { get; init; }

    public int Wins { get; init; }

    public double WinRate => Runs == 0 ? 0 : (double)Wins / Runs;

    /// <summary>Seconds from the start to the outcome: median, 10th and 90th percentile.</summary>
    public double MedianSeconds { get; init; }

    public double P10Seconds { get; init; }

    public double P90Seconds { get; init; }

    /// <summary>Means per run.</summary>
    public double Escapes { get; init; }

    public double Earned { get; init; }

    public double Spent { get; init; }

    /// <summary>What the bot bought: each thing with the mean count per run, most bought first.</summary>
    public IReadOnlyList<(string Item, double PerRun)> Bought { get; init; } = [];

    /// <summary>Sums up the runs of one level and skill.</summary>
    public static LevelBalance Of(string level, float skill, IReadOnlyList<RunStats> runs)
    {
        var seconds = runs.Select(r => (double)r.Seconds).Order().ToArray();
        var counts = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var item in runs.SelectMany(r => r.Bought))
        {
            counts[item] = counts.GetValueOrDefault(item) + 1;
        }

        var n = Math.Max(1, runs.Count);
        return new LevelBalance
        {
            Level = level,
            Skill = skill,
            Runs = runs.Count,
            Wins = runs.Count(r => r.Won),
            MedianSeconds = Percentile(seconds, 0.5),
            P10Seconds = Percentile(seconds, 0.1),
            P90Seconds = Percentile(seconds, 0.9),
            Escapes = runs.Sum(r => r.Escapes) / (double)n,
            Earned = runs.Sum(r => r.Earned) / (double)n,
            Spent = runs.Sum(r => r.Spent) / (double)n,
            Bought = [.. counts.OrderByDescending(c => c.Value).ThenBy(c => c.Key, StringComparer.Ordinal)
                .Select(c => (c.Key, c.Value / (double)n))],
        };
    }

    /// <summary>The <paramref name="share"/> percentile of sorted values, interpolated between neighbours.</summary>
    public static double Percentile(IReadOnlyList<double> sorted, double share)
    {
        if (sorted.Count == 0)
        {
            return 0;
        }

        var position = share * (sorted.Count - 1);
        var below = (int)Math.Floor(position);
        var above = Math.Min(below + 1, sorted.Count - 1);
        return sorted[below] + ((sorted[above] - sorted[below]) * (position - below));
    }
}

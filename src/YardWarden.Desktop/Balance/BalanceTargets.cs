namespace YardWarden.Desktop.Balance;

/// <summary>
/// What the shipped difficulty curve must look like at the default skill: an easy first level, a hard but
/// winnable last one, levels of one to four minutes, and each level at least as hard as the one before but once.
/// </summary>
public static class BalanceTargets
{
    public const double FirstLevelWinRate = 0.95;
    public const double LastLevelLowest = 0.40;
    public const double LastLevelHighest = 0.70;
    public const double ShortestMedian = 60;
    public const double LongestMedian = 240;
    public const int DipsAllowed = 1;

    /// <summary>One line per target, with whether the rows (in play order, one skill) meet it.</summary>
    public static IReadOnlyList<(string Target, bool Met)> Check(IReadOnlyList<LevelBalance> rows)
    {
        if (rows.Count == 0)
        {
            return [];
        }

        var first = rows[0];
        var last = rows[^1];
        var outside = rows.Where(r => r.MedianSeconds is < ShortestMedian or > LongestMedian).Select(r => r.Level).ToList();
        var dips = Dips(rows);
        return
        [
            ($"{first.Level} won at least {Pct(FirstLevelWinRate)} ({Pct(first.WinRate)})", first.WinRate >= FirstLevelWinRate),
            ($"{last.Level} won {Pct(LastLevelLowest)} to {Pct(LastLevelHighest)} ({Pct(last.WinRate)})",
                last.WinRate is >= LastLevelLowest and <= LastLevelHighest),
            ("every median from 60 s to 240 s" +
             (outside.Count > 0 ? $" (not: {string.Join(", ", outside)})" : ""), outside.Count == 0),
            ($"win rate falls level by level with at most {DipsAllowed} dip" +
             (dips.Count > 0 ? $" (easier than the one before: {string.Join(", ", dips)})" : ""), dips.Count <= DipsAllowed),
        ];
    }

    private static string Pct(double share) => string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{share * 100:0}%");

    /// <summary>Levels won more often than the level before them.</summary>
    public static List<string> Dips(IReadOnlyList<LevelBalance> rows)
    {
        var dips = new List<string>();
        for (var i = 1; i < rows.Count; i++)
        {
            if (rows[i].WinRate > rows[i - 1].WinRate)
            {
                dips.Add(rows[i].Level);
            }
        }

        return dips;
    }
}

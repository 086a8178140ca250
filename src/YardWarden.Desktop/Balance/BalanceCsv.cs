/*
 * Writes the balance results as two CSV files, one from the aggregated rows and one from the
 * single games. Each method builds the whole text in memory and then replaces the file at its
 * path. The header and the interpolated row are separate strings, so a column added to one needs
 * the same place in the other.
 */
using System.Globalization;
using System.Text;

namespace YardWarden.Desktop.Balance;

/// <summary>The balance report as CSV: one row per level and skill, and one row per game played.</summary>
public static class BalanceCsv
{
    public static void WriteSummary(string path, IReadOnlyList<LevelBalance> rows)
    {
        var text = new StringBuilder("level,skill,runs,wins,win_rate,median_s,p10_s,p90_s,escapes,earned,spent,bought\n");
        foreach (var r in rows)
        {
            // The invariant culture keeps the decimal point a point; a decimal comma would split
            // one number into two fields.
            text.Append(CultureInfo.InvariantCulture,
                $"{r.Level},{r.Skill},{r.Runs},{r.Wins},{r.WinRate:0.###},{r.MedianSeconds:0.#},{r.P10Seconds:0.#},{r.P90Seconds:0.#},{r.Escapes:0.##},{r.Earned:0.#},{r.Spent:0.#},{Quote(BalanceTable.Bought(r))}\n");
        }

        File.WriteAllText(path, text.ToString());
    }

    public static void WriteRuns(string path, IReadOnlyList<RunStats> runs)
    {
        var text = new StringBuilder("level,skill,seed,outcome,seconds,escapes,handed_in,earned,spent,bought\n");
        foreach (var r in runs)
        {
            text.Append(CultureInfo.InvariantCulture,
                $"{r.Level},{r.Skill},{r.Seed},{r.Outcome},{r.Seconds:0.##},{r.Escapes},{r.HandedIn},{r.Earned},{r.Spent},{Quote(string.Join(' ', r.Bought))}\n");
        }

        File.WriteAllText(path, text.ToString());
    }

    /// <summary>
    /// Wraps the field in quotes so that the commas in a bought list stay inside it, and doubles
    /// inner quotes: a"b becomes "a""b".
    /// </summary>
    private static string Quote(string value) => "\"" + value.Replace("\"", "\"\"", StringComparison.Ordinal) + "\"";
}

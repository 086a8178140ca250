/*
 * Turns the aggregated rows into a Spectre.Console table, in the order they are given. Build only
 * creates the table, and BalanceRunner writes it to the console. Numbers go through F, and the
 * purchases through Bought, which BalanceCsv also uses for its summary, so a change to that text
 * shows in both reports.
 */
using System.Globalization;
using Spectre.Console;

namespace YardWarden.Desktop.Balance;

/// <summary>The balance report as a console table, one row per level and skill.</summary>
public static class BalanceTable
{
    public static Table Build(IReadOnlyList<LevelBalance> rows)
    {
        var table = new Table().Border(TableBorder.Rounded);
        table.AddColumn("Level");
        table.AddColumn(new TableColumn("Skill").RightAligned());
        table.AddColumn(new TableColumn("Won").RightAligned());
        table.AddColumn(new TableColumn("Median s").RightAligned());
        table.AddColumn(new TableColumn("p10 s").RightAligned());
        table.AddColumn(new TableColumn("p90 s").RightAligned());
        table.AddColumn(new TableColumn("Escapes").RightAligned());
        table.AddColumn(new TableColumn("Earned").RightAligned());
        table.AddColumn(new TableColumn("Spent").RightAligned());
        table.AddColumn("Bought (per run)");
        foreach (var row in rows)
        {
            // The cells follow the order of the AddColumn calls above. AddRow reads its strings as
            // markup, so level and item names are escaped; a square bracket in one would otherwise
            // be parsed as a tag. WinRate is a share, so 0.65 is shown as 65%.
            table.AddRow(
                Markup.Escape(row.Level),
                F(row.Skill, "0.##"),
                F(row.WinRate * 100, "0") + "%",
                F(row.MedianSeconds, "0"),
                F(row.P10Seconds, "0"),
                F(row.P90Seconds, "0"),
                F(row.Escapes, "0.0"),
                F(row.Earned, "0"),
                F(row.Spent, "0"),
                Markup.Escape(Bought(row)));
        }

        return table;
    }

    /// <summary>The four things bought most, with how many per run.</summary>
    public static string Bought(LevelBalance row) =>
        row.Bought.Count == 0 ? "nothing" : string.Join(", ", row.Bought.Take(4).Select(b => $"{b.Item} {F(b.PerRun, "0.##")}"));

    /// <summary>
    /// The invariant culture gives the same decimal point on every machine, in the table and in the
    /// summary CSV.
    /// </summary>
    private static string F(double value, string format) => value.ToString(format, CultureInfo.InvariantCulture);
}

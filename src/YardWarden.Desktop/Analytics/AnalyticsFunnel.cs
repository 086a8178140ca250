/*
 * Turns two files of one JSON record per line into one funnel row per level. FindFolder picks the
 * folder, then Read makes two passes: the event file gives starts, finishes and times, and the
 * progression file ties spending to a level. Lines parses both files and adds to the one bad line
 * count, while Text and Params answer null for fields that are missing or of the wrong type. A
 * level entering any tally is also entered in the sorted starts, whose keys decide which rows
 * exist and in what order.
 */
using System.Globalization;
using System.Text.Json;
using Platform;

namespace YardWarden.Desktop.Analytics;

/// <summary>
/// Reads the two analytics files of a data folder and counts, per level number, starts, completions, fails,
/// the median time and the money spent. Spending carries no level, so it goes to the level started last.
/// </summary>
public static class AnalyticsFunnel
{
    /// <summary>The analytics folder of a data folder, or the folder itself when it holds the files.</summary>
    public static string? FindFolder(string directory)
    {
        // The subfolder is tried first, so it wins when both places hold files. One of the two
        // files is enough.
        foreach (var folder in new[] { Path.Combine(directory, FileEventMetrics.FolderName), directory })
        {
            if (File.Exists(Path.Combine(folder, FileEventMetrics.FileName)) ||
                File.Exists(Path.Combine(folder, FileProgressionAnalytics.FileName)))
            {
                return folder;
            }
        }

        return null;
    }

    /// <summary>The funnel from the files in <paramref name="folder"/>; unreadable lines are counted, not fatal.</summary>
    public static IReadOnlyList<FunnelRow> Read(string folder, out int badLines)
    {
        badLines = 0;
        var starts = new SortedDictionary<int, int>();
        var completions = new Dictionary<int, int>();
        var fails = new Dictionary<int, int>();
        var times = new Dictionary<int, List<double>>();
        var spent = new Dictionary<int, double>();

        foreach (var record in Lines(Path.Combine(folder, FileEventMetrics.FileName), ref badLines))
        {
            var name = Text(record, "event");
            // Records of other events, or without a whole-number level, are passed over without
            // raising badLines, which counts only lines that are not a JSON object.
            if (name is not ("level_start" or "level_complete" or "fail") || Params(record) is not { } values ||
                !int.TryParse(values.GetValueOrDefault("level"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var level))
            {
                continue;
            }

            if (name == "level_start")
            {
                starts[level] = starts.GetValueOrDefault(level) + 1;
                continue;
            }

            // Wins and losses are counted apart but share the list of times, so the median covers
            // both.
            var counts = name == "fail" ? fails : completions;
            counts[level] = counts.GetValueOrDefault(level) + 1;
            // A finish with no recorded start still needs a row; TryAdd enters zero and leaves an
            // existing count alone.
            starts.TryAdd(level, 0);
            // Without a readable time the finish still counts, but it stays out of the median.
            if (double.TryParse(values.GetValueOrDefault("time_spent"), NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds))
            {
                if (!times.TryGetValue(level, out var list))
                {
                    times[level] = list = [];
                }

                list.Add(seconds);
            }
        }

        // The progression file keeps the order of starts and spending, which is how spending finds its level.
        int? current = null;
        // File order matters here: start 3, sink 20, start 4, sink 5 gives level 3 20 and level 4
        // 5. A sink before the first start has no level and is dropped.
        foreach (var record in Lines(Path.Combine(folder, FileProgressionAnalytics.FileName), ref badLines))
        {
            var kind = Text(record, "kind");
            if (kind == "progression" && Text(record, "status") == "Start" &&
                int.TryParse(Text(record, "name"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var started))
            {
                current = started;
            }
            else if (kind == "resource" && Text(record, "flow") == "Sink" && current is { } level &&
                     record.TryGetProperty("amount", out var amount) && amount.ValueKind == JsonValueKind.Number)
            {
                spent[level] = spent.GetValueOrDefault(level) + amount.GetDouble();
                starts.TryAdd(level, 0);
            }
        }

        // The times are sorted before Percentile takes the middle at 0.5.
        return [.. starts.Select(s => new FunnelRow
        {
            Level = s.Key,
            Starts = s.Value,
            Completions = completions.GetValueOrDefault(s.Key),
            Fails = fails.GetValueOrDefault(s.Key),
            MedianSeconds = times.TryGetValue(s.Key, out var list)
                ? Balance.LevelBalance.Percentile([.. list.Order()], 0.5)
                : 0,
            MoneySpent = spent.GetValueOrDefault(s.Key),
        })];
    }

    private static List<JsonElement> Lines(string path, ref int badLines)
    {
        var records = new List<JsonElement>();
        if (!File.Exists(path))
        {
            return records;
        }

        foreach (var line in File.ReadLines(path))
        {
            if (line.Length == 0)
            {
                continue;
            }

            try
            {
                using var document = JsonDocument.Parse(line);
                if (document.RootElement.ValueKind == JsonValueKind.Object)
                {
                    // The clone outlives the document, which is disposed on leaving the try block.
                    records.Add(document.RootElement.Clone());
                    continue;
                }
            }
            catch (JsonException)
            {
            }

            // Reached by malformed JSON and by valid JSON that is not an object, such as a bare
            // 42. Empty lines were skipped earlier and do not count.
            badLines++;
        }

        return records;
    }

    /// <summary>
    /// TryGetProperty throws on anything but an object, so this relies on Lines keeping only
    /// objects.
    /// </summary>
    private static string? Text(JsonElement record, string property) =>
        record.TryGetProperty(property, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString() : null;

    /// <summary>The event's parameter string, itself a small JSON object of strings.</summary>
    private static Dictionary<string, string>? Params(JsonElement record)
    {
        if (Text(record, "params") is not { } text)
        {
            return null;
        }

        try
        {
            // A value that is not a string, as in {"level":3}, raises JsonException, so the whole
            // record is then ignored by Read.
            return JsonSerializer.Deserialize<Dictionary<string, string>>(text);
        }
        catch (JsonException)
        {
            return null;
        }
    }
}

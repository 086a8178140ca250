/*
 * Writes a run's record as indented camel-case JSON, creating the folder first; ProcessRunPlayer
 * reads it back with the same Options, so changing them affects both ends.
 */
using System.Text.Json;

namespace YardWarden.Desktop.Balance;

/// <summary>The --run-stats file: one <see cref="RunStats"/> as JSON.</summary>
public static class RunStatsFile
{
    public static JsonSerializerOptions Options { get; } = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        WriteIndented = true,
    };

    public static void Write(string path, RunStats stats)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder is not null)
        {
            Directory.CreateDirectory(folder);
        }

        File.WriteAllText(path, JsonSerializer.Serialize(stats, Options));
    }
}

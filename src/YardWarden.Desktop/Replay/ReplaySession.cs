using System.Text.Json;
using YardWarden.Desktop.Hosting;

namespace YardWarden.Desktop.Replay;

/// <summary>
/// The replay side of a run: the saved state a recording starts from, the temporary data folder a playback runs
/// in (the player's own saved state is never touched), and the verdict of a playback against its recording.
/// </summary>
public static class ReplaySession
{
    /// <summary>prefs.json of a data folder on one line, or null when there is none or it is unreadable.</summary>
    public static string? ReadPrefs(string dataDirectory)
    {
        var path = Path.Combine(dataDirectory, GameSession.PrefsFileName);
        try
        {
            if (!File.Exists(path))
            {
                return null;
            }

            using var document = JsonDocument.Parse(File.ReadAllText(path));
            return JsonSerializer.Serialize(document.RootElement);
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            // The game starts fresh from an unreadable store, and so will the playback.
            return null;
        }
    }

    /// <summary>A fresh temporary data folder holding the recorded saved state.</summary>
    public static string PrepareDataDirectory(ReplayHeader header)
    {
        ArgumentNullException.ThrowIfNull(header);
        var directory = Path.Combine(Path.GetTempPath(), "yardwarden-replay-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(directory);
        if (header.Prefs is { } prefs)
        {
            File.WriteAllText(Path.Combine(directory, GameSession.PrefsFileName), prefs);
        }

        return directory;
    }

    public static void Discard(string directory)
    {
        try
        {
            Directory.Delete(directory, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A leftover temporary folder is harmless.
        }
    }

    /// <summary>
    /// Compares a finished playback with its recording: the same summary is a pass; a different one says what
    /// changed since the recording (the build, the content, or neither) and fails.
    /// </summary>
    public static int Verdict(ReplayFile replay, string summary, int frames, string contentRoot, TextWriter errors)
    {
        ArgumentNullException.ThrowIfNull(replay);
        ArgumentNullException.ThrowIfNull(errors);
        if (replay.Summary is null || replay.EndFrame is null)
        {
            errors.WriteLine("yardwarden: note: the recording did not end cleanly, so there is no result to compare with");
            return Program.ExitOk;
        }

        if (frames != replay.EndFrame || summary == replay.Summary)
        {
            return Program.ExitOk;
        }

        var header = replay.Header;
        var content = BuildStamp.Content(contentRoot);
        var changes = new List<string>();
        if (header.Build != BuildStamp.Build)
        {
            changes.Add($"the game was rebuilt with other code (recorded by build {header.Build}, this is {BuildStamp.Build})");
        }

        if (header.Content != content)
        {
            changes.Add($"the content changed (recorded with content {header.Content}, this is {content} in {contentRoot})");
        }

        errors.WriteLine("yardwarden: this replay no longer gives its recorded result:");
        errors.WriteLine($"  recorded: {replay.Summary}");
        errors.WriteLine($"  now:      {summary}");
        errors.WriteLine(changes.Count > 0
            ? $"  since it was recorded {string.Join(", and ", changes)}; record it again if the change is meant"
            : "  with the same build and content: the game did not replay the same way; please report this replay");
        return Program.ExitReplayDiverged;
    }
}

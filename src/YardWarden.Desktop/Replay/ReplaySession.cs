using System.Text.Json;
using YardWarden.Desktop.Hosting;

namespace YardWarden.Desktop.Replay;

/// <summary>
/// The replay side of a run: the saved state a recording starts from, the temporary data folder a playback runs
/// in (the player's own saved state is never touched), and the verdict of a playback against its recording.
/// </summary>
public static class ReplaySession
{
    /// <summary>
    /// Starts writing the session as a replay: what it started from (for a playback being recorded again, the
    /// recording's own start) and, through the world's services, every input the host feeds it.
    /// </summary>
    public static void StartRecording(GameSession session, string path, HostOptions options, ReplayFile? replay,
        string? prefsAtStart, DateTime startedAt)
    {
        ArgumentNullException.ThrowIfNull(session);
        ArgumentNullException.ThrowIfNull(options);
        var recorder = new ReplayRecorder(path, new ReplayHeader
        {
            Build = BuildStamp.Build,
            Content = BuildStamp.Content(session.Library.Root),
            Seed = replay?.Header.Seed ?? options.Seed,
            Level = replay is null ? options.Level : replay.Header.Level,
            ScreenWidth = session.World.Screen.Width,
            ScreenHeight = session.World.Screen.Height,
            Clock = replay?.Header.Clock ?? startedAt,
            Prefs = replay is null ? prefsAtStart : replay.Header.Prefs,
            Options = Describe(options),
        });
        session.ReplayRecorder = recorder;
        session.World.Services.Set(recorder);
    }

    /// <summary>The options of a recorded run as a command line, for whoever reads the replay.</summary>
    private static string Describe(HostOptions options)
    {
        var parts = new List<string>();
        void Add(bool on, string text)
        {
            if (on)
            {
                parts.Add(text);
            }
        }

        Add(options.Headless, "--headless");
        Add(options.Level is not null, $"--level {options.Level}");
        Add(options.Seed != 0, $"--seed {options.Seed}");
        Add(options.Frames is not null, $"--frames {options.Frames}");
        Add(options.Autoplay, "--autoplay");
        Add(options.InputScript is not null, $"--input {options.InputScript}");
        Add(options.Replay is not null, $"--replay {options.Replay}");
        Add(options.ContentDirectory is not null, $"--content-dir {options.ContentDirectory}");
        return string.Join(' ', parts);
    }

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

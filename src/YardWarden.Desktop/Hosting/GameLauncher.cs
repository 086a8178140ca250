/*
 * Picks one job from the options, runs it and turns the way it ended into an exit code. RunChecked
 * deals with the report modes first, then tests input files, output files and the display before
 * the private Run opens a session. That method sets up recording or replay and calls Play, which
 * runs headless or in a window and writes the results. The opened session is also kept in a
 * StartedSession, so the outermost catch can still sum up a run that broke.
 */
using YardWarden.Engine.Content;

namespace YardWarden.Desktop.Hosting;

/// <summary>Runs the game as the command line asks and returns the exit code; the output goes to the given writers.</summary>
public static class GameLauncher
{
    public static int Run(HostOptions options, TextWriter output, TextWriter errors) => Run(options, output, errors, null);

    /// <param name="driver">Drives the pointer instead of the one the options name (tests).</param>
    internal static int Run(HostOptions options, TextWriter output, TextWriter errors, IPointerDriver? driver)
    {
        // Made outside the try so that the catch can reach the session; its Session stays null
        // when the run fails before one is created.
        var started = new StartedSession { Startup = new StartupTimes() };
        try
        {
            return RunChecked(options, output, errors, driver, started);
        }
        catch (Exception e)
        {
            return Unexpected(e, options, started.Session, output, errors);
        }
    }

    /// <summary>
    /// What is left when the game stopped on an exception nobody expected: content the game could not run is told
    /// as the content check tells it (exit 1); anything else gets its message, the summary line and exit 70.
    /// </summary>
    private static int Unexpected(Exception e, HostOptions options, GameSession? session, TextWriter output, TextWriter errors)
    {
        // Prefers the folder the session really used, then the one named in the options, then a
        // search. The session's using block has already ended when this runs, so Library and
        // Summary are read after disposal.
        var root = session?.Library.Root ??
                   (options.ContentDirectory is { } chosen ? Path.GetFullPath(chosen) : ContentLibrary.FindContentRoot());
        // A null list (the check could not be made) and an empty one both fall through to the
        // unexpected-error report.
        if (root is not null && ContentProblems(root) is { Count: > 0 } problems)
        {
            errors.WriteLine($"yardwarden: the game stopped ({e.GetType().Name}: {e.Message}) on content the check refuses:");
            errors.WriteLine(ProblemText.Lines(problems, root));
            return Program.ExitContentProblems;
        }

        errors.WriteLine($"yardwarden: unexpected error: {e}");
        output.WriteLine(session?.Summary() ?? "yardwarden: frames=0 scene=none outcome=running reputation=0/0 balance=0 level=0");
        return Program.ExitUnexpected;
    }

    /// <summary>
    /// Returns null when the check itself fails on reading, so that failure does not hide the
    /// exception being reported.
    /// </summary>
    private static IReadOnlyList<ContentProblem>? ContentProblems(string root)
    {
        try
        {
            return ContentChecker.RunAllLints(root, [typeof(General.LevelLoader).Assembly]).Problems;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ContentException)
        {
            return null;
        }
    }

    private static int RunChecked(HostOptions options, TextWriter output, TextWriter errors, IPointerDriver? driverOverride,
        StartedSession started)
    {
        // These modes return before a driver, an output file or a session is touched; if several
        // are set, the first one tested wins.
        if (options.CheckContent)
        {
            return ContentCheck.Run(options, output, errors);
        }

        if (options.Explain is { } explain)
        {
            return Explain.Run(explain, output, errors);
        }

        if (options.BalanceLevels is not null)
        {
            return Balance.BalanceRunner.Run(options, output, errors);
        }

        if (options.ReportAnalytics is { } analytics)
        {
            return Analytics.FunnelReport.Run(analytics, output, errors);
        }

        IPointerDriver? driver;
        Replay.ReplayFile? replay;
        try
        {
            // Loaded even when a driver is passed in, because the replay's header still decides
            // the level, seed, clock and screen size later.
            replay = options.Replay is { } replayPath ? Replay.ReplayFile.Load(replayPath) : null;
            // Order of choice: the driver passed in, the replay, the input script, then the bot.
            // With none of them the driver is null.
            driver = driverOverride ?? (replay is not null ? new Replay.ReplayDriver(replay, LevelReload.Reload)
                : options.InputScript is { } script ? InputScript.Load(script)
                : options.Autoplay ? CreateBot(options)
                : null);
        }
        catch (Exception e) when (e is InputScriptException or Replay.ReplayException)
        {
            errors.WriteLine($"yardwarden: {e.Message}");
            return Program.ExitBadOption;
        }

        if (Shots.ShotPlan.Find(options.Shot) is { } shot)
        {
            // A shot brings its own level, seed and driver, replacing what was chosen above.
            options = options with { Level = shot.Level, Seed = shot.Seed };
            driver = shot.Driver();
        }

        // Files the run will write are tried before anything is played, not after the run claimed success.
        if (!options.Headless && options.Screenshot is { } screenshot && OutputFileProblem(screenshot) is { } problem)
        {
            errors.WriteLine($"yardwarden: --screenshot {screenshot}: {problem}");
            return Program.ExitBadOption;
        }

        // Tested for headless runs too, unlike the screenshot, because Play writes run statistics
        // on both paths.
        if (options.RunStats is { } stats && OutputFileProblem(stats) is { } statsProblem)
        {
            errors.WriteLine($"yardwarden: --run-stats {stats}: {statsProblem}");
            return Program.ExitBadOption;
        }

        // Checked before the session opens, so a window that cannot open counts no play session.
        if (!options.Headless && !Window.DisplayProbe.IsAvailable())
        {
            errors.WriteLine(Window.DisplayProbe.NoDisplayMessage);
            return Program.ExitNoDisplay;
        }

        // For a replay this folder takes precedence over the data folder in the options, and the
        // finally below discards it even when the run throws.
        var replayData = replay is null ? null : Replay.ReplaySession.PrepareDataDirectory(replay.Header);
        try
        {
            return Run(options, replay, driver, replayData ?? options.DataDirectory ?? DefaultDataDirectory(), output, errors, started);
        }
        finally
        {
            if (replayData is not null)
            {
                Replay.ReplaySession.Discard(replayData);
            }
        }
    }

    /// <summary>
    /// Create makes the base folder if it is missing; without it GetFolderPath would return an
    /// empty path and the result would be relative to the working directory. The subfolder itself
    /// is not created here.
    /// </summary>
    public static string DefaultDataDirectory() =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData,
            Environment.SpecialFolderOption.Create), "YardWarden");

    private static int Run(HostOptions options, Replay.ReplayFile? replay, IPointerDriver? driver, string dataDirectory,
        TextWriter output, TextWriter errors, StartedSession started)
    {
        // Read before the session opens on the data folder, so a recording starts from the
        // preferences as they were before this run; null when nothing is recorded.
        var prefsAtStart = options.Record is null ? null : Replay.ReplaySession.ReadPrefs(dataDirectory);
        var startedAt = DateTime.Now;
        var defaults = new SessionOptions { DataDirectory = dataDirectory };
        GameSession session;
        try
        {
            // With a replay, its header supplies the level, seed, clock and screen size, and the
            // matching options are ignored.
            session = GameSession.Create(defaults with
            {
                Startup = started.Startup,
                ContentRoot = options.ContentDirectory,
                Level = replay is null ? options.Level : replay.Header.Level,
                Seed = replay?.Header.Seed ?? options.Seed,
                Clock = replay is null ? null : new Engine.FixedClock(replay.Header.Clock),
                ScreenWidth = replay?.Header.ScreenWidth ?? options.Window.Width,
                ScreenHeight = replay?.Header.ScreenHeight ?? options.Window.Height,
            }, errors);
        }
        catch (UnknownLevelException e)
        {
            errors.WriteLine($"yardwarden: {e.Message}");
            return Program.ExitBadOption;
        }
        catch (SessionStartException e)
        {
            errors.WriteLine($"yardwarden: {e.Message}");
            return Program.ExitContentProblems;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Content read errors arrive as content problems; what is left here is the data folder.
            errors.WriteLine($"yardwarden: the data folder '{dataDirectory}' cannot be used: {e.Message}");
            return Program.ExitBadOption;
        }

        started.Session = session;
        using (session)
        {
            try
            {
                if (options.Record is { } recordPath)
                {
                    Replay.ReplaySession.StartRecording(session, recordPath, options, replay, prefsAtStart, startedAt);
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                errors.WriteLine($"yardwarden: the replay '{options.Record}' cannot be written: {e.Message}");
                return Program.ExitBadOption;
            }

            // Fetched after the recording step, and null when the session has no recorder. As the
            // inner using it is disposed before the session.
            using var recorder = session.ReplayRecorder;
            try
            {
                // An explicit frame limit wins over the replay's own; with neither, the limit
                // stays null.
                var code = Play(session, driver, options with { Frames = options.Frames ?? replay?.Frames }, output);
                recorder?.Finish(session.Frames, session.Summary());
                // The replay is judged only after a run that ended well; any other code is passed
                // on unchanged.
                return code == Program.ExitOk && replay is not null
                    ? Replay.ReplaySession.Verdict(replay, session.Summary(), session.Frames, session.Library.Root, errors)
                    : code;
            }
            catch (ContentException e)
            {
                // A level scene is read when it is first loaded: a broken one shows up in the middle of a run.
                errors.WriteLine($"yardwarden: {ProblemText.Lines(e.Problems, session.Library.Root)}");
                return Program.ExitContentProblems;
            }
        }
    }

    /// <summary>Why a file the run writes (a screenshot, run statistics) could not be written to <paramref name="path"/>, or null when it can.</summary>
    internal static string? OutputFileProblem(string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            if (Directory.Exists(full))
            {
                return "is a folder; name the file to write";
            }

            var directory = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(directory))
            {
                Directory.CreateDirectory(directory);
            }

            // The probe opens without truncating, so an existing file keeps its content. A file
            // that exists only because of the probe is deleted again, while folders created above
            // stay.
            var existed = File.Exists(full);
            using (new FileStream(full, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite))
            {
            }

            if (!existed)
            {
                File.Delete(full);
            }

            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"cannot be written ({e.Message})";
        }
    }

    private static int Play(GameSession session, IPointerDriver? driver, HostOptions options, TextWriter output)
    {
        // Returns before the skip and shot steps, so neither fast-forwards a headless run; Frames
        // alone is handed to the runner as its limit.
        if (options.Headless)
        {
            HeadlessRunner.Run(session, driver, options.Frames);
            output.WriteLine(session.Summary());
            WriteRunStats(session, driver, options);
            WriteFrameStats(session, null, options, output);
            return Program.ExitOk;
        }

        // Plays the first frames without a window, on the same session the window then continues.
        if (options.SkipTo is { } skip)
        {
            HeadlessRunner.Run(session, driver, skip);
        }

        if (Shots.ShotPlan.Find(options.Shot) is { } shot)
        {
            if (!shot.FastForward(session, driver))
            {
                output.WriteLine($"yardwarden: the moment of shot '{shot.Name}' never came in {Shots.ShotPlan.FrameLimit} frames");
                return Program.ExitUnexpected;
            }

            // From here on the window runs just the shot's settling frames, whatever limit the
            // options gave.
            options = options with { Frames = shot.SettleFrames };
        }

        var times = new HostFrameTimes();
        var code = WindowedRun(session, driver, options, times, out var fps);
        // The summary, run statistics and frame statistics are written only when the window run
        // succeeded.
        if (code == Program.ExitOk)
        {
            output.WriteLine(session.Summary(fps));
            WriteRunStats(session, driver, options);
            WriteFrameStats(session, times, options, output);
        }

        return code;
    }

    // After the summary line, so whatever reads that line still finds it where it was.
    private static void WriteFrameStats(GameSession session, HostFrameTimes? times, HostOptions options, TextWriter output)
    {
        if (!options.Stats)
        {
            return;
        }

        foreach (var line in session.Startup.Lines())
        {
            output.WriteLine("yardwarden: stats: " + line);
        }

        var census = new SceneCensus();
        census.Count(session.World);
        // A headless run has no frame times, so its draw calls are passed as 0.
        foreach (var line in StatsReport.Lines(session.World, census, times, times?.LastDrawCalls ?? 0, average: true))
        {
            output.WriteLine("yardwarden: stats: " + line);
        }
    }

    // The session once it is open, for the summary line of a run that ends on an unexpected error.
    private sealed class StartedSession
    {
        public GameSession? Session { get; set; }

        public StartupTimes? Startup { get; init; }
    }

    private static void WriteRunStats(GameSession session, IPointerDriver? driver, HostOptions options)
    {
        if (options.RunStats is { } path)
        {
            // Skill is recorded as 0 whenever something other than the bot, or nothing, drove the
            // run.
            var skill = driver is Autoplay.AutoplayBot bot ? bot.Skill.Value : 0f;
            Balance.RunStatsFile.Write(path, session.Recorder.Stats(options.Seed, skill));
        }
    }

    /// <summary>
    /// The pattern matches a list of exactly one skill: [0.5] plays at 0.5, while no list, an empty
    /// one or [0.3, 0.8] gives the default. The bot gets the same seed the options carry.
    /// </summary>
    private static IPointerDriver CreateBot(HostOptions options) =>
        new Autoplay.AutoplayBot(options.BotSkills is [var skill] ? new Autoplay.BotSkill(skill) : Autoplay.BotSkill.Default, options.Seed);

    private static int WindowedRun(GameSession session, IPointerDriver? driver, HostOptions options, HostFrameTimes times,
        out float fps)
    {
        // A person at the window edits and plays; a replay plays the content as it is.
        using var watcher = driver is Replay.ReplayDriver ? null : new ContentWatcher(session.Library, session.World);
        // Aims at 60 frames a second unless the options say otherwise. The watcher is disposed
        // when this call returns, so hot reload lasts exactly as long as the window loop.
        return Window.WindowRunner.Run(session, driver, new Window.WindowRunOptions
        {
            TargetFps = options.Fps ?? 60,
            Times = times,
            Frames = options.Frames,
            ScreenshotPath = options.Screenshot is { } path ? Path.GetFullPath(path) : null,
            Overview = options.Overview,
            Overlay = options.Overlay,
            Watcher = watcher,
            Width = options.Window.Width,
            Height = options.Window.Height,
        }, out fps);
    }
}

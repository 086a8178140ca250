using YardWarden.Engine.Content;

namespace YardWarden.Desktop.Hosting;

/// <summary>Runs the game as the command line asks and returns the exit code; the output goes to the given writers.</summary>
public static class GameLauncher
{
    public static int Run(HostOptions options, TextWriter output, TextWriter errors)
    {
        if (options.CheckContent)
        {
            return ContentCheck.Run(options, output, errors);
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
        try
        {
            driver = options.InputScript is { } script ? InputScript.Load(script)
                : options.Autoplay ? CreateBot(options)
                : null;
        }
        catch (InputScriptException e)
        {
            errors.WriteLine($"yardwarden: {e.Message}");
            return Program.ExitBadOption;
        }

        // Checked before the session opens, so a window that cannot open counts no play session.
        if (!options.Headless && !Window.DisplayProbe.IsAvailable())
        {
            errors.WriteLine(Window.DisplayProbe.NoDisplayMessage);
            return Program.ExitNoDisplay;
        }

        var dataDirectory = options.DataDirectory ?? DefaultDataDirectory();
        GameSession session;
        try
        {
            session = GameSession.Create(new SessionOptions
            {
                DataDirectory = dataDirectory,
                ContentRoot = options.ContentDirectory,
                Level = options.Level,
                Seed = options.Seed,
                ScreenWidth = options.Window.Width,
                ScreenHeight = options.Window.Height,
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

        using (session)
        {
            try
            {
                return Play(session, driver, options, output);
            }
            catch (ContentException e)
            {
                // A level scene is read when it is first loaded: a broken one shows up in the middle of a run.
                errors.WriteLine($"yardwarden: {ProblemText.Lines(e.Problems, session.Library.Root)}");
                return Program.ExitContentProblems;
            }
        }
    }

    public static string DefaultDataDirectory() =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData,
            Environment.SpecialFolderOption.Create), "YardWarden");

    private static int Play(GameSession session, IPointerDriver? driver, HostOptions options, TextWriter output)
    {
        if (options.Headless)
        {
            HeadlessRunner.Run(session, driver, options.Frames);
            output.WriteLine(session.Summary());
            WriteRunStats(session, driver, options);
            return Program.ExitOk;
        }

        var code = WindowedRun(session, driver, options, out var fps);
        if (code == Program.ExitOk)
        {
            output.WriteLine(session.Summary(fps));
            WriteRunStats(session, driver, options);
        }

        return code;
    }

    private static void WriteRunStats(GameSession session, IPointerDriver? driver, HostOptions options)
    {
        if (options.RunStats is { } path)
        {
            var skill = driver is Autoplay.AutoplayBot bot ? bot.Skill.Value : 0f;
            Balance.RunStatsFile.Write(path, session.Recorder.Stats(options.Seed, skill));
        }
    }

    private static IPointerDriver CreateBot(HostOptions options) =>
        new Autoplay.AutoplayBot(options.BotSkills is [var skill] ? new Autoplay.BotSkill(skill) : Autoplay.BotSkill.Default, options.Seed);

    private static int WindowedRun(GameSession session, IPointerDriver? driver, HostOptions options, out float fps) =>
        Window.WindowRunner.Run(session, driver, new Window.WindowRunOptions
        {
            Frames = options.Frames,
            ScreenshotPath = options.Screenshot is { } path ? Path.GetFullPath(path) : null,
            Width = options.Window.Width,
            Height = options.Window.Height,
        }, out fps);
}

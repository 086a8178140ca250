using System.Globalization;
using Finance;
using General;
using Platform;
using YardWarden.Engine;
using YardWarden.Engine.Content;
using YardWarden.Engine.Storage;

namespace YardWarden.Desktop.Hosting;

/// <summary>
/// One run of the game: the world with its store, clock, analytics and content, opened on the first scene of
/// the scene list (or a chosen level). Both the window and the headless runner drive it frame by frame.
/// </summary>
public sealed class GameSession : IDisposable
{
    public const string PrefsFileName = "prefs.json";

    private Reputation? _reputation;
    private DataFolderLock? _folderLock;
    private readonly HeapPages _heapPages = new();

    private GameSession(World world, ContentLibrary library, StartupTimes startup)
    {
        World = world;
        Library = library;
        Startup = startup;
        Recorder = new Balance.RunRecorder(world);
    }

    public World World { get; }

    public ContentLibrary Library { get; }

    /// <summary>Where the time before the first frame went.</summary>
    public StartupTimes Startup { get; }

    /// <summary>What happens in the open level, for --run-stats and the balance report.</summary>
    public Balance.RunRecorder Recorder { get; }

    /// <summary>Whether the open level has been won or lost.</summary>
    public LevelOutcome Outcome { get; private set; }

    /// <summary>Frames ticked so far.</summary>
    public int Frames => World.Time.FrameCount;

    /// <summary>
    /// Opens the store and the analytics files in the data directory, reads the content and opens the first
    /// scene (or <see cref="SessionOptions.Level"/>). Warnings (a store that had to be moved aside, analytics
    /// that cannot be written) go to <paramref name="warnings"/>.
    /// </summary>
    public static GameSession Create(SessionOptions options, TextWriter warnings)
    {
        var startup = options.Startup ?? new StartupTimes();
        startup.MarkSessionStarted();
        var root = options.ContentRoot ?? ContentLibrary.FindContentRoot()
                   ?? throw new SessionStartException("the game's content folder (content/scenes.json) was not found; name one with --content-dir");
        ContentLibrary library;
        try
        {
            library = new ContentLibrary(root, [typeof(LevelLoader).Assembly]);
        }
        catch (ContentException e)
        {
            throw new SessionStartException(ProblemText.Lines(e.Problems, root), e);
        }

        startup.MarkContentRead();
        if (library.SceneNames.Count == 0)
        {
            throw new SessionStartException($"{Path.Combine(root, ContentLibrary.SceneListFile)} lists no scenes");
        }

        var first = options.Level ?? library.SceneNames[0];
        if (options.Level is null && !library.HasScene(first))
        {
            // Not the command line's fault: the content's own list opens with a scene it does not have.
            throw new SessionStartException(
                $"{Path.Combine(library.Root, ContentLibrary.SceneListFile)} opens with '{first}', but there is no scenes/{first}.json");
        }

        if (!library.HasScene(first))
        {
            throw new UnknownLevelException(
                $"unknown level '{first}'; the known scenes are: {string.Join(", ", library.SceneFileNames)}");
        }

        if (!library.SceneNames.Contains(first) && LevelLoader.LevelsOf(library.SceneNames).Count > 0)
        {
            warnings.WriteLine(
                $"yardwarden: warning: '{first}' is not in the scene list {Path.Combine(library.Root, ContentLibrary.SceneListFile)}: " +
                "it plays when opened directly, but the game never reaches it from the level order");
        }

        MakeDataFolder(options.DataDirectory);
        var folderLock = TakeFolder(options.DataDirectory, warnings, out var heldElsewhere);
        var prefs = OpenPrefs(options.DataDirectory, readOnly: heldElsewhere, warnings);
        // The first save comes in the first frame (the session count): its flush to disk must not hold the frame.
        // Dispose's flush waits for it before the folder is given up.
        prefs.SaveInBackground();

        var clock = options.Clock ?? new SystemClock();
        var world = new World(options.Seed, clock, prefs);
        world.Warning += message => warnings.WriteLine($"yardwarden: warning: {message}");
        prefs.SaveFailed += world.ReportWarning;
        world.Screen.Resize(options.ScreenWidth, options.ScreenHeight);

        var progression = new FileProgressionAnalytics(options.DataDirectory, clock);
        var metrics = new FileEventMetrics(options.DataDirectory, clock);
        var analyticsWarning = new OnceWarning(world);
        progression.WriteFailed += analyticsWarning.Report;
        metrics.WriteFailed += analyticsWarning.Report;
        world.Services.Set<IProgressionAnalytics>(progression);
        world.Services.Set<IEventMetrics>(metrics);

        world.Scenes.Source = library;
        world.Scenes.SetSceneList(library.SceneNames);
        var session = new GameSession(world, library, startup) { _folderLock = folderLock };
        world.Scenes.SceneLoaded += session.OnSceneLoaded;
        startup.MarkWorldMade();
        try
        {
            world.Scenes.LoadSceneNow(first);
            startup.MarkLevelLoaded();
        }
        catch (ContentException e)
        {
            folderLock?.Dispose();
            throw new SessionStartException(ProblemText.Lines(e.Problems, library.Root), e);
        }
        catch
        {
            // A session that never opened gives the folder back at once, not when the process ends.
            folderLock?.Dispose();
            throw;
        }

        return session;
    }

    /// <summary>Writes the run as a replay when set (<c>--record</c>).</summary>
    public Replay.ReplayRecorder? ReplayRecorder { get; set; }

    /// <summary>Runs one frame of <paramref name="seconds"/> host time (the host has reported its input).</summary>
    public void Tick(float seconds)
    {
        ReplayRecorder?.BeforeTick(World, seconds);
        if (Startup.FirstFrameDone)
        {
            World.Tick(seconds);
            World.Prefs.ReportBackgroundSaves();
            _heapPages.AfterFrame();
            return;
        }

        Startup.MarkFirstFrameStarted();
        World.Tick(seconds);
        World.Prefs.ReportBackgroundSaves();
        _heapPages.AfterFrame();
        Startup.MarkFirstFrameEnded();
    }

    /// <summary>The one-line summary printed when the game quits.</summary>
    public string Summary(float? fps = null)
    {
        var scene = World.Scenes.ActiveSceneOrNull?.Name ?? "none";
        var reputation = _reputation is { Exists: true } r ? $"{r.Amount}/{r.WinAmount}" : "0/0";
        var balance = Account.Instance is { Exists: true } account ? account.Balance : 0;
        var level = LevelLoader.Instance is { Exists: true } loader ? loader.Level : 0;
        var outcome = Outcome switch
        {
            LevelOutcome.Won => "won",
            LevelOutcome.Lost => "lost",
            _ => "running",
        };
        var line = string.Create(CultureInfo.InvariantCulture,
            $"yardwarden: frames={Frames} scene={scene} outcome={outcome} reputation={reputation} balance={balance} level={level}");
        return fps is { } f ? line + string.Create(CultureInfo.InvariantCulture, $" fps={f:0.0}") : line;
    }

    /// <summary>A clean exit: the store is flushed and the data folder given up.</summary>
    public void Dispose()
    {
        World.Prefs.Flush();
        _folderLock?.Dispose();
        _folderLock = null;
        _heapPages.Dispose();
    }

    private static void MakeDataFolder(string dataDirectory)
    {
        try
        {
            Directory.CreateDirectory(dataDirectory);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException)
        {
            // A name no folder can have: the same kind of trouble as a folder that cannot be made.
            throw new IOException(e.Message, e);
        }
    }

    // A second copy on the same folder would save an older level over a newer one: it reads the progress but
    // keeps what it changes in memory.
    private static DataFolderLock? TakeFolder(string dataDirectory, TextWriter warnings, out bool heldElsewhere)
    {
        var taken = DataFolderLock.TryTake(dataDirectory, out heldElsewhere);
        if (heldElsewhere)
        {
            warnings.WriteLine(
                $"yardwarden: warning: another copy of the game is using {dataDirectory}; this copy plays without saving progress");
        }

        return taken;
    }

    private static KeyValueStore OpenPrefs(string dataDirectory, bool readOnly, TextWriter warnings)
    {
        var prefs = KeyValueStore.Open(Path.Combine(dataDirectory, PrefsFileName), readOnly);
        var file = prefs.FilePath;
        if (prefs.SkippedEntries.Count > 0)
        {
            var kept = prefs.RecoveredFrom is { } copy ? $"; the file as it was is kept as {copy}" : $"; {prefs.RecoveryReason}";
            warnings.WriteLine(
                $"yardwarden: warning: {file}: {string.Join("; ", prefs.SkippedEntries)}: left out, the other values are kept{kept}");
        }
        else if (prefs.RecoveredFrom is not null)
        {
            warnings.WriteLine(
                $"yardwarden: warning: {file} could not be read ({prefs.RecoveryReason}); " +
                $"it was kept as {prefs.RecoveredFrom} and the game starts fresh");
        }
        else if (prefs.RecoveryReason is not null)
        {
            warnings.WriteLine($"yardwarden: warning: {file} could not be read ({prefs.RecoveryReason})");
        }

        return prefs;
    }

    private void OnSceneLoaded(Scene scene)
    {
        if (_reputation is not null)
        {
            _reputation.Wone -= OnWon;
            _reputation.Lost -= OnLost;
        }

        Outcome = LevelOutcome.Running;
        _reputation = Reputation.Instance is { Exists: true } r && r.GameObject.Scene == scene ? r : null;
        if (_reputation is not null)
        {
            _reputation.Wone += OnWon;
            _reputation.Lost += OnLost;
        }

        Recorder.Attach(scene);
    }

    private void OnWon() => Outcome = LevelOutcome.Won;

    private void OnLost() => Outcome = LevelOutcome.Lost;
}

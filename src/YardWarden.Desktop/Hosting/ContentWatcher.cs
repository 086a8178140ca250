using General;
using YardWarden.Engine;
using YardWarden.Engine.Content;

namespace YardWarden.Desktop.Hosting;

/// <summary>
/// Hot reload: watches the content folder while the game runs (the scene list, the scenes, the templates) and,
/// when a file of the open level is saved, checks the content as --check-content does; clean, the level is
/// reloaded as the finish screen's replay does; broken, the old level keeps running and <see cref="Problems"/>
/// says what is wrong until the next save fixes it. F5 does the same by hand. The file system tells when
/// something in the folder changed; the files' times then say which, on the game's own thread (every editor's
/// way of saving changes them), so a frame with nothing saved costs nothing.
/// </summary>
public sealed class ContentWatcher : IDisposable
{
    /// <summary>Frames to wait after a change before looking (an editor may write a file in steps).</summary>
    public const int SettleFrames = 10;

    /// <summary>Frames between looks when the file system cannot report changes.</summary>
    public const int PollFrames = 30;

    private readonly FileSystemWatcher? _events;
    private volatile bool _dirty;

    private readonly ContentLibrary _library;
    private readonly World _world;
    private readonly Dictionary<string, (DateTime Time, long Length)> _stamps = new(StringComparer.Ordinal);
    private int _countdown;

    public ContentWatcher(ContentLibrary library, World world)
    {
        _library = library;
        _world = world;
        Snapshot(_stamps);
        try
        {
            _events = new FileSystemWatcher(library.Root, "*.json") { IncludeSubdirectories = true };
            _events.Changed += OnFileEvent;
            _events.Created += OnFileEvent;
            _events.Deleted += OnFileEvent;
            _events.Renamed += OnFileEvent;
            _events.EnableRaisingEvents = true;
        }
        catch (Exception e) when (e is IOException or ArgumentException or PlatformNotSupportedException or UnauthorizedAccessException)
        {
            // No change events here (too many watches, say): look at the files every PollFrames frames instead.
            _events = null;
        }
    }

    /// <summary>The checker's lines for the open level's content, empty when the last reload went through.</summary>
    public IReadOnlyList<string> Problems { get; private set; } = [];

    /// <summary>Reloads done so far.</summary>
    public int Reloads { get; private set; }

    /// <summary>
    /// Called once a frame: after a change in the folder has settled (or at once when forced) it looks for saved
    /// files of the open level and reloads.
    /// </summary>
    /// <returns>True when a reload was asked for.</returns>
    public bool Poll(bool force = false)
    {
        if (!force)
        {
            if (_events is null)
            {
                if (--_countdown > 0)
                {
                    return false;
                }

                _countdown = PollFrames;
            }
            else
            {
                // Every change starts the wait again; the look comes once the folder has been quiet a while.
                if (_dirty)
                {
                    _dirty = false;
                    _countdown = SettleFrames;
                    return false;
                }

                if (_countdown <= 0 || --_countdown > 0)
                {
                    return false;
                }
            }
        }

        var now = new Dictionary<string, (DateTime, long)>(StringComparer.Ordinal);
        Snapshot(now);
        var changed = Changed(now);
        _stamps.Clear();
        foreach (var (file, stamp) in now)
        {
            _stamps[file] = stamp;
        }

        return changed.Exists(AffectsOpenLevel) && TryReload();
    }

    /// <summary>Checks the content and reloads the open level when the level's files are clean (F5).</summary>
    public bool TryReload()
    {
        var open = _world.Scenes.ActiveSceneOrNull?.Name;
        if (open is null)
        {
            return false;
        }

        var report = ContentChecker.RunAllLints(_library.Root, [typeof(LevelLoader).Assembly]);
        var mine = report.Problems.Where(p => AffectsOpenLevel(p.File)).ToList();
        Problems = [.. mine.Select(p => ProblemText.Line(p, _library.Root))];
        if (mine.Count > 0)
        {
            return false;
        }

        _world.Services.Get<Replay.ReplayRecorder>()?.Reloaded(_world);
        LevelReload.Reload(_world);
        Reloads++;
        return true;
    }

    public void Dispose() => _events?.Dispose();

    // Runs on a thread of the file system's: only marks that something changed.
    private void OnFileEvent(object sender, FileSystemEventArgs e) => _dirty = true;

    // Another scene's file is not the open level's; templates and the scene list may be.
    private bool AffectsOpenLevel(string file) =>
        !file.StartsWith("scenes/", StringComparison.Ordinal) ||
        file == $"scenes/{_world.Scenes.ActiveSceneOrNull?.Name}.json";

    private List<string> Changed(Dictionary<string, (DateTime, long)> now)
    {
        var changed = new List<string>();
        foreach (var (file, stamp) in now)
        {
            if (!_stamps.TryGetValue(file, out var before) || before != stamp)
            {
                changed.Add(file);
            }
        }

        foreach (var file in _stamps.Keys)
        {
            if (!now.ContainsKey(file))
            {
                changed.Add(file);
            }
        }

        return changed;
    }

    private void Snapshot(Dictionary<string, (DateTime, long)> into)
    {
        Stamp(into, ContentLibrary.SceneListFile);
        foreach (var folder in new[] { "scenes", "templates" })
        {
            var directory = Path.Combine(_library.Root, folder);
            if (!Directory.Exists(directory))
            {
                continue;
            }

            foreach (var path in Directory.EnumerateFiles(directory, "*.json"))
            {
                Stamp(into, $"{folder}/{Path.GetFileName(path)}");
            }
        }
    }

    private void Stamp(Dictionary<string, (DateTime, long)> into, string file)
    {
        var info = new FileInfo(Path.Combine(_library.Root, file));
        if (info.Exists)
        {
            into[file] = (info.LastWriteTimeUtc, info.Length);
        }
    }
}

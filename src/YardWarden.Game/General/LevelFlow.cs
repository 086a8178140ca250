using YardWarden.Engine;

namespace General;

/// <summary>Measures a level's wall-clock duration and reports its start, completion and failure to analytics.</summary>
public sealed class LevelFlow : Component
{
    /// <summary>The level's initialiser, whose announcement starts the stopwatch.</summary>
    [SerializeField] private LevelIniter? _initer;

    /// <summary>The level's meter, which decides the outcome.</summary>
    [SerializeField] private Reputation? _reputation;

    // Real time: minutes on the paused map screen count too.
    private YardWarden.Engine.Stopwatch? _stopwatch;
    private LevelLoader? _loader;

    // Heard from Awake until the level goes away, switched off or not.
    protected override void Awake()
    {
        Lifelong.Event(_initer, nameof(_initer.Inited), OnInited);
        Lifelong.Event(_reputation, nameof(_reputation.Wone), OnWone);
        Lifelong.Event(_reputation, nameof(_reputation.Lost), OnLost);
        _loader = LevelLoader.Instance;
    }

    // A level opened without the first scene has no loader: it counts as the first level.
    private int Level
    {
        get
        {
            // The loader may wake after this flow when a level scene is opened directly: look again then.
            if (_loader is not { Exists: true } || _loader.World != World)
            {
                _loader = LevelLoader.Instance is { Exists: true } loader && loader.World == World ? loader : null;
            }

            return _loader?.Level ?? LevelLoader.StartLevel;
        }
    }

    private EventsSender? Sender => EventsSender.Instance is { Exists: true } sender && sender.World == World ? sender : null;

    private void OnInited()
    {
        _stopwatch = new YardWarden.Engine.Stopwatch(World.Time);
        _stopwatch.Start();
        Sender?.SendLevelStartEvent(Level);
    }

    private void OnWone()
    {
        var seconds = StopAndMeasure();
        Sender?.SendLevelCompleteEvent(Level, seconds);
    }

    private void OnLost()
    {
        var seconds = StopAndMeasure();
        Sender?.SendLevelFailEvent(Level, seconds);
    }

    private int StopAndMeasure()
    {
        if (_stopwatch is null)
        {
            return 0;
        }

        _stopwatch.Stop();
        return (int)_stopwatch.ElapsedSeconds;
    }
}

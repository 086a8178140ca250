using System.Globalization;
using YardWarden.Engine;

namespace General;

/// <summary>
/// The game's entry: lives in the first scene, survives every later load, keeps the player's level number in
/// the store, sends the start-of-game events and chooses and loads the level scenes.
/// </summary>
public sealed class LevelLoader : Component
{
    public const int StartLevel = 0;
    public const int FirstLevelIndex = 4;
    public const string LevelKey = "LevelKey";
    public const string RegistrationDateKey = "RegistrationDateKey";
    public const string SessionsKey = "SessionsKey";

    // The registration date is stored in round-trip form so that it reads back the same under any culture.
    private const string StoredDateFormat = "o";
    private const string RegistrationDayFormat = "dd/MM/yyyy";
    private const int FirstSession = 1;

    /// <summary>
    /// Level scene names in play order: four introductory levels, then the replay pool. Left out (or empty), the
    /// levels are the scene list of <c>scenes.json</c> after its first scene, so the order is written once.
    /// </summary>
    [SerializeField] private List<string> _levels = [];

    /// <summary>The analytics sender of the first scene.</summary>
    [SerializeField] private EventsSender? _eventsSender;

    private int _index;
    private bool _isDuplicate;

    /// <summary>The one of the current world (it registers itself in Awake).</summary>
    public static LevelLoader? Instance => World.CurrentOrNull?.Services.Get<LevelLoader>();

    /// <summary>How many levels the player has completed in total; grows past the length of the list.</summary>
    public int Level { get; private set; }

    /// <summary>The level scene names as authored, empty when the scene list gives them (content checks read them).</summary>
    internal IReadOnlyList<string> Levels => _levels;

    /// <summary>The levels played: <see cref="Levels"/>, or the scene list after its first scene when none are authored.</summary>
    internal IReadOnlyList<string> PlayedLevels => _levels.Count > 0 ? _levels : LevelsOf(World.Scenes.SceneList);

    /// <summary>The levels a scene list gives: every scene after the first.</summary>
    public static IReadOnlyList<string> LevelsOf(IReadOnlyList<string> sceneList) =>
        sceneList.Count > 1 ? [.. sceneList.Skip(1)] : [];

    internal EventsSender? EventsSender => _eventsSender;

    /// <summary>
    /// The number a player reads for a level scene: the levels completed plus one when it is the level their
    /// progress names; a level opened directly (a designer's run) shows its place in the level list instead.
    /// </summary>
    public int NumberOf(string scene)
    {
        var levels = PlayedLevels;
        var next = Level == int.MaxValue ? Level : Level + 1;
        if (_index < levels.Count && levels[_index] == scene)
        {
            return next;
        }

        for (var i = 0; i < levels.Count; i++)
        {
            if (levels[i] == scene)
            {
                return i + 1;
            }
        }

        return next;
    }

    /// <summary>Plays the current level scene again (a level opened directly included).</summary>
    public void Reload()
    {
        var open = World.Scenes.ActiveSceneOrNull;
        if (open is not null && open.BuildIndex != 0)
        {
            World.Scenes.LoadScene(open.Name);
            return;
        }

        Load();
    }

    /// <summary>Advances to the next level, stores it at once and loads its scene.</summary>
    public void LoadNext()
    {
        // The count never wraps round to a negative level: past the largest number it stays there.
        if (Level < int.MaxValue)
        {
            Level++;
        }

        World.Prefs.SetInt(LevelKey, Level);
        World.Prefs.Save();
        _index = GetLevelIndex();
        Load();
    }

    protected override void Awake()
    {
        // A loader that comes with a later scene gives way to the one that survived from the first scene.
        if (World.Services.Get<LevelLoader>() is { } existing && existing != this && existing.Exists)
        {
            _isDuplicate = true;
            World.Destroy(GameObject);
            return;
        }

        World.Services.Set(this);
    }

    protected override void Start()
    {
        if (_isDuplicate)
        {
            return;
        }

        var sender = _eventsSender ?? throw new InvalidOperationException($"The level loader on '{GameObject.Path}' has no events sender.");
        sender.Init();
        // A loader that comes with a later level scene (when a level was opened directly, no loader survives) must
        // not report the launch again: the world remembers that its launch was reported.
        if (World.Services.Get<LaunchReported>() is null)
        {
            World.Services.Set(new LaunchReported());
            SendStartEvents(sender);
        }

        var levelScenes = LevelsOf(World.Scenes.SceneList);
        if (_levels.Count == 0)
        {
            _levels = [.. levelScenes];
        }

        // Loading the first scene (or a scene off the list) again would leave the game sitting on it for ever.
        foreach (var name in _levels)
        {
            if (!levelScenes.Contains(name))
            {
                throw new InvalidOperationException(
                    $"The level loader on '{GameObject.Path}' names '{name}', which is not a level scene of the scene list.");
            }
        }

        Level = ReadLevel();
        _index = GetLevelIndex();

        // Only the first scene goes on to a level: a level opened directly (listed or not) is played as it is.
        if (World.Scenes.ActiveScene.BuildIndex == 0)
        {
            World.Scenes.DontDestroyOnLoad(GameObject);
            World.Scenes.SceneLoaded += RefuseANonLevel;
            Load();
        }
    }

    private void SendStartEvents(EventsSender sender)
    {
        var prefs = World.Prefs;
        var sessions = prefs.GetInt(SessionsKey, FirstSession);
        var registrationDate = ReadRegistrationDate();
        sender.SendGameStartEvent(sessions);

        var registrationDay = registrationDate.ToString(RegistrationDayFormat, CultureInfo.InvariantCulture);
        var daysInGame = (World.Clock.Today - registrationDate).Days;
        sender.SendCustomUserEvent(sessions, 0, registrationDay, daysInGame);

        // The next launch is one more session.
        if (sessions < int.MaxValue)
        {
            prefs.SetInt(SessionsKey, sessions + 1);
        }

        prefs.Save();
    }

    private DateTime ReadRegistrationDate()
    {
        var prefs = World.Prefs;
        var now = World.Clock.Now;
        if (!prefs.HasKey(RegistrationDateKey))
        {
            prefs.SetString(RegistrationDateKey, now.ToString(StoredDateFormat, CultureInfo.InvariantCulture));
            return now;
        }

        var text = prefs.GetString(RegistrationDateKey);
        if (DateTime.TryParseExact(text, StoredDateFormat, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var date))
        {
            return date;
        }

        // Keep the stored text for a later fix; this launch reports as if registered now.
        World.ReportWarning($"The stored value of {RegistrationDateKey} (\"{text}\") is not a date; this launch uses the current date.");
        return now;
    }

    private int ReadLevel()
    {
        var level = World.Prefs.GetInt(LevelKey, StartLevel);
        if (level >= StartLevel)
        {
            return level;
        }

        World.ReportWarning($"The stored value of {LevelKey} ({level}) is negative; the game starts from level {StartLevel}.");
        return StartLevel;
    }

    private int GetLevelIndex()
    {
        var count = _levels.Count;
        if (count == 0)
        {
            throw new InvalidOperationException($"The level loader on '{GameObject.Path}' lists no level scenes.");
        }

        if (Level < count)
        {
            return Level;
        }

        var firstReplay = FirstLevelIndex;
        if (count <= FirstLevelIndex)
        {
            // Too short a list has no replay pool: replay the whole list rather than fail.
            World.ReportWarning($"The level loader lists {count} levels; at least {FirstLevelIndex + 1} are needed for replays.");
            firstReplay = 0;
        }

        var pick = _index;
        for (var i = 0; i < count; i++)
        {
            pick = World.Random.Range(firstReplay, count);
            if (pick != _index)
            {
                return pick;
            }
        }

        return pick;
    }

    protected override void OnDestroy()
    {
        if (!_isDuplicate)
        {
            World.Scenes.SceneLoaded -= RefuseANonLevel;
        }
    }

    private void Load() => World.Scenes.LoadScene(_levels[_index]);

    // A scene played as a level that has no reputation can be neither won nor lost: the game would sit on it for ever.
    private void RefuseANonLevel(Scene scene)
    {
        var meters = new List<Reputation>();
        foreach (var root in scene.Roots)
        {
            root.GetComponentsInChildren(meters, includeInactive: true);
            if (meters.Count > 0)
            {
                return;
            }
        }

        throw new InvalidOperationException(
            $"The level loader on '{GameObject.Path}' opened '{scene.Name}' as a level, but it holds no Reputation: it can be neither won nor lost.");
    }
}

using System.Runtime.CompilerServices;
using YardWarden.Engine;
using YardWarden.Engine.Routines;

namespace Jail;

/// <summary>
/// Decides when the next prisoner comes and from which spawner: every <c>_spawnInterval</c> seconds one of the
/// active spawners, chosen at random, lets one in.
/// </summary>
public sealed class SpawnerController : Component
{
    /// <summary>Every spawner of the level, in authored order.</summary>
    [SerializeField] private PrisonerSpawner[] _allSpawners = [];

    /// <summary>Seconds between two spawns until the first count change reports a new value. Default 3.5.</summary>
    [SerializeField] private float _spawnInterval = 3.5f;

    /// <summary>The source of new spawn intervals.</summary>
    [SerializeField] private SpawningTime? _spawningTime;

    private List<PrisonerSpawner> _activeSpawners = [];
    private Routine? _spawning;

    // Made once and stepped every frame of the level: the clock of the next spawn and the world's time at hand.
    private readonly StepRoutine _spawningSteps;
    private float _elapsed;
    private GameTime _time = null!;

    public SpawnerController()
    {
        _spawningSteps = new StepRoutine(SpawnStep);
    }

    /// <summary>The one of the current world (it registers itself in Awake).</summary>
    public static SpawnerController? Instance => World.CurrentOrNull?.Services.Get<SpawnerController>();

    public event Action? HoleFixed;

    public float SpawnInterval => _spawnInterval;

    public IReadOnlyList<PrisonerSpawner> AllSpawners => _allSpawners;

    public IReadOnlyList<PrisonerSpawner> ActiveSpawners => _activeSpawners;

    internal SpawningTime? SpawningTime => _spawningTime;

    /// <summary>Makes every spawner active and starts spawning.</summary>
    public void Init()
    {
        _activeSpawners = new List<PrisonerSpawner>(_allSpawners.Length);
        foreach (var spawner in _allSpawners)
        {
            spawner.Init();
            spawner.Fixed += OnHoleFixed;
            spawner.Deactivated += Remove;
            _activeSpawners.Add(spawner);
            spawner.Activated += Add;
        }

        Enable();
        if (_spawningTime is not null)
        {
            _spawningTime.Changed += ChangeSpawnInterval;
        }
    }

    /// <summary>Starts the spawning routine afresh, from zero elapsed time; a controller switched off at the level end stays off.</summary>
    public void Enable()
    {
        if (!Enabled)
        {
            return;
        }

        StopRoutine(_spawning);
        _time = World.Time;
        _elapsed = 0f;
        _spawning = StartRoutine(_spawningSteps);
    }

    public void StopSpawning() => StopRoutine(_spawning);

    /// <summary>Spawns at once from any spawner, active or not; the routine's clock is not touched.</summary>
    public void SpawnImmediately()
    {
        if (!Enabled || _allSpawners.Length == 0)
        {
            return;
        }

        _allSpawners[World.Random.Range(0, _allSpawners.Length)].Spawn();
    }

    public void ChangeSpawnInterval(float value) => _spawnInterval = value;

    public void Add(PrisonerSpawner spawner)
    {
        if (!_activeSpawners.Contains(spawner))
        {
            _activeSpawners.Add(spawner);
        }
    }

    public void Remove(PrisonerSpawner spawner) => _activeSpawners.Remove(spawner);

    public void OnHoleFixed(PrisonerSpawner spawner) => HoleFixed?.Invoke();

    /// <summary>Tells every spawner that the level is won (their holes repair themselves).</summary>
    public void Win()
    {
        foreach (var spawner in _allSpawners)
        {
            spawner.Win();
        }
    }

    /// <summary>Stops listening to the spawners; the routine keeps running.</summary>
    public void Disable()
    {
        foreach (var spawner in _allSpawners)
        {
            spawner.Fixed -= OnHoleFixed;
            spawner.Deactivated -= Remove;
            spawner.Activated -= Add;
        }
    }

    protected override void Awake() => World.Services.Set(this);

    protected override void OnDisable()
    {
        StopRoutine(_spawning);
        Disable();
        if (_spawningTime is not null)
        {
            _spawningTime.Changed -= ChangeSpawnInterval;
        }
    }

    protected override void OnDestroy()
    {
        World.Services.Remove(this);
    }

    // Time beyond the interval is dropped, and an interval that passes with no active spawner still restarts
    // the count: the next chance comes a full interval later. A spawn may lead to a restart of this routine, so
    // the count is set before it and nothing is touched after it.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private bool SpawnStep()
    {
        _elapsed += _time.DeltaTime;
        if (_elapsed >= _spawnInterval)
        {
            _elapsed = 0f;
            if (_activeSpawners.Count > 0)
            {
                _activeSpawners[World.Random.Range(0, _activeSpawners.Count)].Spawn();
            }
        }

        return true;
    }
}

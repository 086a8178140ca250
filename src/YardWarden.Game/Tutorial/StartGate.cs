using General;
using Jail;
using PlayerComponents;
using YardWarden.Engine;

/// <summary>
/// Holds the yard still until the player first steers: the level starts as usual, but no prisoner comes out
/// before the first touch, which lets out the first spawner's prisoner at once and starts the schedule afresh.
/// A player who has not found the controls yet loses nothing.
/// </summary>
public sealed class StartGate : Component
{
    /// <summary>The level's initialiser, whose start is held. Set by the level.</summary>
    [SerializeField] private LevelIniter _initer = null!;

    /// <summary>The level's spawner controller. Set by the level.</summary>
    [SerializeField] private SpawnerController _spawnerController = null!;

    /// <summary>The spawner whose prisoner comes first (the tutorial's, in view). Set by the level.</summary>
    [SerializeField] private PrisonerSpawner _firstSpawner = null!;

    /// <summary>The joystick whose first touch opens the gate. Set by the level.</summary>
    [SerializeField] private Inputer _inputer = null!;

    private bool _holding;

    /// <summary>True from the level start until the first touch.</summary>
    public bool IsHolding => _holding;

    protected override void Subscribe(Subscriptions on)
    {
        on.Event(_initer, nameof(_initer.Inited), OnInited);
        on.Event(_inputer, nameof(_inputer.TouchStarted), OnFirstTouch);
    }

    private void OnInited()
    {
        _initer.Inited -= OnInited;
        _spawnerController.StopSpawning();
        _holding = true;
    }

    private void OnFirstTouch()
    {
        if (!_holding)
        {
            return;
        }

        _inputer.TouchStarted -= OnFirstTouch;
        _holding = false;
        _spawnerController.Enable();
        _firstSpawner.Spawn();
    }
}

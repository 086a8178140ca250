using System.Collections;
using Finance;
using Jail;
using Jail.Traps;
using PlayerComponents;
using YardWarden.Engine;
using YardWarden.Engine.Cameras;
using YardWarden.Engine.Routines;

/// <summary>
/// The first-level walkthrough: catch the first prisoner, hand it in, earn enough for a trap, buy one and repair
/// a hole. The first catch halts spawning; buying a trap and repairing a hole (in either order) restart it with
/// an immediate prisoner. Each step points the way with a marker and swings the view to its place for a moment.
/// </summary>
public sealed class Tutorial : Component
{
    // Enough for the cheapest trap kind on the map screen.
    private const int EarnedEnough = 5;

    /// <summary>The level's spawner controller. Set by the level.</summary>
    [SerializeField] private SpawnerController _spawnerController = null!;

    /// <summary>The spawner whose first prisoner starts the walkthrough. Set by the level.</summary>
    [SerializeField] private PrisonerSpawner _firstSpawner = null!;

    /// <summary>The hand-in point. Set by the level.</summary>
    [SerializeField] private PrisonerReceiver _prisonerReceiver = null!;

    /// <summary>The level's account. Set by the level.</summary>
    [SerializeField] private Account _account = null!;

    /// <summary>The trap map where traps are bought. Set by the level.</summary>
    [SerializeField] private TrapMap _trapMap = null!;

    /// <summary>Gives the current vehicle. Set by the level.</summary>
    [SerializeField] private VehicleChanger _vehicleChanger = null!;

    /// <summary>Marker moved to the hand-in point and then to the trap map; authored inactive. Set by the level.</summary>
    [SerializeField] private GameObject _pointer = null!;

    /// <summary>Marker shown, in its authored place, while a hole must be repaired; authored inactive. Set by the level.</summary>
    [SerializeField] private GameObject _pointer2 = null!;

    /// <summary>Follow camera that shows a place of interest; authored disabled, above the guard's camera. Set by the level.</summary>
    [SerializeField] private FollowCamera _camera = null!;

    /// <summary>How long the camera shows a place, seconds. Default 0.</summary>
    [SerializeField] private float _showingTime;

    /// <summary>
    /// Longest the first catch may halt spawning, seconds: a player who spent the money elsewhere and cannot buy a
    /// trap is never left in an empty yard. 0 or less holds spawning until both steps are done. Default 60.
    /// </summary>
    [SerializeField] private float _longestHalt = 60f;

    private WaitForSeconds _showingWait = null!;
    private WaitForSeconds _longestHaltWait = null!;
    private Routine? _cameraRoutine;
    private Routine? _haltRoutine;
    private Vehicle? _vehicle;
    private bool _isEarnedEnough;
    private bool _isTrapPurchased;
    private bool _isHoleFilled;
    private TutorialStep _step;
    private Transform? _target;

    /// <summary>Raised whenever the step the player is asked to do changes.</summary>
    public event Action<TutorialStep>? StepChanged;

    public TutorialStep Step => _step;

    /// <summary>Where the current step points (the prisoner, the hand-in point, the trap map, the hole), or null.</summary>
    public Transform? Target => _target is { GameObject.ActiveInHierarchy: true } ? _target : null;

    internal GameObject? Pointer => _pointer;

    internal GameObject? Pointer2 => _pointer2;

    internal FollowCamera? Camera => _camera;

    internal float ShowingTime => _showingTime;

    protected override void Awake()
    {
        _showingWait = new WaitForSeconds(_showingTime);
        _longestHaltWait = new WaitForSeconds(_longestHalt);
    }

    // The first steps' handlers; each step then lets itself go and listens for the next by hand.
    protected override void Subscribe(Subscriptions on)
    {
        on.Event(_firstSpawner, nameof(_firstSpawner.PrisonerSpawned), OnSpawn);
        on.Event(_account, nameof(_account.BalanceChanged), OnAccountChanged);
        on.Event(_spawnerController, nameof(_spawnerController.HoleFixed), FillHole);
    }

    protected override void OnDisable()
    {
        // Removing a handler that is not subscribed changes nothing.
        if (_vehicle is not null)
        {
            _vehicle.Catched -= OnCatch;
        }

        _prisonerReceiver.Recived -= DeactivatePointer;
        _trapMap.Purchased -= OnPurchased;
        _spawnerController.HoleFixed -= TryRestartSpawn;
    }

    private void OnSpawn(Prisoner prisoner)
    {
        _firstSpawner.PrisonerSpawned -= OnSpawn;
        _vehicle = _vehicleChanger.CurrentVehicle;
        _vehicle.Catched += OnCatch;
        ShowPlace(prisoner.Transform);
        SetStep(TutorialStep.Catch, prisoner.Transform);
    }

    private void OnCatch()
    {
        _vehicle!.Catched -= OnCatch;

        // A player who bought the trap and repaired a hole before this catch has already had spawning restarted:
        // halting now would halt it for good.
        if (!_isTrapPurchased || !_isHoleFilled)
        {
            _spawnerController.StopSpawning();
            if (_longestHalt > 0f)
            {
                _haltRoutine = StartRoutine(LiftHalt());
            }
        }

        _pointer.SetActive(true);
        _pointer.Transform.Position = _prisonerReceiver.Transform.Position;
        _prisonerReceiver.Recived += DeactivatePointer;
        ShowPlace(_prisonerReceiver.Transform);
        SetStep(TutorialStep.HandIn, _prisonerReceiver.Transform);
    }

    private void DeactivatePointer()
    {
        _prisonerReceiver.Recived -= DeactivatePointer;
        _pointer.SetActive(false);
        if (_step == TutorialStep.HandIn)
        {
            SetStep(TutorialStep.Earn, null);
        }
    }

    private void OnAccountChanged(int value)
    {
        if (value < EarnedEnough || _isEarnedEnough)
        {
            return;
        }

        _account.BalanceChanged -= OnAccountChanged;
        _pointer.Transform.Position = _trapMap.Transform.Position;
        _pointer.SetActive(true);
        _trapMap.Purchased += OnPurchased;
        ShowPlace(_trapMap.Transform);
        _isEarnedEnough = true;
        SetStep(TutorialStep.BuyTrap, _trapMap.Transform);
    }

    private void OnPurchased()
    {
        _pointer.SetActive(false);
        _trapMap.Purchased -= OnPurchased;
        if (_isTrapPurchased)
        {
            return;
        }

        if (_isHoleFilled)
        {
            RestartSpawning();
            SetStep(TutorialStep.Done, null);
        }
        else
        {
            _spawnerController.HoleFixed += TryRestartSpawn;
            _pointer2.SetActive(true);
            ShowPlace(_firstSpawner.Transform);
            SetStep(TutorialStep.Repair, _pointer2.Transform);
        }

        _isTrapPurchased = true;
    }

    private void FillHole()
    {
        _spawnerController.HoleFixed -= FillHole;
        _pointer2.SetActive(false);
        _isHoleFilled = true;
        if (_step == TutorialStep.Repair)
        {
            SetStep(TutorialStep.Done, null);
        }
    }

    // Subscribed after FillHole, so the repair that ends the hole step also gets here with the flag set.
    private void TryRestartSpawn()
    {
        if (!_isTrapPurchased || !_isHoleFilled)
        {
            return;
        }

        _spawnerController.HoleFixed -= TryRestartSpawn;
        RestartSpawning();
    }

    private void RestartSpawning()
    {
        StopRoutine(_haltRoutine);
        _haltRoutine = null;
        _spawnerController.Enable();
        _spawnerController.SpawnImmediately();
    }

    private void SetStep(TutorialStep step, Transform? target)
    {
        _step = step;
        _target = target;
        StepChanged?.Invoke(step);
    }

    private void ShowPlace(Transform place)
    {
        _camera.Follow = place;
        _camera.LookAt = place;
        _camera.Enabled = true;
        StopRoutine(_cameraRoutine);
        _cameraRoutine = StartRoutine(DeactivateCamera(_showingWait));
    }

    // The steps stay open (a later purchase and repair still restart spawning); only the yard fills again.
    private IEnumerator LiftHalt()
    {
        yield return _longestHaltWait;
        _haltRoutine = null;
        _spawnerController.Enable();
    }

    private IEnumerator DeactivateCamera(WaitForSeconds delay)
    {
        yield return delay;
        _camera.Enabled = false;
    }
}

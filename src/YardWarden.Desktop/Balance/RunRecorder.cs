/*
 * Turns the events of a loaded level into running counters that Stats copies out as a RunStats.
 * Attach comes first, once a scene is loaded: it resets the record, then subscribes to the scene's
 * exits, buttons, sellers, zones and shared instances. From then on the handlers only update
 * fields, and Decide fixes the end frame at the first win or loss. Stats can be read at any moment
 * and leaves the record as it was.
 */
using Finance;
using General;
using Jail;
using PlayerComponents;
using UI.Traps;
using YardWarden.Engine;

namespace YardWarden.Desktop.Balance;

/// <summary>
/// Watches the open level the way an analyst would: escapes, hand-ins, money in and out, purchases and the
/// outcome. It only listens; a new level starts a new record.
/// </summary>
public sealed class RunRecorder
{
    private readonly List<string> _bought = [];
    /// <summary>
    /// Scratch lists: Collect clears and refills them for each root, so nothing in them outlives
    /// one call.
    /// </summary>
    private readonly List<Seller> _sellers = [];
    private readonly List<ZoneOfPurchase> _zones = [];
    private readonly List<Freedom> _exits = [];
    private readonly List<TrapSelectingButton> _kinds = [];
    private readonly List<ObstacleButton> _builds = [];
    private readonly World _world;
    /// <summary>
    /// Last reported balance, null until the level's first report, which only sets the base for
    /// later changes.
    /// </summary>
    private int? _balance;
    /// <summary>
    /// Stats divides the distance from this frame by 60, so 1800 frames come out as 30 seconds.
    /// </summary>
    private int _startFrame;
    private int? _endFrame;
    private string _outcome = "running";
    private int _escapes;
    private int _handedIn;
    private int _earned;
    private int _spent;
    private string _level = "";
    private int _mostPrisoners;
    private int _busiestFrame;

    public RunRecorder(World world) => _world = world;

    /// <summary>Starts a new record for <paramref name="scene"/>, just loaded.</summary>
    public void Attach(Scene scene)
    {
        _bought.Clear();
        _balance = null;
        _startFrame = _world.Time.FrameCount;
        _endFrame = null;
        _outcome = "running";
        _escapes = _handedIn = _earned = _spent = 0;
        _mostPrisoners = 0;
        // Holds the world's own frame count, not one relative to _startFrame; it stays at the
        // attach frame if no prisoner is ever counted.
        _busiestFrame = _world.Time.FrameCount;
        _level = scene.Name;

        // The level's objects go with the level, and their events with them: nothing to unsubscribe.
        foreach (var root in scene.Roots)
        {
            Collect(root);
        }

        // Comparing scenes keeps the record from listening to an instance that belongs to another
        // scene; the same test guards each instance below.
        if (Reputation.Instance is { Exists: true } reputation && reputation.GameObject.Scene == scene)
        {
            reputation.Wone += OnWon;
            reputation.Lost += OnLost;
        }

        if (Account.Instance is { Exists: true } account && account.GameObject.Scene == scene)
        {
            account.BalanceChanged += OnBalanceChanged;
        }

        if (PrisonerReceiver.Instance is { Exists: true } receiver && receiver.GameObject.Scene == scene)
        {
            receiver.Recived += OnReceived;
        }

        // Stops at the first root that holds a counter, active or not, so one counter alone feeds
        // OnCountChanged.
        foreach (var root in scene.Roots)
        {
            if (root.GetComponentInChildren<PrisonerCounter>(includeInactive: true) is { } counter)
            {
                counter.Changed += OnCountChanged;
                break;
            }
        }

        if (MapVehicleSeller.Instance is { Exists: true } shop && shop.GameObject.Scene == scene)
        {
            shop.Sold += OnVehicleSold;
        }
    }

    /// <summary>The record so far; a level still running ends at the current frame.</summary>
    public RunStats Stats(int seed, float skill) => new()
    {
        Level = _level,
        Seed = seed,
        Skill = skill,
        Outcome = _outcome,
        Seconds = ((_endFrame ?? _world.Time.FrameCount) - _startFrame) / 60f,
        Escapes = _escapes,
        HandedIn = _handedIn,
        Earned = _earned,
        Spent = _spent,
        Bought = [.. _bought],
        MostPrisoners = _mostPrisoners,
        BusiestFrame = _busiestFrame,
    };

    private void Collect(GameObject root)
    {
        _exits.Clear();
        root.GetComponentsInChildren(_exits, includeInactive: true);
        foreach (var exit in _exits)
        {
            exit.Escaped += OnEscaped;
        }

        _kinds.Clear();
        root.GetComponentsInChildren(_kinds, includeInactive: true);
        foreach (var kind in _kinds)
        {
            kind.Clicked += OnTrapBought;
        }

        _builds.Clear();
        root.GetComponentsInChildren(_builds, includeInactive: true);
        foreach (var build in _builds)
        {
            build.Clicked += OnBuilt;
        }

        _sellers.Clear();
        root.GetComponentsInChildren(_sellers, includeInactive: true);
        foreach (var seller in _sellers)
        {
            // Read once at subscription and captured by the handler, so the sale is logged under
            // this name whatever becomes of the object.
            var name = NameOf(seller.GameObject);
            seller.Sold += () => _bought.Add(name);
        }

        _zones.Clear();
        root.GetComponentsInChildren(_zones, includeInactive: true);
        foreach (var zone in _zones)
        {
            var name = NameOf(zone.GameObject);
            zone.Purchased += () => _bought.Add(name);
        }
    }

    private static string NameOf(GameObject gameObject) =>
        gameObject.GetComponent<Price>() is { Id.Length: > 0 } price ? price.Id : gameObject.Name;

    private void OnWon() => Decide("won");

    private void OnLost() => Decide("lost");

    private void Decide(string outcome)
    {
        // The first outcome stands: a loss reported after a win changes neither the result nor the
        // end frame.
        if (_endFrame is not null)
        {
            return;
        }

        _outcome = outcome;
        _endFrame = _world.Time.FrameCount;
    }

    private void OnEscaped() => _escapes++;

    // Until the level is decided: the busiest moment of play, not of the crowd left standing at the end.
    private void OnCountChanged(int count)
    {
        // Strictly greater, so a repeated peak keeps its first frame: counts of 3, 5, 5 record the
        // frame of the first 5.
        if (count > _mostPrisoners && _endFrame is null)
        {
            _mostPrisoners = count;
            _busiestFrame = _world.Time.FrameCount;
        }
    }

    private void OnReceived() => _handedIn++;

    private void OnTrapBought(TrapSelectingButton button) => _bought.Add(button.Type.ToString());

    private void OnBuilt(Jail.Traps.Trap template) => _bought.Add(template.GameObject.Name);

    private void OnVehicleSold(Vehicle vehicle) => _bought.Add(vehicle.GameObject.Name);

    /// <summary>
    /// Works on differences between reports: 100, 130, 90 gives 30 earned and 40 spent.
    /// </summary>
    private void OnBalanceChanged(int balance)
    {
        // The first report is the start balance, which nobody earned.
        if (_balance is { } before)
        {
            var change = balance - before;
            if (change > 0)
            {
                _earned += change;
            }
            else
            {
                // The change is zero or negative here, so subtracting it adds its size to the
                // spending.
                _spent -= change;
            }
        }

        _balance = balance;
    }
}

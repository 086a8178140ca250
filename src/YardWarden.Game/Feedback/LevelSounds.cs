using Finance;
using General;
using Jail;
using PlayerComponents;
using YardWarden.Engine;
using YardWarden.Engine.Audio;
using YardWarden.Engine.UI;

namespace Feedback;

/// <summary>
/// Plays the level's sound cues from the game's own events: the driver's leap, a catch, a hand-in, money
/// credited, holes breaking and repaired, escapes, and the level's outcome. Silent when the host has no player.
/// </summary>
public sealed class LevelSounds : Component
{
    /// <summary>The yard exit, for escapes.</summary>
    [SerializeField] private Freedom? _freedom;

    /// <summary>The level's meter, for the outcome.</summary>
    [SerializeField] private Reputation? _reputation;

    /// <summary>The hand-in point.</summary>
    [SerializeField] private PrisonerReceiver? _receiver;

    /// <summary>The level's account: money coming in plays the coin sound.</summary>
    [SerializeField] private Account? _account;

    /// <summary>The vehicle changer: a new vehicle plays the purchase sound.</summary>
    [SerializeField] private VehicleChanger? _vehicleChanger;

    private readonly List<HoleFixer> _holes = [];
    private readonly List<Button> _buttons = [];
    private ISoundPlayer? _player;
    private Vehicle? _vehicle;
    private Jail.Traps.TrapMap? _trapMap;
    private int _vehiclesSeen;
    private Driver? _driver;
    private int _balance;

    protected override void Subscribe(Subscriptions on)
    {
        on.Event(_freedom, nameof(_freedom.Escaped), OnEscaped);
        on.Event(_reputation, nameof(_reputation.Wone), OnWon);
        on.Event(_reputation, nameof(_reputation.Lost), OnLost);
        on.Event(_receiver, nameof(_receiver.Recived), OnReceived);
        on.Event(_account, nameof(_account.BalanceChanged), OnBalanceChanged);
        on.Event(_vehicleChanger, nameof(_vehicleChanger.VehicleSpawned), OnVehicleSpawned);
        foreach (var hole in _holes)
        {
            Hear(on, hole);
        }
    }

    private void Hear(Subscriptions on, HoleFixer hole)
    {
        on.Event(hole, nameof(hole.Destroyed), OnHoleBroken);
        on.Event(hole, nameof(hole.Repaired), OnHoleRepaired);
    }

    protected override void Start()
    {
        // The holes sit inside the spawner templates, out of reach of a scene reference: find them once.
        var scene = GameObject.Scene;
        if (scene is null)
        {
            return;
        }

        foreach (var root in scene.Roots)
        {
            var first = _holes.Count;
            root.GetComponentsInChildren(_holes, includeInactive: true);
            // Found after the first enabling: heard from now on, and from every later enabling.
            for (var i = first; i < _holes.Count; i++)
            {
                if (Listening is { } on)
                {
                    Hear(on, _holes[i]);
                }
            }

            // Clicks and purchases are heard for the whole level, switched off or not.
            var firstButton = _buttons.Count;
            root.GetComponentsInChildren(_buttons, includeInactive: true);
            for (var i = firstButton; i < _buttons.Count; i++)
            {
                Lifelong.Event(_buttons[i], nameof(Button.Clicked), OnClicked);
            }
        }

        if (Jail.Traps.TrapMap.Instance is { } map && map.GameObject.Scene == scene)
        {
            _trapMap = map;
            Lifelong.Event(_trapMap, nameof(_trapMap.Purchased), OnPurchased);
        }
    }

    protected override void OnDisable() => ForgetVehicle();

    private void OnVehicleSpawned(Vehicle vehicle)
    {
        ForgetVehicle();
        // Every vehicle after the first one was bought.
        if (_vehiclesSeen++ > 0)
        {
            Play(SoundCues.Purchase);
        }

        _vehicle = vehicle;
        _driver = vehicle.GetComponentInChildren<Driver>(includeInactive: true);
        _vehicle.Catched += OnCatched;
        if (_driver is not null) _driver.CatchingStarted += OnLeap;
    }

    private void ForgetVehicle()
    {
        if (_vehicle is not null) _vehicle.Catched -= OnCatched;
        if (_driver is not null) _driver.CatchingStarted -= OnLeap;
        _vehicle = null;
        _driver = null;
    }

    private void OnBalanceChanged(int balance)
    {
        // Only money coming in chimes; spending has its own cue at the shop.
        if (balance > _balance) Play(SoundCues.Coin);
        _balance = balance;
    }

    private void OnLeap() => Play(SoundCues.Leap);

    private void OnClicked() => Play(SoundCues.Click);

    private void OnPurchased() => Play(SoundCues.Purchase);

    private void OnCatched() => Play(SoundCues.Catch);

    private void OnReceived() => Play(SoundCues.HandIn);

    private void OnEscaped() => Play(SoundCues.Escape);

    private void OnHoleBroken() => Play(SoundCues.HoleBreak);

    private void OnHoleRepaired() => Play(SoundCues.HoleFixed);

    private void OnWon() => Play(SoundCues.Win);

    private void OnLost() => Play(SoundCues.Lose);

    private void Play(string cue)
    {
        // Looked up late: the window registers its player after a directly opened level was built.
        _player ??= World.Services.Get<ISoundPlayer>();
        if (_player is { Muted: false })
        {
            _player.Play(cue);
        }
    }
}

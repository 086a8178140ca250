using System.Runtime.CompilerServices;
using Finance;
using PlayerComponents;
using YardWarden.Engine;

namespace General;

/// <summary>What happened in the level, for the finish screen: play time, catches, escapes and money earned.</summary>
public sealed class LevelStats : Component
{
    /// <summary>The yard exit, which counts the escapes.</summary>
    [SerializeField] private Freedom? _freedom;

    /// <summary>The account, whose gains are the money earned.</summary>
    [SerializeField] private Account? _account;

    /// <summary>The vehicle changer, whose vehicle's catches are counted.</summary>
    [SerializeField] private VehicleChanger? _vehicleChanger;

    /// <summary>The level's meter: the clock stops when it decides the level.</summary>
    [SerializeField] private Reputation? _reputation;

    private Vehicle? _vehicle;
    private int _lastBalance = int.MinValue;
    private bool _decided;
    private int _decidedFrame;

    /// <summary>Seconds of play (game time) until the level was decided.</summary>
    public float PlayTime { get; private set; }

    public int Caught { get; private set; }

    public int Escaped { get; private set; }

    /// <summary>Money that came in (spending is not taken off).</summary>
    public int Earned { get; private set; }

    protected override void Subscribe(Subscriptions on)
    {
        on.Event(_freedom, nameof(_freedom.Escaped), OnEscaped);
        on.Event(_account, nameof(_account.BalanceChanged), OnBalanceChanged);
        on.Event(_vehicleChanger, nameof(_vehicleChanger.VehicleSpawned), Watch);
        on.Event(_reputation, nameof(_reputation.Wone), OnDecided);
        on.Event(_reputation, nameof(_reputation.Lost), OnDecided);
    }

    protected override void OnDisable() => Watch(null);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    protected override void Update()
    {
        if (!_decided)
        {
            PlayTime += World.Time.DeltaTime;
        }
    }

    private void Watch(Vehicle? vehicle)
    {
        if (_vehicle is not null)
        {
            _vehicle.Catched -= OnCatched;
        }

        _vehicle = vehicle;
        if (_vehicle is not null)
        {
            _vehicle.Catched += OnCatched;
        }
    }

    private void OnCatched()
    {
        if (Counting)
        {
            Caught++;
        }
    }

    private void OnEscaped()
    {
        if (Counting)
        {
            Escaped++;
        }
    }

    // The first report is the start balance, not money earned.
    private void OnBalanceChanged(int balance)
    {
        if (_lastBalance != int.MinValue && balance > _lastBalance && Counting)
        {
            Earned += balance - _lastBalance;
        }

        _lastBalance = balance;
    }

    private void OnDecided()
    {
        _decided = true;
        _decidedFrame = World.Time.FrameCount;
    }

    // What decided the level (the last escape, the last hand-in's money) still counts; what follows does not.
    private bool Counting => !_decided || World.Time.FrameCount == _decidedFrame;
}

using System.Globalization;
using System.Reflection;
using System.Runtime.CompilerServices;
using Finance;
using General;
using Jail;
using PlayerComponents;
using YardWarden.Desktop.Hosting;
using YardWarden.Engine;

namespace YardWarden.Bench;

/// <summary>
/// The last shipped level at its busiest: a given number of prisoners running on the field (topped up as they
/// escape) and twice as many dollars bursting out and flying to the vehicle (topped up as they arrive), with the
/// reputation meter held far from both ends so the level never ends and nothing stops.
/// </summary>
public sealed class BusyYard : IDisposable
{
    private const string Level = "Level6";
    private const int Seed = 17;
    private const int WarmUpFrames = 600;
    private const int BusyFrames = 600;
    // Deep enough for a whole crowd escaping in one frame (they spawn together and run together).
    private const int MeterDepth = 30000;
    private const int BalanceHeld = 5000;
    private const int BalanceSlack = 1000;

    private readonly string _dataDirectory;
    private readonly GameSession _session;
    private readonly SpawnerController _spawner;
    private readonly MoneySpawner _moneySpawner;
    private readonly Bag _bag;
    private readonly Account _account;
    private Reputation _reputation = null!;
    private readonly int _prisoners;
    private readonly int _dollars;
    private int _onField;
    private int _inTheAir;

    public BusyYard(int prisoners)
    {
        _prisoners = prisoners;
        _dollars = prisoners * 2;
        _dataDirectory = Path.Combine(Path.GetTempPath(),
            "yw-bench-yard-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "-" + Guid.NewGuid().ToString("N"));
        _session = GameSession.Create(new SessionOptions
        {
            DataDirectory = _dataDirectory,
            Level = Level,
            Seed = Seed,
            Clock = new FixedClock(new DateTime(2024, 5, 1, 12, 0, 0)),
        }, TextWriter.Null);

        // The level starts in its first frame; then the yard settles into its own rhythm.
        for (var i = 0; i < WarmUpFrames; i++)
        {
            _session.Tick(HeadlessRunner.FrameSeconds);
        }

        _account = Account.Instance ?? throw new InvalidOperationException($"{Level} has no account.");
        HoldReputation();
        _spawner = SpawnerController.Instance ?? throw new InvalidOperationException($"{Level} has no spawner controller.");
        var receiver = PrisonerReceiver.Instance ?? throw new InvalidOperationException($"{Level} has no hand-in point.");
        _moneySpawner = receiver.GameObject.GetComponentInChildren<MoneySpawner>()
                        ?? throw new InvalidOperationException($"{Level}'s hand-in point has no money spawner.");
        var counter = receiver.World.Scenes.ActiveScene.Roots
            .Select(r => r.GetComponentInChildren<PrisonerCounter>()).First(c => c is not null)!;
        _onField = counter.Count;
        counter.Changed += OnCountChanged;
        MoneyReciever.Instance!.DolarTaken += OnDollarTaken;
        _bag = VehicleChanger.Instance!.CurrentVehicle.Bag;

        // Pools grow to their working size, every list to its longest.
        for (var i = 0; i < BusyFrames; i++)
        {
            Tick();
        }

        if (_session.Outcome != LevelOutcome.Running || _session.World.Time.TimeScale == 0f ||
            Running < _prisoners || _inTheAir < _dollars)
        {
            throw new InvalidOperationException($"The busy yard stopped: {_session.Summary()}");
        }
    }

    public GameSession Session => _session;

    /// <summary>Caught prisoners count as on the field until they are handed in; only the loose ones run.</summary>
    private int Running => _onField - _bag.Items.Count;

    public void Tick()
    {
        _session.Tick(HeadlessRunner.FrameSeconds);
        KeepBusy();
    }

    public void Dispose()
    {
        _session.Dispose();
        Directory.Delete(_dataDirectory, recursive: true);
    }

    private void KeepBusy()
    {
        ReputationAmount(_reputation) = MeterDepth / 2;
        HoldBalance();
        for (var i = 0; i < _prisoners && Running < _prisoners; i++)
        {
            _spawner.SpawnImmediately();
        }

        if (_inTheAir < _dollars)
        {
            var count = _dollars - _inTheAir;
            _inTheAir += count;
            _moneySpawner.DropMoney(count);
        }
    }

    private void OnCountChanged(int count) => _onField = count;

    private void OnDollarTaken(int cost) => _inTheAir--;

    // Escapes drain the meter and arrivals fill it; set back to its middle every frame, a meter this deep
    // never reaches either end. It stays at a depth a level could have, so its texts are those of play.
    private void HoldReputation()
    {
        _reputation = Reputation.Instance ?? throw new InvalidOperationException($"{Level} has no reputation meter.");
        SetField(_reputation, "_winAmount", MeterDepth);
        ReputationAmount(_reputation) = MeterDepth / 2;
    }

    // The yard spends what it earns, as a player buying traps would, so the balance stays one of play.
    private void HoldBalance()
    {
        var balance = _account.Balance;
        if (balance > BalanceHeld + BalanceSlack)
        {
            _account.TrySpendMoney(balance - BalanceHeld);
        }
    }

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_amount")]
    private static extern ref int ReputationAmount(Reputation reputation);

    // Content sets these fields; nothing in code does.
    private static void SetField(object target, string name, object value) =>
        target.GetType().GetField(name, BindingFlags.NonPublic | BindingFlags.Instance)!.SetValue(target, value);
}

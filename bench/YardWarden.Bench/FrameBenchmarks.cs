using System.Globalization;
using System.Reflection;
using BenchmarkDotNet.Attributes;
using Finance;
using General;
using Jail;
using PlayerComponents;
using YardWarden.Desktop.Hosting;
using YardWarden.Engine;

namespace YardWarden.Bench;

/// <summary>
/// One frame of the last shipped level at its busiest: at least 50 prisoners on the field (topped up as they
/// escape) and about 100 dollars bursting out and flying to the vehicle (topped up as they arrive), with the
/// reputation meter held far from both ends so the level never ends and nothing stops.
/// </summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private const string Level = "Level6";
    private const int Seed = 17;
    private const int WarmUpFrames = 600;
    private const int BusyFrames = 1200;
    private const int PrisonersRunning = 50;
    private const int DollarsInTheAir = 100;

    private string _dataDirectory = "";
    private GameSession _session = null!;
    private SpawnerController _spawner = null!;
    private MoneySpawner _moneySpawner = null!;
    private Bag _bag = null!;
    private int _onField;
    private int _inTheAir;

    [GlobalSetup]
    public void Setup()
    {
        _dataDirectory = Path.Combine(Path.GetTempPath(), "yw-bench-frames-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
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
            _onField - _bag.Items.Count < PrisonersRunning || _inTheAir < DollarsInTheAir)
        {
            throw new InvalidOperationException($"The busy yard stopped: {_session.Summary()}");
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _session.Dispose();
        Directory.Delete(_dataDirectory, recursive: true);
    }

    [Benchmark]
    public void Tick()
    {
        _session.Tick(HeadlessRunner.FrameSeconds);
        KeepBusy();
    }

    private void KeepBusy()
    {
        // Caught prisoners count as on the field until they are handed in; only the loose ones run.
        for (var i = 0; i < PrisonersRunning && _onField - _bag.Items.Count < PrisonersRunning; i++)
        {
            _spawner.SpawnImmediately();
        }

        if (_inTheAir < DollarsInTheAir)
        {
            var count = DollarsInTheAir - _inTheAir;
            _inTheAir += count;
            _moneySpawner.DropMoney(count);
        }
    }

    private void OnCountChanged(int count) => _onField = count;

    private void OnDollarTaken(int cost) => _inTheAir--;

    // Escapes drain the meter and arrivals fill it; a meter this deep never reaches either end.
    private static void HoldReputation()
    {
        var reputation = Reputation.Instance ?? throw new InvalidOperationException($"{Level} has no reputation meter.");
        SetField(reputation, "_winAmount", int.MaxValue);
        SetField(reputation, "_amount", int.MaxValue / 2);
    }

    // Content sets these fields; nothing in code does.
    private static void SetField(object target, string name, object value) =>
        target.GetType().GetField(name, BindingFlags.NonPublic | BindingFlags.Instance)!.SetValue(target, value);
}

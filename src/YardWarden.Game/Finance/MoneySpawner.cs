using System.Numerics;
using System.Runtime.CompilerServices;
using Pooling;
using YardWarden.Engine;

namespace Finance;

/// <summary>Drops the dollars of a hand-in: they burst out around the drop centre and later fly to the vehicle.</summary>
public sealed class MoneySpawner : Component
{
    /// <summary>Radius of the disc dollars appear on, units; also shapes the kick.</summary>
    [SerializeField] private float _spawnRadius;

    /// <summary>Size of each dollar's kick (an impulse).</summary>
    [SerializeField] private float _explosionForce;

    /// <summary>Centre of the drop.</summary>
    [SerializeField] private Transform? _sphereOfSpawn;

    private PoolManager? _poolManager;

    // The dollars of this spawner's drops still bursting, stepped here in one pass (order does not matter: they
    // meet nothing and draw nothing).
    private readonly List<Dollar> _bursting = [];

    // The dollars waiting for their flight, in drop order, each with what is left of its delay: counted here in
    // one pass over a flat array, as a routine's wait would count it, rather than by a routine per dollar.
    // Delays end and flights arrive mostly in the order they began: those that end before any still running only
    // move the start on, instead of every later entry moving down a place each frame.
    private CollectingDelay[] _waiting = new CollectingDelay[16];
    private int _waitingStart;
    private int _waitingCount;

    // The flights under way, in the order they started (a restarted one joins the end, as a restarted routine
    // did): their arrivals are credited in that order.
    private FlightEntry[] _flights = new FlightEntry[16];
    private int _flightStart;
    private int _flightCount;

    /// <summary>
    /// Drops <paramref name="count"/> dollars for the current receiver. With no receiver there is nobody to pay,
    /// so nothing is dropped.
    /// </summary>
    public void DropMoney(int count)
    {
        if (count <= 0)
        {
            return;
        }

        var reciever = MoneyReciever.Instance;
        if (reciever is not { Exists: true })
        {
            return;
        }

        var pool = _poolManager ??= PoolManager.Instance ?? throw new InvalidOperationException("Dropping money needs a PoolManager.");
        var center = (_sphereOfSpawn ?? Transform).Position;
        var random = World.Random;
        var halfRadius = _spawnRadius * 0.5f;
        for (var i = 0; i < count; i++)
        {
            var onSphere = random.OnUnitSphere();
            var position = center + new Vector3(onSphere.X * _spawnRadius, 0f, onSphere.Z * _spawnRadius);
            var rotation = random.Rotation();
            var dollar = pool.Take<Dollar>(position, rotation, Transform);
            var rx = random.Range(-halfRadius, halfRadius);
            var rz = random.Range(-halfRadius, halfRadius);
            dollar.Spawner = this;
            dollar.Init(KickDirection(rx, rz) * _explosionForce, reciever.RecievePoint);
            BeginBurst(dollar);
            BeginWait(dollar);
            reciever.AddDollar(dollar);
        }
    }

    /// <summary>Stops stepping <paramref name="dollar"/> (it flies, or went back to its pool).</summary>
    internal void EndBurst(Dollar dollar)
    {
        var slot = dollar.BurstSlot;
        if (dollar.Burster != this || slot < 0)
        {
            return;
        }

        var last = _bursting[^1];
        _bursting[slot] = last;
        last.BurstSlot = slot;
        _bursting.RemoveAt(_bursting.Count - 1);
        dollar.Burster = null;
        dollar.BurstSlot = -1;
    }

    protected override void Start() => _poolManager = PoolManager.Instance;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    protected override void Update()
    {
        var time = World.Time;
        var frame = time.FrameCount;
        var delta = time.DeltaTime;

        // Backwards: a dollar done with its burst leaves by a swap with the last one, already stepped.
        for (var i = _bursting.Count - 1; i >= 0; i--)
        {
            if (i >= DollarAhead)
            {
                MemoryHint.Prefetch(_bursting[i - DollarAhead]);
            }

            if (i >= PartsAhead)
            {
                _bursting[i - PartsAhead].PrefetchBurst();
            }

            var dollar = _bursting[i];
            if (dollar.KickFrame != frame && !dollar.StepBurst(delta))
            {
                EndBurst(dollar);
            }
        }
    }

    /// <summary>Steps <paramref name="dollar"/>'s flight, just started, from the next frame on.</summary>
    internal void Follow(Dollar dollar)
    {
        if (_flightCount == _flights.Length)
        {
            Array.Resize(ref _flights, _flights.Length * 2);
        }

        _flights[_flightCount++] = new FlightEntry(dollar, dollar.Flight);
    }

    // After the routines, where each dollar's own routines used to run: flights are stepped and credited, then
    // the delays that end start new flights (drawing their turn), in the same frames and order as before.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    protected override void LateUpdate()
    {
        var time = World.Time;
        var frame = time.FrameCount;
        StepFlights(frame, time.DeltaTime);
        CountDelays(frame, time.DeltaTime);
    }

    // Thousands of bills lie all over the heap and their steps wait on memory: each bill is asked for a few places
    // ahead, then, once it is there, the parts its step reads.
    private const int DollarAhead = 8;
    private const int PartsAhead = 4;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void StepFlights(int frame, float delta)
    {
        var count = _flightCount;
        var start = _flightStart;
        var kept = start;
        for (var i = start; i < count; i++)
        {
            if (i + DollarAhead < count)
            {
                MemoryHint.Prefetch(_flights[i + DollarAhead].Dollar);
            }

            if (i + PartsAhead < count)
            {
                _flights[i + PartsAhead].Dollar.PrefetchFlight();
            }

            var entry = _flights[i];
            var dollar = entry.Dollar;

            // A flight restarted since, or ended (arrived, or its dollar put away), is no longer this entry's.
            var over = dollar.Flight != entry.Flight || !dollar.IsFlying;
            if (!over && dollar.FlightFrame != frame)
            {
                dollar.FlightFrame = frame;
                over = !dollar.StepFlight(delta);
            }

            if (over)
            {
                if (kept == start)
                {
                    _flights[i] = default;
                    start = kept = i + 1;
                }

                continue;
            }

            if (kept != i)
            {
                _flights[kept] = entry;
            }

            kept++;
        }

        // Flights started by the arrivals' listeners joined the end meanwhile.
        for (var i = count; i < _flightCount; i++)
        {
            _flights[kept++] = _flights[i];
        }

        Array.Clear(_flights, kept, _flightCount - kept);
        Settle(_flights, start, kept, out _flightStart, out _flightCount);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void CountDelays(int frame, float delta)
    {
        var count = _waitingCount;
        var start = _waitingStart;
        var kept = start;
        for (var i = start; i < count; i++)
        {
            ref var entry = ref _waiting[i];
            if (entry.Frame != frame)
            {
                if (entry.Left > 0d)
                {
                    entry.Left -= delta;
                }

                if (!(entry.Left > GameTime.EndTolerance))
                {
                    // A dollar put away or dropped again since has no flight from this drop.
                    var dollar = entry.Dollar;
                    var drop = entry.Drop;
                    entry = default;
                    if (kept == start)
                    {
                        start = kept = i + 1;
                    }

                    if (dollar.Drop == drop && dollar.IsActiveAndEnabled)
                    {
                        dollar.Fly();
                    }

                    continue;
                }
            }

            if (kept != i)
            {
                _waiting[kept] = entry;
            }

            kept++;
        }

        // Drops made by a flight's listeners joined the end meanwhile.
        for (var i = count; i < _waitingCount; i++)
        {
            _waiting[kept++] = _waiting[i];
        }

        Array.Clear(_waiting, kept, _waitingCount - kept);
        Settle(_waiting, start, kept, out _waitingStart, out _waitingCount);
    }

    // The entries run from start to end: none left, both go back to the front; a start a quarter of the way along
    // moves them to the front (the array then never grows for room the start left behind).
    private static void Settle(Array entries, int start, int end, out int newStart, out int newEnd)
    {
        if (start == end || start >= entries.Length / 4)
        {
            Array.Copy(entries, start, entries, 0, end - start);
            Array.Clear(entries, end - start, start);
            newStart = 0;
            newEnd = end - start;
            return;
        }

        newStart = start;
        newEnd = end;
    }

    // A spawner switched off leaves its bursts where they are; its dollars still fly when their delay ends.
    protected override void OnDisable()
    {
        for (var i = _bursting.Count - 1; i >= 0; i--)
        {
            EndBurst(_bursting[i]);
        }
    }

    private void BeginWait(Dollar dollar)
    {
        if (!dollar.IsActiveAndEnabled)
        {
            return;
        }

        if (_waitingCount == _waiting.Length)
        {
            Array.Resize(ref _waiting, _waiting.Length * 2);
        }

        var delay = dollar.CollectingDelay;
        _waiting[_waitingCount++] = new CollectingDelay(dollar, dollar.Drop, World.Time.FrameCount, delay > 0f ? delay : 0d);
    }

    private void BeginBurst(Dollar dollar)
    {
        dollar.Burster?.EndBurst(dollar);
        if (!dollar.IsActiveAndEnabled)
        {
            return;
        }

        dollar.Burster = this;
        dollar.BurstSlot = _bursting.Count;
        _bursting.Add(dollar);
    }

    // Upward, each horizontal part at most half the vertical one; a zero radius kicks straight up.
    private Vector3 KickDirection(float rx, float rz)
    {
        var kick = new Vector3(rx, _spawnRadius, rz);
        return kick.LengthSquared() > 1e-12f ? Vector3.Normalize(kick) : Vector3.UnitY;
    }
}

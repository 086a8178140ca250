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

    // The bursts of this spawner's drops still under way, stepped here in one pass (order does not matter: they
    // meet nothing and draw nothing), each kept here by value while it lasts.
    private BurstEntry[] _bursting = new BurstEntry[16];
    private int _burstCount;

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

    // Bumped whenever an entry's flight may have ended or started again without this pass knowing (its dollar
    // tells); while it equals the count of the last pass that looked at every entry's dollar, no entry is out of
    // date and a pass steps them without looking at their dollars.
    private int _mayBeOver;
    private int _checkedOver;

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

        // The dollars to come are the pool's oldest resting ones: each is asked for a few drops ahead, in stages.
        var bills = pool.GetPool(typeof(Dollar));
        var center = (_sphereOfSpawn ?? Transform).Position;
        var random = World.Random;
        var halfRadius = _spawnRadius * 0.5f;
        for (var i = 0; i < count; i++)
        {
            if (bills is not null)
            {
                PrefetchDrops(bills, i, count);
            }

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

        dollar.EndBurst(in _bursting[slot]);
        var last = --_burstCount;
        if (slot != last)
        {
            _bursting[slot] = _bursting[last];
            _bursting[slot].Dollar.BurstSlot = slot;
        }

        _bursting[last] = default;
        dollar.Burster = null;
        dollar.BurstSlot = -1;
    }

    /// <summary>The burst of <paramref name="dollar"/>, which this spawner steps.</summary>
    internal ref readonly BurstArc ArcOf(Dollar dollar) => ref _bursting[dollar.BurstSlot].Arc;

    /// <summary>Some flight's entry here may be out of date: the next pass looks at every entry's dollar.</summary>
    internal void FlightsMayBeOver() => _mayBeOver++;

    protected override void Start() => _poolManager = PoolManager.Instance;

    protected override void Update()
    {
        var time = World.Time;
        var frame = time.FrameCount;
        var delta = time.DeltaTime;

        // Backwards: a dollar done with its burst leaves by a swap with the last one, already stepped.
        var bursting = _bursting;
        for (var i = _burstCount - 1; i >= 0; i--)
        {
            if (i >= TransformAhead)
            {
                ref readonly var ahead = ref bursting[i - TransformAhead];
                MemoryHint.PrefetchWide(ahead.Transform);
                if (ahead.Growing)
                {
                    MemoryHint.Prefetch(ahead.Scaler);
                }
            }

            // Nothing a step calls drops money, so the entry stays where it is while it is stepped.
            ref var entry = ref bursting[i];
            if (entry.KickFrame != frame && !entry.Step(delta))
            {
                EndBurst(entry.Dollar);
            }
        }
    }

    /// <summary>
    /// Steps <paramref name="dollar"/>'s flight, just begun by <paramref name="takable"/>: its first step at once, as
    /// a routine's first step is, the others from the next frame on.
    /// </summary>
    internal void Follow(Dollar dollar, Takable takable)
    {
        if (_flightCount == _flights.Length)
        {
            Array.Resize(ref _flights, _flights.Length * 2);
        }

        var index = _flightCount++;
        _flights[index] = new FlightEntry
        {
            Dollar = dollar,
            Takable = takable,
            Flight = dollar.Flight,
            StartFrame = World.Time.FrameCount,
            State = takable.Flight,
        };
        dollar.FollowedBy = this;
        if (!_flights[index].State.Step(World.Time.DeltaTime))
        {
            // Over at once: its dollar, told it has arrived, tells this spawner in turn.
            takable.ReportTaken();
        }
    }

    // After the routines, where each dollar's own routines used to run: flights are stepped and credited, then
    // the delays that end start new flights (drawing their turn), in the same frames and order as before.
    protected override void LateUpdate()
    {
        var time = World.Time;
        var frame = time.FrameCount;
        StepFlights(frame, time.DeltaTime);
        CountDelays(frame, time.DeltaTime);
    }

    // Thousands of bills lie all over the heap and their steps wait on memory: each step's transform is asked for a
    // few places ahead (the entries themselves are read in order).
    private const int TransformAhead = 6;

    private void StepFlights(int frame, float delta)
    {
        var count = _flightCount;
        var start = _flightStart;
        var kept = start;
        var mayBeOver = _mayBeOver;

        // The flights that arrive this frame lead (they started first): each arrival, far dearer than a step, reads
        // much of its dollar's object graph, asked for over the arrivals before it.
        var arriving = start;
        while (arriving < count && Arrives(in _flights[arriving], frame))
        {
            arriving++;
        }

        for (var i = start; i < count; i++)
        {
            if (i < arriving)
            {
                PrefetchArrivals(i, arriving);
            }

            var flights = _flights;
            if (i + TransformAhead < count)
            {
                MemoryHint.PrefetchWide(flights[i + TransformAhead].State.Own);
            }

            ref var entry = ref flights[i];

            // A flight restarted since, or ended (arrived, or its dollar put away), is no longer this entry's.
            var over = _mayBeOver != _checkedOver && (entry.Dollar.Flight != entry.Flight || !entry.Dollar.IsFlying);
            if (!over && entry.StartFrame != frame && !entry.State.Step(delta))
            {
                // Arrived: the entry knows it, so its dollar need not tell. Nothing of it is touched after Taken (a
                // listener may start flights, even this dollar's next one).
                var takable = entry.Takable;
                entry.Dollar.FollowedBy = null;
                takable.ReportTaken();
                over = true;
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
                _flights[kept] = _flights[i];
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

        // Every entry's dollar was looked at, or none was told since: all entries left are up to date.
        if (_mayBeOver == mayBeOver)
        {
            _checkedOver = mayBeOver;
        }
    }

    private const int ArrivalStages = 6;
    private const int FlightStages = 2;

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void PrefetchDrops(Pool bills, int at, int count)
    {
        for (var stage = 0; stage < ArrivalStages; stage++)
        {
            var ahead = ArrivalStages - stage;
            if (at + ahead < count && bills.Peek(ahead) is Dollar dollar)
            {
                dollar.PrefetchSwitch(stage);
            }
        }
    }

    // Kept out of the pass's loop: only its first few entries need it.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void PrefetchArrivals(int at, int arriving)
    {
        var flights = _flights;
        for (var stage = 0; stage < ArrivalStages; stage++)
        {
            var ahead = at + ArrivalStages - stage;
            if (ahead < arriving)
            {
                flights[ahead].Dollar.PrefetchSwitch(stage);
            }
        }
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private void PrefetchFlights(int at, int ending)
    {
        var waiting = _waiting;
        for (var stage = 0; stage < FlightStages; stage++)
        {
            var ahead = at + FlightStages - stage;
            if (ahead < ending)
            {
                waiting[ahead].Dollar.PrefetchFlight(stage);
            }
        }
    }

    // Whether the entry's delay ends in this frame's count (as the count below works it out).
    private static bool Ends(in CollectingDelay entry, int frame, float delta) =>
        entry.Frame != frame && !((entry.Left > 0d ? entry.Left - delta : entry.Left) > GameTime.EndTolerance);

    // Whether the entry's next step lands its flight (if the entry is still its dollar's).
    private static bool Arrives(in FlightEntry entry, int frame) =>
        entry.StartFrame != frame && !(entry.State.Elapsed <= entry.State.AnimationTime);

    private void CountDelays(int frame, float delta)
    {
        var count = _waitingCount;
        var start = _waitingStart;
        var kept = start;

        // The delays that end this frame lead (they began first): each starts a flight, which reads much of its
        // dollar's object graph, asked for over the flights started before it.
        var ending = start;
        while (ending < count && Ends(in _waiting[ending], frame, delta))
        {
            ending++;
        }

        for (var i = start; i < count; i++)
        {
            if (i < ending)
            {
                PrefetchFlights(i, ending);
            }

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
        for (var i = _burstCount - 1; i >= 0; i--)
        {
            EndBurst(_bursting[i].Dollar);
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

        if (_burstCount == _bursting.Length)
        {
            Array.Resize(ref _bursting, _bursting.Length * 2);
        }

        dollar.Burster = this;
        dollar.BurstSlot = _burstCount;
        _bursting[_burstCount++] = dollar.BeginBurst();
    }

    // Upward, each horizontal part at most half the vertical one; a zero radius kicks straight up.
    private Vector3 KickDirection(float rx, float rz)
    {
        var kick = new Vector3(rx, _spawnRadius, rz);
        return kick.LengthSquared() > 1e-12f ? Vector3.Normalize(kick) : Vector3.UnitY;
    }
}

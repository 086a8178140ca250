using System.Numerics;
using Pooling;
using YardWarden.Engine;
using YardWarden.Engine.Physics;

namespace Finance;

/// <summary>
/// A pooled dollar: kicked out of the drop, grows in, bursts up and falls for its collecting delay, then flies to
/// the receive point and returns to its pool on arrival, which is when it is credited. Its spawner steps its burst
/// and counts its delay, not the physics: its body and box are off while it is in the air and on only while it
/// lies on the ground.
/// </summary>
public sealed class Dollar : Poolable
{
    /// <summary>How long a dropped dollar lies before it flies, seconds.</summary>
    [SerializeField] private float _collectingDelay;

    /// <summary>Money the dollar is worth.</summary>
    [SerializeField] private int _cost;

    /// <summary>Its flight to the receive point.</summary>
    [SerializeField] private Takable? _takable;

    /// <summary>Its grow-in animation.</summary>
    [SerializeField] private DollarScaler? _dollarScaler;

    // The floor is looked for this far below the drop (a hand-in point stands on the ground), on the layers a ray
    // sees: bills and prisoners are not floors.
    private const float FloorSearch = 50f;

    // Made once: a dollar is enabled, disabled and set lying on every drop; fresh ones each time would allocate.
    private readonly Action _onTaken;
    private BurstArc _arc;
    private bool _growing;

    // Its own transform, kept: a burst stepped by the hundred a frame saves the hop through its object.
    private Transform? _transform;
    private Rigidbody? _rigidbody;
    private BoxCollider? _collider;
    private Transform? _recievePoint;
    private bool _isFlying;

    public Dollar()
    {
        _onTaken = OnTaken;
    }

    public int Cost => _cost;

    /// <summary>How long it lies before it flies, seconds (its spawner counts it).</summary>
    internal float CollectingDelay => _collectingDelay;

    /// <summary>Moves on with every drop: what its spawner holds of an earlier drop is then out of date.</summary>
    internal int Drop { get; private set; }

    /// <summary>Its speed in the burst (zero once it lies or flies).</summary>
    internal Vector3 Velocity => _isFlying ? Vector3.Zero : Burster is { } burster ? burster.ArcOf(this).Velocity : _arc.Velocity;

    /// <summary>The receiver that credits this dollar when it arrives, for this drop; null when none does.</summary>
    internal MoneyReciever? Reciever { get; set; }

    // Its place in its receiver's list of dollars on their way.
    internal Dollar? PreviousOnTheWay { get; set; }

    internal Dollar? NextOnTheWay { get; set; }

    /// <summary>The spawner stepping this dollar's burst, and its place in that spawner's list; null when none is.</summary>
    internal MoneySpawner? Burster { get; set; }

    internal int BurstSlot { get; set; } = -1;

    /// <summary>The spawner of its drop: it steps the flight. Null for a dollar no spawner dropped.</summary>
    internal MoneySpawner? Spawner { get; set; }

    /// <summary>Moves on with every start of a flight: an entry of an earlier start is out of date.</summary>
    internal int Flight { get; private set; }

    /// <summary>The spawner holding an entry of its flight, until the flight ends or is replaced.</summary>
    internal MoneySpawner? FollowedBy { get; set; }

    internal bool IsFlying => _isFlying;

    /// <summary>The frame of its kick: the burst moves it from the next frame on, as the physics did.</summary>
    internal int KickFrame { get; private set; }

    public void Init(Vector3 pushForce, Transform recievePoint)
    {
        // A burst of an earlier drop still stepped ends here, before this drop's state replaces it.
        Burster?.EndBurst(this);
        _recievePoint = recievePoint;
        _isFlying = false;
        Unfollow();

        // Off before the object wakes: airborne, neither the body nor the box has anything to do.
        _transform ??= Transform;
        _rigidbody ??= GetComponent<Rigidbody>();
        _collider ??= GetComponent<BoxCollider>();
        Land(false);
        GameObject.SetActive(true);
        _arc = Launch(pushForce);
        KickFrame = World.Time.FrameCount;
        Drop++;
        _dollarScaler?.Play();
        _growing = _dollarScaler is not null;
    }

    /// <summary>Sends the dollar to another point: at once if it is already flying, else when its delay is over.</summary>
    public void Retarget(Transform recievePoint)
    {
        _recievePoint = recievePoint;
        if (_isFlying && _takable is not null && IsActiveAndEnabled)
        {
            StartFlight(recievePoint);
        }
    }

    /// <summary>Its burst as its spawner starts stepping it (the spawner then holds it until <see cref="EndBurst"/>).</summary>
    internal BurstEntry BeginBurst() => new()
    {
        Dollar = this,
        Transform = _transform ?? Transform,
        Scaler = _dollarScaler,
        Arc = _arc,
        KickFrame = KickFrame,
        Growing = _growing,
    };

    /// <summary>Its spawner stops stepping the burst: the dollar holds its state again.</summary>
    internal void EndBurst(in BurstEntry entry)
    {
        _arc = entry.Arc;
        _growing = entry.Growing;
    }

    /// <summary>
    /// Asks, in stages, for what its drop or its arrival reads (a memory hint for its spawner, which knows a few
    /// ahead): stage 0 needs nothing, each later one reads what the one before asked for.
    /// </summary>
    internal void PrefetchSwitch(int stage)
    {
        switch (stage)
        {
            case 0:
                MemoryHint.PrefetchWide(this);
                MemoryHint.Prefetch(_takable);
                break;
            case 1:
                MemoryHint.Prefetch(GameObject);
                MemoryHint.PrefetchWide(_transform);
                MemoryHint.Prefetch(_onTaken);
                PrefetchUsed();
                MemoryHint.Prefetch(NextOnTheWay);
                MemoryHint.Prefetch(_dollarScaler);
                MemoryHint.Prefetch(_rigidbody);
                MemoryHint.Prefetch(_collider);
                break;
            default:
                // Then what switching its object on or off reads.
                GameObject.PrefetchSwitch(stage - 2);
                break;
        }
    }

    /// <summary>Asks, in stages as <see cref="PrefetchSwitch"/> does, for what the start of its flight reads.</summary>
    internal void PrefetchFlight(int stage)
    {
        switch (stage)
        {
            case 0:
                MemoryHint.PrefetchWide(this);
                break;
            case 1:
                MemoryHint.Prefetch(GameObject);
                MemoryHint.Prefetch(_takable);
                MemoryHint.PrefetchWide(_transform);
                MemoryHint.Prefetch(_rigidbody);
                MemoryHint.Prefetch(_collider);
                break;
        }
    }

    /// <summary>The burst has come to rest on the ground.</summary>
    internal void Lie() => Land(true);

    protected override void Subscribe(Subscriptions on)
    {
        on.Event(_takable, nameof(_takable.Taken), _onTaken);
    }

    protected override void OnDisable()
    {
        _isFlying = false;
        Unfollow();
        Burster?.EndBurst(this);
    }

    // The kick as the physics would take it (an impulse on the body's mass), over the floor below the drop.
    private BurstArc Launch(Vector3 pushForce)
    {
        var position = Transform.Position;
        if (_rigidbody is null)
        {
            return new BurstArc(position, Vector3.Zero, Vector3.Zero, float.NegativeInfinity, 0f, 0f, 0f);
        }

        var body = _rigidbody;
        var velocity = pushForce / MathF.Max(body.Mass, 1e-6f);
        var gravity = body.UseGravity && !body.IsKinematic ? World.Physics.Gravity : Vector3.Zero;
        var floor = float.NegativeInfinity;
        if (World.Physics.Raycast(position, -Vector3.UnitY, FloorSearch, out var hit, Layers.DefaultRaycastMask, hitTriggers: false))
        {
            var reach = _collider is null ? 0f : BurstArc.LowestReach(_collider.Center, _collider.Size, Transform.Rotation);
            floor = hit.Point.Y + reach;
        }

        return new BurstArc(position, velocity, gravity, floor, body.Bounciness, body.Friction, body.Drag);
    }

    // Body and box are on only while the dollar lies: then the vehicle and the triggers meet it as before.
    private void Land(bool lying)
    {
        if (_rigidbody is not null)
        {
            // Switched on, a body wakes: it lies still, so it sleeps at once.
            _rigidbody.Enabled = lying;
            _rigidbody.Sleep();
        }

        if (_collider is not null)
        {
            _collider.Enabled = lying;
        }
    }

    /// <summary>Its collecting delay is over: it flies to its receive point.</summary>
    internal void Fly()
    {
        // Its flight moves it, not the physics: its box meets nothing on the way (no ground, no trigger volume).
        Burster?.EndBurst(this);
        Land(false);
        _isFlying = true;
        if (_takable is not null)
        {
            StartFlight(Target());
        }
    }

    // The first step is taken at once, as a routine's first step is; its spawner takes the later ones.
    private void StartFlight(Transform target)
    {
        if (Spawner is not { Exists: true } spawner)
        {
            // No spawner to step it: the flight keeps a routine of its own.
            _takable!.TakeTo(target);
            return;
        }

        _takable!.BeginTakeTo(target);
        Unfollow();
        Flight++;
        spawner.Follow(this, _takable);
    }

    // Its flight's entry in its spawner goes out of date (the flight ended or starts again): the spawner is told,
    // so that it looks at its entries' dollars again; while nothing is told, it steps its entries without them.
    private void Unfollow()
    {
        if (FollowedBy is { } spawner)
        {
            FollowedBy = null;
            spawner.FlightsMayBeOver();
        }
    }

    // A receive point that went away with its vehicle is replaced by the current receiver's.
    private Transform Target()
    {
        if (_recievePoint is { Exists: true })
        {
            return _recievePoint;
        }

        return MoneyReciever.Instance is { Exists: true } current ? current.RecievePoint : Transform;
    }

    private void OnTaken()
    {
        _isFlying = false;
        Unfollow();
        if (IsResting)
        {
            return;
        }

        // Back to the pool first, then credited: the order the pool's and the receiver's handlers always had.
        OnUsed();
        Reciever?.OnDollarArrived(this);
    }
}

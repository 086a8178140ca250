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
    internal Vector3 Velocity => _isFlying ? Vector3.Zero : _arc.Velocity;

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

    /// <summary>The frame of the flight's last step: it never takes two in one frame.</summary>
    internal int FlightFrame { get; set; } = -1;

    internal bool IsFlying => _isFlying;

    /// <summary>The frame of its kick: the burst moves it from the next frame on, as the physics did.</summary>
    internal int KickFrame { get; private set; }

    public void Init(Vector3 pushForce, Transform recievePoint)
    {
        _recievePoint = recievePoint;
        _isFlying = false;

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

    /// <summary>
    /// One frame of the burst: the grow-in and the fall. False once there is nothing left to step (the bill lies
    /// still and has grown).
    /// </summary>
    internal bool StepBurst(float delta)
    {
        // The grow-in is over long before the delay: from then on its component is not even looked at.
        if (_growing)
        {
            _dollarScaler!.Step(delta);
            _growing = _dollarScaler.IsPlaying;
        }

        var growing = _growing;

        if (_arc.IsResting)
        {
            return growing;
        }

        _arc.Step(delta);
        _transform!.Position = _arc.Position;
        if (_arc.IsResting)
        {
            Land(true);
            return growing;
        }

        return true;
    }

    /// <summary>Asks for what a burst step reads (a memory hint for its spawner's pass).</summary>
    internal void PrefetchBurst()
    {
        MemoryHint.PrefetchWide(_transform);
        if (_growing)
        {
            MemoryHint.Prefetch(_dollarScaler);
        }
    }

    /// <summary>Asks for what a flight step reads (a memory hint for its spawner's pass).</summary>
    internal void PrefetchFlight()
    {
        MemoryHint.PrefetchWide(_takable);
        MemoryHint.PrefetchWide(_transform);
    }

    protected override void Subscribe(Subscriptions on)
    {
        on.Event(_takable, nameof(_takable.Taken), _onTaken);
    }

    protected override void OnDisable()
    {
        _isFlying = false;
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

    /// <summary>One frame of its flight; false once it has arrived (it is then back in its pool and credited).</summary>
    internal bool StepFlight(float delta) => _isFlying && _takable is not null && _takable.StepWorldFlight(delta);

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
        Flight++;
        FlightFrame = World.Time.FrameCount;
        spawner.Follow(this);
        StepFlight(World.Time.DeltaTime);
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
        if (IsResting)
        {
            return;
        }

        // Back to the pool first, then credited: the order the pool's and the receiver's handlers always had.
        OnUsed();
        Reciever?.OnDollarArrived(this);
    }
}
